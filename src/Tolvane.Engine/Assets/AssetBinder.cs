/*
 * Turns the JSON of an asset entry into values set by reflection on its instance, which must exist
 * beforehand. Bind passes the root object to BindMembers, which has BindMember look up each field
 * in the type's AssetShape, convert its value and set it. Convert chooses by the member's declared
 * type and recurses for list items, dictionary values and nested objects, while the path string
 * grows so that a fault names the exact spot. References to other assets go back to the
 * AssetDatabase, which queues them for the load in progress, so binding must run inside such a
 * load.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// Binds an asset's authored JSON to its instance, member by member (see <see cref="AssetShape"/>). Values: strings,
/// bools, numbers (range-checked), enumerations (a name, comma-separated names for flags, or a defined number),
/// nullable values, arrays, lists and string-keyed dictionaries, nested plain objects (classes or structs with a
/// parameterless constructor, bound by the same rules), and other assets by name (any member typed as a
/// <see cref="DataAsset"/> class, also inside lists). Any mismatch throws an <see cref="AuthoringException"/>.
/// </summary>
internal sealed class AssetBinder
{
    private readonly AssetDatabase database;
    /// <summary>
    /// One shape per type, so reflection runs once for a class however many objects use it.
    /// </summary>
    private readonly Dictionary<Type, AssetShape> shapes = new();

    public AssetBinder(AssetDatabase database)
    {
        this.database = database;
    }

    /// <summary>
    /// Needs both Instance and Source. Assets added in code have no Source, but they start as
    /// Ready, so LoadEntry returns before it would call this.
    /// </summary>
    public void Bind(AssetEntry entry)
    {
        BindMembers(entry.Instance!, ShapeOf(entry.Type), entry.Source!.Value, "", entry);
    }

    /// <summary>Binds every member of <paramref name="json"/>; a field given twice (in any case) or a required field left out is a fault.</summary>
    private void BindMembers(object target, AssetShape shape, JsonElement json, string path, AssetEntry entry)
    {
        // Compares members by reference. The cached shape returns the same AssetMember for "tier"
        // and "Tier", so the second spelling counts as a repeat.
        var bound = new HashSet<AssetMember>();
        foreach (var member in json.EnumerateObject())
        {
            // Only the root object's "$type" is skipped, since indexing has already used it. In a
            // nested object it is looked up like any field, and "name" is bound as an ordinary
            // member even at the root.
            if (path.Length == 0 && member.Name == AssetDatabase.TypeMember)
            {
                continue;
            }
            var at = path.Length == 0 ? member.Name : $"{path}.{member.Name}";
            if (!bound.Add(BindMember(target, shape, member, at, entry)))
            {
                throw Fault(entry, at, "the field is given twice");
            }
        }
        // A required field written as null counts as given if its type accepts null; only leaving
        // it out is caught here.
        foreach (var required in shape.Required)
        {
            if (!bound.Contains(required))
            {
                // Lowers the first letter for the message only: a member MaxStack is reported as
                // "maxStack".
                var name = char.ToLowerInvariant(required.Name[0]) + required.Name[1..];
                var at = path.Length == 0 ? name : $"{path}.{name}";
                throw Fault(entry, at, "missing; this field must be authored");
            }
        }
    }

    private AssetShape ShapeOf(Type type)
    {
        if (!shapes.TryGetValue(type, out var shape))
        {
            shape = new AssetShape(type);
            shapes.Add(type, shape);
        }
        return shape;
    }

    private AssetMember BindMember(object target, AssetShape shape, JsonProperty json, string path, AssetEntry entry)
    {
        var member = shape.Find(json.Name, out var problem) ?? throw Fault(entry, path, problem);
        var value = Convert(json.Value, member.Type, path, entry);
        // Reflection wraps an exception thrown by a property setter, so the inner message is the
        // useful one. Convert stays outside the try because its faults already carry a deeper
        // path.
        try
        {
            member.SetValue(target, value);
        }
        catch (TargetInvocationException e)
        {
            throw Fault(entry, path, e.InnerException?.Message ?? e.Message);
        }
        return member;
    }

    /// <summary>
    /// The order of the tests matters. String and bool come before the number and object cases that
    /// would otherwise take them, and asset classes and list interfaces come before the test that
    /// refuses abstract types and interfaces.
    /// </summary>
    private object? Convert(JsonElement e, Type type, string path, AssetEntry entry)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return e.ValueKind == JsonValueKind.Null ? null : Convert(e, underlying, path, entry);
        }
        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Mismatch(entry, path, "a string", e),
            };
        }
        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(entry, path, "true or false", e),
            };
        }
        if (type.IsEnum)
        {
            return ConvertEnum(e, type, path, entry);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ConvertNumber(e, type, path, entry);
        }
        // The returned instance may not have its fields bound yet, so only the reference may be
        // used here. That is what lets two assets name each other without endless recursion.
        if (type.IsSubclassOf(typeof(DataAsset)))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => database.Reference(type, e.GetString()!, entry, path),
                JsonValueKind.Null => null,
                _ => throw Mismatch(entry, path, $"the name of a {type.Name}", e),
            };
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var items = ConvertList(e, type.GetElementType()!, path, entry);
            // The array is created with the real element type because reflection would refuse an
            // object[] for an int[] member.
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        // The IsGenericType test must come first, as GetGenericTypeDefinition throws on a type
        // that is not generic.
        if (type.IsGenericType && ListElement(type) is { } element)
        {
            return ConvertList(e, element, path, entry);
        }
        if (type.IsGenericType && DictionaryValue(type) is { } valueType)
        {
            return ConvertDictionary(e, valueType, path, entry);
        }
        if (type.IsInterface || type.IsAbstract || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type))
        {
            throw Fault(entry, path, $"a {type.Name} cannot be authored");
        }
        return ConvertObject(e, type, path, entry);
    }

    private object ConvertEnum(JsonElement e, Type type, string path, AssetEntry entry)
    {
        // Enum.TryParse also accepts digits in a string, so "7" parses but is refused by its first
        // character. An empty string fails to parse, so index 0 is not reached.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: true, out var named) &&
            !char.IsAsciiDigit(e.GetString()![0]) && e.GetString()![0] != '-')
        {
            return named!;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var number))
        {
            var value = Enum.ToObject(type, number);
            // With flags A = 1 and B = 2, the number 3 is refused unless the enumeration defines
            // it, while "A, B" is accepted above.
            if (Enum.IsDefined(type, value))
            {
                return value;
            }
        }
        throw Fault(entry, path, $"{e.GetRawText()} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private object ConvertNumber(JsonElement e, Type type, string path, AssetEntry entry)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(entry, path, $"a number ({type.Name})", e);
        }
        // Each arm boxes its own numeric type, which a List<byte> filled through IList depends on.
        // A value that does not fit gives null and so a fault: 300 for a Byte, or 1.5 for an
        // Int32. The IsFinite tests are needed because a huge number such as 1e39 can be read as
        // an infinite Single.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => e.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => e.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => e.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.Single => e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
            TypeCode.Double => e.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
            TypeCode.Decimal => e.TryGetDecimal(out var m) ? m : null,
            _ => throw Fault(entry, path, $"a {type.Name} cannot be authored"),
        };
        return value ?? throw Fault(entry, path, $"{e.GetRawText()} is not a valid {type.Name}");
    }

    /// <summary>
    /// Returns a List&lt;&gt; of the element type, which fits each interface ListElement accepts.
    /// Null is a mismatch here, so an empty list must be written as []. Item paths count from zero,
    /// as in "rewards[2]".
    /// </summary>
    private IList ConvertList(JsonElement e, Type element, string path, AssetEntry entry)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(entry, path, "a list", e);
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(Convert(item, element, $"{path}[{index}]", entry));
            index++;
        }
        return list;
    }

    private IDictionary ConvertDictionary(JsonElement e, Type valueType, string path, AssetEntry entry)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(entry, path, "an object of named values", e);
        }
        var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
        foreach (var item in e.EnumerateObject())
        {
            // Checked before Add so that a repeat is reported with its path. Keys, unlike field
            // names, are case-sensitive: "a" and "A" are two entries.
            if (map.Contains(item.Name))
            {
                throw Fault(entry, $"{path}.{item.Name}", "the key is given twice");
            }
            map.Add(item.Name, Convert(item.Value, valueType, $"{path}.{item.Name}", entry));
        }
        return map;
    }

    private object? ConvertObject(JsonElement e, Type type, string path, AssetEntry entry)
    {
        // Null is accepted for a class but is a mismatch for a struct.
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(entry, path, $"an object ({type.Name})", e);
        }
        object target;
        try
        {
            // nonPublic also admits a private constructor. A struct is held boxed here, so
            // BindMembers changes that same box and its values are kept.
            target = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw Fault(entry, path, $"{type.Name} has no parameterless constructor and cannot be authored");
        }
        // The declared type alone decides the shape, so JSON cannot select a subclass.
        BindMembers(target, ShapeOf(type), e, path, entry);
        return target;
    }

    private static Type? ListElement(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
            definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>
    /// Returns null for keys other than strings, which leaves the type to the later cases in
    /// Convert. The type must be generic.
    /// </summary>
    private static Type? DictionaryValue(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        return (definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) ||
                definition == typeof(IReadOnlyDictionary<,>)) && args[0] == typeof(string)
            ? args[1]
            : null;
    }

    private static AuthoringException Fault(AssetEntry entry, string path, string problem) =>
        new(entry.File, entry.Description, path, problem);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside a
    /// switch arm.
    /// </summary>
    private static AuthoringException Mismatch(AssetEntry entry, string path, string expected, JsonElement found) =>
        Fault(entry, path, $"expected {expected}, found {Describe(found)}");

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
