namespace Tolvane.Engine;

/// <summary>The in-memory value of one record field.</summary>
internal struct FieldSlot
{
    /// <summary>Int, float, double or bool (1 or 0) fields.</summary>
    public double Number;

    /// <summary>The string; the key of a reference (null for none); the list of bools or doubles; the keys of a record list.</summary>
    public object? Value;

    /// <summary>The opened record of a reference, or the opened records of a record list; null until first read.</summary>
    public object? Resolved;
}
