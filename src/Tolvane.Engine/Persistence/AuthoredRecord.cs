namespace Tolvane.Engine;

/// <summary>One authored record: its kind and its default field values.</summary>
internal sealed class AuthoredRecord
{
    public AuthoredRecord(string kind, string key, Dictionary<string, StoredValue> fields)
    {
        Kind = kind;
        Key = key;
        Fields = fields;
    }

    public string Kind { get; }

    public string Key { get; }

    public Dictionary<string, StoredValue> Fields { get; }

    /// <summary>The record class whose fields the authored values were checked against; null until checked.</summary>
    public RecordSchema? CheckedAs { get; set; }
}
