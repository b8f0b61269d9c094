namespace Tolvane.Engine;

/// <summary>Names the kind under which records of the marked <see cref="Record"/> class are listed.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RecordKindAttribute : Attribute
{
    public RecordKindAttribute(string kind)
    {
        Kind = kind;
    }

    public string Kind { get; }
}
