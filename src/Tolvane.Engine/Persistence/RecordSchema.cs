/*
 * Turns a record class into the field table that drives loading, checking, writing and cloning of
 * its records. RecordStore.SchemaOf calls Build once per class and caches the result, so
 * reflection is paid for once and bad declarations throw on first use. Each Record sizes its Slots
 * from Fields, and an index from IndexOf addresses both arrays, so the order of Fields must stay
 * fixed once built. Open then creates records through the constructor that Build looked up.
 */
using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;

namespace Tolvane.Engine;

/// <summary>
/// What the store knows of one record class: its kind, its fields (every public instance property declared by the
/// class or a base class below <see cref="Record"/>, a number field with the range of its
/// <see cref="RangeAttribute"/>) and how to open a record of it by key.
/// </summary>
internal sealed class RecordSchema
{
    private readonly ConstructorInvoker open;

    private RecordSchema(Type type, string kind, RecordField[] fields, ConstructorInvoker open)
    {
        Type = type;
        Kind = kind;
        Fields = fields;
        this.open = open;
    }

    public Type Type { get; }

    public string Kind { get; }

    public RecordField[] Fields { get; }

    /// <summary>The index of <paramref name="name"/>; a reference compare first, since callers pass nameof literals.</summary>
    public int IndexOf(string name)
    {
        // The first pass hits because FieldOf interns the names and nameof constants are interned
        // too; names parsed from authored data are other string instances and need the second
        // pass.
        var fields = Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            if (ReferenceEquals(fields[i].Name, name))
            {
                return i;
            }
        }
        for (var i = 0; i < fields.Length; i++)
        {
            if (string.Equals(fields[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Call it through RecordStore.OpenAs, which sets the store that the key constructor attaches
    /// to; otherwise the record joins the current world's store.
    /// </summary>
    public Record Open(string key) => (Record)open.Invoke(key);

    public static RecordSchema Build(Type type)
    {
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Record)))
        {
            throw new InvalidOperationException($"{type.FullName} is not a concrete record class");
        }
        // The attribute is not inherited, so a subclass of a marked class must carry its own.
        var kind = type.GetCustomAttribute<RecordKindAttribute>()?.Kind
            ?? throw new InvalidOperationException($"{type.FullName} has no [RecordKind] attribute");
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)])
            ?? throw new InvalidOperationException($"{type.FullName} has no constructor taking the record key");
        var fields = new List<RecordField>();
        // Ends at Record, so Key, Store and its other properties never become fields; the subclass
        // test above guarantees that the walk reaches it.
        for (var t = type; t != typeof(Record); t = t.BaseType!)
        {
            var declared = new List<RecordField>();
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                declared.Add(FieldOf(type, p));
            }
            // Inserting at the front puts base class fields first: with X declared in the base and
            // Y in the derived class, Fields is X, Y.
            fields.InsertRange(0, declared);
        }
        return new RecordSchema(type, kind, fields.ToArray(), ConstructorInvoker.Create(ctor));
    }

    private static RecordField FieldOf(Type owner, PropertyInfo p)
    {
        var declaredDefault = p.GetCustomAttribute<DefaultValueAttribute>()?.Value;
        var t = p.PropertyType;
        var name = string.Intern(p.Name);
        if (t == typeof(string))
        {
            return new RecordField(name, FieldType.String, null, 0, declaredDefault as string ?? "");
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            if (element == typeof(bool))
            {
                return new RecordField(name, FieldType.BoolList, null, 0, "");
            }
            if (element == typeof(double))
            {
                return new RecordField(name, FieldType.DoubleList, null, 0, "");
            }
            // IsSubclassOf is false for Record itself, so a list of plain Record matches no case
            // and ends in the exception below.
            if (element.IsSubclassOf(typeof(Record)))
            {
                return new RecordField(name, FieldType.RecordList, element, 0, "");
            }
        }
        if (t.IsSubclassOf(typeof(Record)))
        {
            return new RecordField(name, FieldType.Reference, t, 0, "");
        }
        // Convert also accepts bools and enums, so a default of true becomes 1, the form in which
        // a slot holds a bool.
        var number = declaredDefault is null ? 0 : Convert.ToDouble(declaredDefault, CultureInfo.InvariantCulture);
        var range = p.GetCustomAttribute<RangeAttribute>();
        // Infinite bounds let every finite number pass RecordStore.Check, which applies the range
        // to authored values; saved values load without a range test.
        var minimum = range is null ? double.NegativeInfinity : Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
        var maximum = range is null ? double.PositiveInfinity : Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
        if (t == typeof(int) || (t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int)))
        {
            return new RecordField(name, FieldType.Int, null, number, "") { Minimum = minimum, Maximum = maximum };
        }
        if (t == typeof(float))
        {
            // Rounding to float matches what Record.Set compares against: a default given as the
            // double 0.1 would otherwise differ from 0.1f, and setting 0.1f would write an
            // unchanged value.
            return new RecordField(name, FieldType.Float, null, (float)number, "") { Minimum = minimum, Maximum = maximum };
        }
        if (t == typeof(double))
        {
            return new RecordField(name, FieldType.Double, null, number, "") { Minimum = minimum, Maximum = maximum };
        }
        if (t == typeof(bool))
        {
            return new RecordField(name, FieldType.Bool, null, number, "");
        }
        throw new InvalidOperationException(
            $"{owner.FullName}.{p.Name}: a record field must be int, float, double, bool, an int enum, string, a record, " +
            $"or a List of bool, double or records, not {t.Name}");
    }
}
