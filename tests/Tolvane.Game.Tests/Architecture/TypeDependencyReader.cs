/*
 * Read visits each type definition, lets CollectType gather the handles of the types it uses, and
 * turns them into pairs of outermost types. Signatures are decoded only for their side effect: the
 * decoder calls Collector, which records each type definition it is shown, and the bool results
 * mean nothing. Tokens from metadata and from method bodies all go through AddEntity, which
 * resolves them to types. One set is shared by Read and Collector and is emptied before each type.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Tolvane.Game.Tests.Architecture;

/// <summary>
/// Reads which types of a compiled assembly use which other types of the same assembly, from metadata alone:
/// base types, interfaces, generic constraints, field, method, property, event and local signatures, and every
/// type, method and field token in method bodies. Nested and compiler-generated types count as their outermost type.
/// </summary>
public static class TypeDependencyReader
{
    /// <summary>
    /// Keyed by the signed 16-bit value of the opcode, so two-byte opcodes have negative keys and
    /// CollectBody must cast in the same way.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Returns each pair once, sorted by ordinal name, so callers get the same order for the same
    /// assembly.
    /// </summary>
    public static List<TypeDependency> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new HashSet<TypeDependency>();
        var used = new HashSet<TypeDefinitionHandle>();
        var provider = new Collector(used);
        foreach (var handle in md.TypeDefinitions)
        {
            // The collector holds this same set, so it must be emptied rather than replaced;
            // otherwise the uses of one type would be credited to the next.
            used.Clear();
            CollectType(md, pe, handle, provider);
            var from = Outermost(md, handle);
            // Metadata leaves the namespace of a nested type empty, so it has to come from the
            // outermost type.
            var fromNamespace = md.GetString(md.GetTypeDefinition(from).Namespace);
            foreach (var target in used)
            {
                var to = Outermost(md, target);
                // Also drops uses between two types nested in the same outer type.
                if (to == from)
                {
                    continue;
                }
                var toNamespace = md.GetString(md.GetTypeDefinition(to).Namespace);
                found.Add(new TypeDependency(fromNamespace, FullName(md, from), toNamespace, FullName(md, to)));
            }
        }
        return found.OrderBy(d => d.FromType, StringComparer.Ordinal).ThenBy(d => d.ToType, StringComparer.Ordinal).ToList();
    }

    private static void CollectType(MetadataReader md, PEReader pe, TypeDefinitionHandle handle, Collector provider)
    {
        var type = md.GetTypeDefinition(handle);
        // Interfaces have no base type; AddEntity ignores the nil handle.
        AddEntity(md, type.BaseType, provider);
        foreach (var i in type.GetInterfaceImplementations())
        {
            AddEntity(md, md.GetInterfaceImplementation(i).Interface, provider);
        }
        AddConstraints(md, type.GetGenericParameters(), provider);
        foreach (var f in type.GetFields())
        {
            md.GetFieldDefinition(f).DecodeSignature(provider, null);
        }
        foreach (var p in type.GetProperties())
        {
            md.GetPropertyDefinition(p).DecodeSignature(provider, null);
        }
        foreach (var e in type.GetEvents())
        {
            AddEntity(md, md.GetEventDefinition(e).Type, provider);
        }
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddConstraints(md, method.GetGenericParameters(), provider);
            // Abstract and extern methods have no body and carry the address 0.
            if (method.RelativeVirtualAddress != 0)
            {
                CollectBody(md, pe.GetMethodBody(method.RelativeVirtualAddress), provider);
            }
        }
    }

    private static void AddConstraints(MetadataReader md, GenericParameterHandleCollection parameters, Collector provider)
    {
        foreach (var g in parameters)
        {
            foreach (var c in md.GetGenericParameter(g).GetConstraints())
            {
                AddEntity(md, md.GetGenericParameterConstraint(c).Type, provider);
            }
        }
    }

    private static void CollectBody(MetadataReader md, MethodBodyBlock body, Collector provider)
    {
        // The handle is nil when the method declares no locals.
        if (!body.LocalSignature.IsNil)
        {
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is the prefix of two-byte opcodes. The bytes FE 01 become 0xFE01, which is -511
            // as a short and matches the key of ceq.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il.ReadByte());
            }
            // Each case must consume exactly the size of its operand. One byte too many or too few
            // would make the loop take operand bytes for opcodes from there on.
            switch (Operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores its number of targets and then four bytes for each, so three
                    // targets take 16 bytes in all.
                    var count = il.ReadInt32();
                    for (var i = 0; i < count; i++)
                    {
                        il.ReadInt32();
                    }
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    // The four-byte token carries its own table kind, so AddEntity can sort out
                    // types, methods and fields.
                    AddEntity(md, MetadataTokens.EntityHandle(il.ReadInt32()), provider);
                    break;
                default:
                    // The remaining operands are four bytes long, such as long branch offsets, int
                    // and float constants and string tokens, and are skipped.
                    il.ReadInt32();
                    break;
            }
        }
    }

    private static void AddEntity(MetadataReader md, EntityHandle handle, Collector provider)
    {
        if (handle.IsNil)
        {
            return;
        }
        // Kinds without a case add nothing; a type reference, which stands for a type of another
        // assembly, ends here.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.Used.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                // Covers constructed types such as arrays and generic instances, whose parts the
                // collector sees one by one.
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            case HandleKind.MethodDefinition:
                // Touching a method or field counts as using the type that declares it.
                provider.Used.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                provider.Used.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a constructed generic type of this assembly, so it is resolved
                // by recursion.
                AddEntity(md, member.Parent, provider);
                // Methods and fields share this handle kind but have different signature formats,
                // so the matching decoder must be chosen.
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(provider, null);
                }
                else
                {
                    member.DecodeFieldSignature(provider, null);
                }
                break;
            case HandleKind.MethodSpecification:
                var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call such as Create<Foo>() yields both the type that declares Create and, from
                // the instantiation's signature, Foo.
                AddEntity(md, instantiation.Method, provider);
                instantiation.DecodeSignature(provider, null);
                break;
        }
    }

    /// <summary>
    /// Climbs until a type has no declaring type, so for A+B+C it returns A.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        var declaring = md.GetTypeDefinition(handle).GetDeclaringType();
        return declaring.IsNil ? handle : Outermost(md, declaring);
    }

    /// <summary>
    /// Read passes only outermost types, so the name needs no part for an enclosing type.
    /// </summary>
    private static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        var ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// The decoder reports the inner types of a signature before the shape around them: for Foo[]
    /// it calls GetTypeFromDefinition for Foo and then GetSZArrayType. Recording definitions is
    /// therefore enough, and the methods for shapes have nothing to add.
    /// </summary>
    private sealed class Collector(HashSet<TypeDefinitionHandle> used) : ISignatureTypeProvider<bool, object?>
    {
        public HashSet<TypeDefinitionHandle> Used { get; } = used;

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Used.Add(handle);

        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;

        /// <summary>
        /// Decodes the nested specification with this same collector, so the definitions inside it
        /// are recorded too.
        /// </summary>
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        public bool GetArrayType(bool elementType, ArrayShape shape) => false;

        public bool GetByReferenceType(bool elementType) => false;

        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;

        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;

        public bool GetGenericMethodParameter(object? genericContext, int index) => false;

        public bool GetGenericTypeParameter(object? genericContext, int index) => false;

        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;

        public bool GetPinnedType(bool elementType) => false;

        public bool GetPointerType(bool elementType) => false;

        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;

        public bool GetSZArrayType(bool elementType) => false;
    }
}
