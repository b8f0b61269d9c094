/*
 * Turns the saved values and the run-time changes to the kind listings into one JSON object, and
 * such bytes back into a SaveSnapshot. Write streams the sections to the writer one after another;
 * Read parses the whole document, checks the version, and then fills a new snapshot member by
 * member. Both leave the form of a single field value to StoredValueJson. Faults come in two
 * grades: a repeated member or field is noted in Repairs and reading goes on, while a wrong shape
 * throws and the partly filled snapshot is dropped with it.
 */
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// The save file's JSON layout, version 1:
/// <code>
/// { "version": 1,
///   "records": { "Coins": { "Balance": 120.5 }, "lastOnlineDate": { "": "..." } },
///   "registered": { "Boost": [ "3f2c..." ] },
///   "removed": { "DailyOffer": [ "Offer_A" ] } }
/// </code>
/// "registered" lists keys created at run time per kind in registration order; "removed" lists authored keys taken
/// out of their kind's listing. Non-finite numbers are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SaveFormat
{
    public const int Version = 1;

    /// <summary>
    /// The caller lends scratch as working space: each kind's removed keys are written out before
    /// the next kind reuses the list. The writer is not flushed here, so that step stays with the
    /// caller.
    /// </summary>
    public static void Write(Utf8JsonWriter w, SavedData data, KindListings listings, List<string> scratch)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("records");
        foreach (var (key, fields) in data.Records)
        {
            w.WriteStartObject(key);
            foreach (var (field, value) in fields)
            {
                w.WritePropertyName(field);
                StoredValueJson.Write(w, value);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("registered");
        foreach (var kind in listings.Kinds)
        {
            var keys = listings.RegisteredOf(kind);
            // Kinds without registrations are left out, so the section can be an empty object,
            // which ReadKeys accepts.
            if (keys.Count > 0)
            {
                WriteKeys(w, kind, keys);
            }
        }
        w.WriteEndObject();
        w.WriteStartObject("removed");
        foreach (var kind in listings.Kinds)
        {
            listings.CopyRemovedAuthored(kind, scratch);
            if (scratch.Count > 0)
            {
                WriteKeys(w, kind, scratch);
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads a save file; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not one.
    /// A member or field given twice is read (the later value wins) and listed in the snapshot's repairs.
    /// </summary>
    public static SaveSnapshot Read(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return ReadDocument(bytes);
        }
        catch (InvalidOperationException e)
        {
            // Raised by the reader for text that is not valid UTF-8 or holds a lone surrogate.
            throw new InvalidDataException($"it holds text that cannot be read ({e.Message})", e);
        }
    }

    private static SaveSnapshot ReadDocument(ReadOnlyMemory<byte> bytes)
    {
        // The elements read below point into this document and die with it, so everything that
        // goes into the snapshot is taken out as strings and StoredValues before the method
        // returns.
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the document is not an object");
        }
        // If the version is given twice, TryGetProperty finds the last one, which agrees with the
        // rule that the later value wins.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            throw new InvalidDataException("it has no version");
        }
        // Checked before any section is read, so that another layout is not interpreted as this
        // one. A number such as 1.5, or one too large for an int, fails TryGetInt32 and is refused
        // in the same way.
        if (!version.TryGetInt32(out var v) || v != Version)
        {
            throw new InvalidDataException($"it has version {version}, this build reads version {Version}");
        }
        var snapshot = new SaveSnapshot();
        // Serves twice: Add exposes a repeated member, and after the loop the set tells whether
        // "records" was there.
        var members = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!members.Add(member.Name))
            {
                snapshot.Repairs.Add($"\"{member.Name}\" is given twice");
            }
            // A member with another name is passed over without an error; "version" is one of
            // these, having been checked above.
            switch (member.Name)
            {
                case "records":
                    ReadRecords(member.Value, snapshot);
                    break;
                case "registered":
                    ReadKeys(member.Value, "registered", snapshot.Registered);
                    break;
                case "removed":
                    ReadKeys(member.Value, "removed", snapshot.Removed);
                    break;
            }
        }
        // "registered" and "removed" may be missing and then leave their lists empty. So {
        // "version": 1, "records": {} } reads as an empty save, while { "version": 1 } is refused.
        if (!members.Contains("records"))
        {
            throw new InvalidDataException("it has no records");
        }
        return snapshot;
    }

    /// <summary>
    /// Writes one kind as a named array, so the object of the section must be open. The list order
    /// is kept, which is what carries the registration order through the file.
    /// </summary>
    private static void WriteKeys(Utf8JsonWriter w, string kind, IReadOnlyList<string> keys)
    {
        w.WriteStartArray(kind);
        for (var i = 0; i < keys.Count; i++)
        {
            w.WriteStringValue(keys[i]);
        }
        w.WriteEndArray();
    }

    private static void ReadRecords(JsonElement records, SaveSnapshot into)
    {
        if (records.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"records\" is not an object");
        }
        foreach (var record in records.EnumerateObject())
        {
            if (record.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"record '{record.Name}' is not an object");
            }
            foreach (var field in record.Value.EnumerateObject())
            {
                // A null result means the element has no StoredValue form, such as an object or
                // the list [true, 1]. JSON null is different: it comes back as StoredValue.Null
                // and is stored.
                var value = StoredValueJson.Read(field.Value)
                    ?? throw new InvalidDataException($"record '{record.Name}' field '{field.Name}' is not a field value");
                // Has to be asked before Set, which overwrites the field and would make each one
                // look repeated.
                if (into.Data.TryGet(record.Name, field.Name, out _))
                {
                    into.Repairs.Add($"record '{record.Name}' field '{field.Name}' is given twice; the later value is kept");
                }
                into.Data.Set(record.Name, field.Name, value);
            }
        }
    }

    /// <summary>
    /// Appends a pair of kind and key for each string, in document order; an empty array adds
    /// nothing. The member name is used just for the error texts.
    /// </summary>
    private static void ReadKeys(JsonElement byKind, string member, List<(string, string)> into)
    {
        if (byKind.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{member}\" is not an object");
        }
        foreach (var kind in byKind.EnumerateObject())
        {
            if (kind.Value.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"\"{member}\" of kind '{kind.Name}' is not a list");
            }
            foreach (var key in kind.Value.EnumerateArray())
            {
                // This also refuses JSON null, so GetString below cannot return null.
                if (key.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"\"{member}\" of kind '{kind.Name}' holds a key that is not a string");
                }
                into.Add((kind.Name, key.GetString()!));
            }
        }
    }
}
