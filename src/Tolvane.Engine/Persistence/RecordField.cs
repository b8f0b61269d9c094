namespace Tolvane.Engine;

/// <summary>One declared field of a record class: its stored name, type and class default.</summary>
internal sealed class RecordField
{
    public RecordField(string name, FieldType type, Type? recordType, double defaultNumber, string defaultText)
    {
        Name = name;
        Type = type;
        RecordType = recordType;
        DefaultNumber = defaultNumber;
        DefaultText = defaultText;
    }

    public string Name { get; }

    public FieldType Type { get; }

    /// <summary>The referenced record class of a reference or record-list field.</summary>
    public Type? RecordType { get; }

    /// <summary>Default of a number or bool field (bool as 1 or 0).</summary>
    public double DefaultNumber { get; }

    /// <summary>Default of a string field.</summary>
    public string DefaultText { get; }

    /// <summary>The lowest authored value of a number field (from a <see cref="System.ComponentModel.DataAnnotations.RangeAttribute"/>).</summary>
    public double Minimum { get; init; } = double.NegativeInfinity;

    /// <summary>The highest authored value of a number field.</summary>
    public double Maximum { get; init; } = double.PositiveInfinity;
}
