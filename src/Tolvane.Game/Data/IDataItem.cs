namespace Tolvane.Data;

/// <summary>An entry of a keyed catalog.</summary>
public interface IDataItem
{
    /// <summary>The entry's identity, unique within its catalog.</summary>
    string Key { get; }
}
