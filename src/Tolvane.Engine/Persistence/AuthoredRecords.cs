/*
 * Turns authored JSON text or a file into a list of AuthoredRecord objects, in document order.
 * Both entry points obtain a JsonDocument from AuthoredFile and pass it to Read, which walks the
 * top-level members; ReadRecords walks the list and ReadRecord builds each entry. The source
 * string travels through every call only so that errors can name where the JSON came from. The
 * first fault ends the read with an exception, so callers get a complete list or none. Nothing
 * here checks that a kind or field name exists.
 */
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// Reads the authored records document:
/// <code>{ "version": 1, "records": [ { "kind": "Cell", "key": "0", "fields": { "UnlockedInLevel": 1 } } ] }</code>
/// Comments and trailing commas are allowed, a member named twice is not. Any fault throws an <see cref="AuthoringException"/>.
/// </summary>
internal static class AuthoredRecords
{
    /// <summary>
    /// Compared for equality, so raising it makes documents that state the old number fail to load.
    /// </summary>
    public const int Version = 1;

    public static List<AuthoredRecord> Parse(string json, string source) => Read(AuthoredFile.Parse(json, source), source);

    public static List<AuthoredRecord> ReadFile(string path) => Read(AuthoredFile.Read(path), path);

    /// <summary>
    /// Takes ownership of the document and disposes it, also when a fault is thrown. JsonElements
    /// are views into the document, so all reading has to happen inside the using block.
    /// </summary>
    private static List<AuthoredRecord> Read(JsonDocument document, string source)
    {
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new AuthoringException(source, "", "", "the document must be an object with a \"records\" list");
            }
            // Stays empty when the document has no "records" member, so an empty object yields an
            // empty list.
            var records = new List<AuthoredRecord>();
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "version":
                        if (!member.Value.TryGetInt32(out var v) || v != Version)
                        {
                            throw new AuthoringException(source, "", "version", $"unsupported version {member.Value}; expected {Version}");
                        }
                        break;
                    case "records":
                        ReadRecords(member.Value, source, records);
                        break;
                    default:
                        throw new AuthoringException(source, "", member.Name, "unknown member");
                }
            }
            return records;
        }
    }

    private static void ReadRecords(JsonElement list, string source, List<AuthoredRecord> into)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new AuthoringException(source, "", "records", "must be a list");
        }
        // Keys must be unique across all kinds, not per kind: a "Cell" and a "Door" that both use
        // key "0" clash. Comparison is ordinal, so "a" and "A" are different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var record = ReadRecord(entry, source, index);
            if (!keys.Add(record.Key))
            {
                throw new AuthoringException(source, Describe(record.Kind, record.Key), "key", "the key is authored twice");
            }
            into.Add(record);
            index++;
        }
    }

    private static AuthoredRecord ReadRecord(JsonElement entry, string source, int index)
    {
        // Locates faults by zero-based position while kind and key may still be unknown; the
        // second entry is "records[1]".
        var at = $"records[{index}]";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new AuthoringException(source, at, "", "a record must be an object with \"kind\", \"key\" and \"fields\"");
        }
        string? kind = null;
        string? key = null;
        // Kept unread until the loop ends, because members may come in any order and field errors
        // are reported with the kind and key.
        JsonElement? fields = null;
        foreach (var member in entry.EnumerateObject())
        {
            switch (member.Name)
            {
                case "kind":
                    kind = NonEmptyString(member.Value, source, at, "kind");
                    break;
                case "key":
                    // Unlike the kind, the key may be an empty string.
                    key = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString()
                        : throw new AuthoringException(source, at, "key", "must be a string");
                    break;
                case "fields":
                    fields = member.Value;
                    break;
                default:
                    throw new AuthoringException(source, at, member.Name, "unknown member");
            }
        }
        // Null here means the member was absent, since both readers above reject a JSON null. When
        // both are absent, the error names "kind".
        if (kind is null || key is null)
        {
            throw new AuthoringException(source, at, kind is null ? "kind" : "key", "missing");
        }
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        // Leaving out "fields" gives a record with no values, but an explicit null still matches
        // here and is rejected as a non-object.
        if (fields is { } f)
        {
            if (f.ValueKind != JsonValueKind.Object)
            {
                throw new AuthoringException(source, Describe(kind, key), "fields", "must be an object of field values");
            }
            foreach (var field in f.EnumerateObject())
            {
                // A null result marks JSON that cannot be a field value, such as a nested object.
                values[field.Name] = StoredValueJson.Read(field.Value)
                    ?? throw new AuthoringException(source, Describe(kind, key), field.Name,
                        "not a field value (a number, bool, string, null or a list of one of them)");
            }
        }
        return new AuthoredRecord(kind, key, values);
    }

    private static string NonEmptyString(JsonElement e, string source, string at, string field)
    {
        var s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return string.IsNullOrEmpty(s) ? throw new AuthoringException(source, at, field, "must be a non-empty string") : s;
    }

    /// <summary>
    /// Names a record in errors once its kind and key are known, for example "Cell record '0'".
    /// </summary>
    public static string Describe(string kind, string key) => $"{kind} record '{key}'";
}
