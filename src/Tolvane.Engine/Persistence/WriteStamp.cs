namespace Tolvane.Engine;

/// <summary>Counts the changes to the saved values of one record key, shared by every record opened on it.</summary>
internal sealed class WriteStamp
{
    public int Count;
}
