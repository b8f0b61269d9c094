using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// The keyed record store: authored records (key, kind, default field values), the saved data written at run time
/// (record key to field name to value) and a listing of record keys per kind (authored keys in authored order, then
/// keys registered at run time in registration order). Typed records (<see cref="Record"/>) read and write through
/// it; untyped values are read and written by key and field name (the empty field name for values kept under a key
/// alone). Main thread only.
/// <para>
/// <see cref="Save"/> writes the whole saved data to "save.json" in <see cref="SaveDirectory"/> (nothing when it is
/// null), atomically. A save file that cannot be read is moved aside as "save.corrupt-&lt;UTC time&gt;.json" and
/// reported as an error; the store then starts from the authored data and never writes over that file. A saved value
/// that is of the wrong type or out of its owner's range is repaired where it is read (<see cref="ReportRepair"/>):
/// a copy of the file as it was is kept under the same naming first, and <see cref="Notice"/> tells the player.
/// </para>
/// </summary>
public sealed class RecordStore
{
    private const string AuthoredTextSource = "authored records";

    // The store whose records are being opened on this thread, so that a record's key constructor attaches to it
    // rather than to the current world's store; set and restored around each open.
    [ThreadStatic]
    private static RecordStore? opening;

    private readonly Dictionary<Type, RecordSchema> schemas = new();
    private readonly Dictionary<string, AuthoredRecord> authored = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
    private readonly List<string> scratch = new();

    private readonly List<string> repairs = new();
    private readonly Dictionary<string, WriteStamp> stamps = new(StringComparer.Ordinal);
    private readonly Log log;
    private KindListings listings = new();
    private SavedData saved = new();
    private Utf8JsonWriter? writer;
    private SaveWriter? saveWriter;
    private readonly List<SaveOutcome> outcomes = new();
    private string authoredSource = AuthoredTextSource;
    private bool warnedUninitialized;

    internal RecordStore(World world, string? saveDirectory)
    {
        World = world;
        SaveDirectory = saveDirectory;
        log = world.Log;
        SaveFile = saveDirectory is null ? null : new SaveFile(saveDirectory, world.Log, world.Clock);
    }

    internal World World { get; }

    /// <summary>Folder of the save file; null keeps everything in memory.</summary>
    public string? SaveDirectory { get; }

    /// <summary>Full path of the save file; null when in memory only.</summary>
    public string? SavePath => SaveFile?.Path;

    public bool IsInitialized { get; private set; }

    internal SaveFile? SaveFile { get; }

    /// <summary>True when the store holds the data of a save file read at start (not a fresh or in-memory store).</summary>
    public bool HasLoadedSave => SaveFile?.WasLoaded == true;

    /// <summary>Every repair made to the saved data this session, in the order they were made.</summary>
    public IReadOnlyList<string> Repairs => repairs;

    /// <summary>
    /// One line for the player when the save file was moved aside or had values repaired this session; null when
    /// the save was read as it was.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>
    /// Loads the authored records from <paramref name="authoredJson"/> (layout:
    /// <c>{ "version": 1, "records": [ { "kind": "Cell", "key": "0", "fields": { "UnlockedInLevel": 1 } } ] }</c>),
    /// then the save file if one exists. With <paramref name="recordClasses"/>, every authored record is checked
    /// against the class of its kind at once (a kind no class has, a field the class lacks, a value of another type, a
    /// number that is not finite or outside its field's range);
    /// without them, when the record is first opened. Throws <see cref="AuthoringException"/> for faulty authored
    /// data, before anything changes and before the save file is read. Once only.
    /// </summary>
    public void Initialize(string authoredJson, IReadOnlyCollection<Type>? recordClasses = null)
    {
        ArgumentNullException.ThrowIfNull(authoredJson);
        var records = AuthoredRecords.Parse(authoredJson, AuthoredTextSource);
        CheckAuthored(records, recordClasses, AuthoredTextSource);
        InitializeWith(records, AuthoredTextSource);
    }

    /// <summary>
    /// <see cref="Initialize"/> from the file at <paramref name="path"/>. A missing, empty or unreadable file, or a
    /// folder in its place, is an <see cref="AuthoringException"/> naming it; the save file is then left unread.
    /// </summary>
    public void InitializeFromFile(string path, IReadOnlyCollection<Type>? recordClasses = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var records = AuthoredRecords.ReadFile(path);
        CheckAuthored(records, recordClasses, path);
        InitializeWith(records, path);
    }

    /// <summary>Opens the record <paramref name="key"/> of class <typeparamref name="T"/> (as its key constructor does).</summary>
    public T Create<T>(string key)
        where T : Record => (T)OpenAs(typeof(T), key);

    /// <summary>Opens one record per key listed under <typeparamref name="T"/>'s kind, in listing order.</summary>
    public List<T> All<T>()
        where T : Record
    {
        var schema = SchemaOf(typeof(T));
        var keys = new List<string>();
        listings.CopyKeys(schema.Kind, keys);
        var records = new List<T>(keys.Count);
        foreach (var key in keys)
        {
            records.Add((T)OpenAs(typeof(T), key));
        }
        return records;
    }

    /// <summary>The keys listed under <paramref name="kind"/>, in listing order (a new list).</summary>
    public List<string> KeysOf(string kind)
    {
        var keys = new List<string>();
        listings.CopyKeys(kind, keys);
        return keys;
    }

    /// <summary>True when <paramref name="key"/> is in its kind's listing.</summary>
    public bool IsListed(string key) => listings.IsListed(key);

    /// <summary>Removes the saved values of <paramref name="key"/> and the key from its kind's listing.</summary>
    public void Deregister(string key)
    {
        saved.RemoveRecord(key);
        listings.Unregister(key);
        Touch(key);
    }

    /// <summary>True when a value is saved under (<paramref name="key"/>, <paramref name="field"/>).</summary>
    public bool HasSaved(string key, string field) => saved.TryGet(key, field, out _);

    /// <summary>The saved value as an object (boxed number or bool, string, a copy of a list), else <paramref name="defaultValue"/>.</summary>
    public object? Get(string key, string field, object? defaultValue = null) =>
        saved.TryGet(key, field, out var v) ? v.ToObject() : defaultValue;

    /// <summary>Saves <paramref name="value"/>: int, float, double, bool, string, null, an int enumeration, a record
    /// (saved as its key) or a sequence of bools, doubles, strings or records.</summary>
    public void Set(string key, string field, object? value) => Write(key, field, ToStored(value));

    /// <summary>The field that the overloads without a field name read and write.</summary>
    public const string ValueField = "Value";

    /// <summary>
    /// The field a value kept under <paramref name="key"/> alone is read from: <see cref="ValueField"/>, unless only a
    /// save written before values had a field name holds it, under the empty name.
    /// </summary>
    public string ValueFieldOf(string key) => !HasSaved(key, ValueField) && HasSaved(key, "") ? "" : ValueField;

    /// <summary><see cref="Get(string, string, object?)"/> under <see cref="ValueFieldOf"/>.</summary>
    public object? Get(string key) => Get(key, ValueFieldOf(key));

    /// <summary><see cref="Set(string, string, object?)"/> under <see cref="ValueField"/>.</summary>
    public void Set(string key, object? value) => SetValue(key, ToStored(value));

    /// <summary>
    /// The saved int (or whole number), else <paramref name="defaultValue"/>. Authored values are not consulted. A
    /// saved value of another type is repaired (<see cref="ReportRepair"/>): converted when it still reads as a
    /// number, else dropped.
    /// </summary>
    public int GetInt(string key, string field, int defaultValue) =>
        TryGetSaved(key, field, FieldType.Int, out var v) && v.TryGetInt(out var i) ? i : defaultValue;

    public int GetInt(string key, int defaultValue) => GetInt(key, ValueFieldOf(key), defaultValue);

    /// <summary>Saves the value under (<paramref name="key"/>, <paramref name="field"/>) at once; open records keep their in-memory values.</summary>
    public void SetInt(string key, string field, int value) => Write(key, field, StoredValue.FromInt(value));

    public void SetInt(string key, int value) => SetValue(key, StoredValue.FromInt(value));

    /// <summary>The saved number as a float, else <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, string field, float defaultValue) =>
        TryGetSaved(key, field, FieldType.Float, out var v) && v.TryGetFloat(out var f) ? f : defaultValue;

    public float GetFloat(string key, float defaultValue) => GetFloat(key, ValueFieldOf(key), defaultValue);

    public void SetFloat(string key, string field, float value) => Write(key, field, StoredValue.FromFloat(value));

    public void SetFloat(string key, float value) => SetValue(key, StoredValue.FromFloat(value));

    /// <summary>The saved string, else <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string field, string defaultValue) =>
        saved.TryGet(key, field, out var v) && v.Kind == StoredKind.String ? (string)v.Object! : defaultValue;

    /// <summary>The saved bool, else <paramref name="defaultValue"/>; repaired as <see cref="GetInt(string, string, int)"/>.</summary>
    public bool GetBool(string key, string field, bool defaultValue) =>
        TryGetSaved(key, field, FieldType.Bool, out var v) && v.TryGetBool(out var b) ? b : defaultValue;

    /// <summary>
    /// Records that a saved value was repaired (<paramref name="what"/> says which and how): the first repair of a
    /// session keeps a copy of the save file as it was loaded; each is logged as a warning, and <see cref="Notice"/>
    /// tells the player. Owners call it when a saved value is of the right type but outside its range.
    /// </summary>
    public void ReportRepair(string what)
    {
        ArgumentNullException.ThrowIfNull(what);
        repairs.Add(what);
        var copy = SaveFile?.KeepCopy();
        log.Warning($"[RecordStore] Saved data repaired: {what}" + (copy is null ? "" : $"; the original save is kept as {copy}"));
        Notice ??= copy is null
            ? "Some saved values were damaged and have been repaired."
            : $"Some saved values were damaged and have been repaired; the original save is kept as {Path.GetFileName(copy)}.";
    }

    public string GetString(string key, string defaultValue) => GetString(key, ValueFieldOf(key), defaultValue);

    public void SetString(string key, string field, string? value) => Write(key, field, StoredValue.FromString(value));

    public void SetString(string key, string? value) => SetValue(key, StoredValue.FromString(value));

    // A value written under its field name replaces the unnamed one an older save kept.
    private void SetValue(string key, StoredValue value)
    {
        if (HasSaved(key, ""))
        {
            saved.RemoveField(key, "");
        }
        Write(key, ValueField, value);
    }

    /// <summary>
    /// Writes the whole saved data to the save file (temporary file, flush, rename). A write error is logged and play
    /// continues. Does nothing in memory-only stores, and refuses (with a warning) before <see cref="Initialize"/>,
    /// since that would replace the save file with empty data. With <see cref="WritesInBackground"/>, and unless the
    /// application is quitting, the data is taken as it is now and written on another thread.
    /// </summary>
    public void Save()
    {
        if (!IsInitialized)
        {
            log.Warning("[RecordStore] Not saving: the store is not initialised, and saving would replace the save file with empty data");
            return;
        }
        if (SaveFile is null)
        {
            return;
        }
        if (WritesInBackground && !World.Application.QuitRequested && !SaveFile.IsBlocked)
        {
            CollectWrites();
            (saveWriter ??= new SaveWriter(SaveFile)).Post(Serialize().Span);
            return;
        }
        FinishWrites();
        LastSaveFailed = !SaveFile.Write(Serialize().Span);
    }

    /// <summary>
    /// True when the last finished write of the save file failed. A write in the background counts once it is
    /// known to have finished: at a later <see cref="Save"/> or at <see cref="FinishWrites"/>.
    /// </summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>
    /// Whether <see cref="Save"/> leaves the disk to another thread, so that the frame does not wait for it (false by
    /// default). Writes still happen one after another, the newest data last; a save while quitting waits for them and
    /// writes at once, so the file is complete when the application has quit.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Waits for the writes left to the background, then logs their failures and updates <see cref="LastSaveFailed"/>.</summary>
    public void FinishWrites()
    {
        saveWriter?.Finish();
        CollectWrites();
    }

    private void CollectWrites()
    {
        if (saveWriter is null)
        {
            return;
        }
        saveWriter.Collect(outcomes);
        foreach (var outcome in outcomes)
        {
            SaveFile!.Report(outcome);
            LastSaveFailed = !outcome.Succeeded;
        }
        outcomes.Clear();
    }

    /// <summary>The save file's bytes for the current saved data; valid until the next call.</summary>
    internal ReadOnlyMemory<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
            {
                Indented = true,
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });
        }
        else
        {
            writer.Reset(buffer);
        }
        SaveFormat.Write(writer, saved, listings, scratch);
        writer.Flush();
        return buffer.WrittenMemory;
    }

    internal static RecordStore ForNewRecord() => opening ?? World.Current.Records;

    internal RecordSchema SchemaOf(Type type)
    {
        if (!schemas.TryGetValue(type, out var schema))
        {
            schema = RecordSchema.Build(type);
            schemas.Add(type, schema);
        }
        return schema;
    }

    internal Record OpenAs(Type type, string key)
    {
        var schema = SchemaOf(type);
        var outer = opening;
        opening = this;
        try
        {
            return schema.Open(key);
        }
        finally
        {
            opening = outer;
        }
    }

    /// <summary>Fills a new record's fields (class default, authored, saved) and registers its key under its kind.</summary>
    internal void Load(Record record)
    {
        if (!IsInitialized && !warnedUninitialized)
        {
            warnedUninitialized = true;
            log.Warning($"[RecordStore] {record} was opened before the store was initialised");
        }
        var schema = record.Schema;
        if (authored.TryGetValue(record.Key, out var a) && a.CheckedAs != schema)
        {
            if (!string.Equals(a.Kind, schema.Kind, StringComparison.Ordinal))
            {
                throw new AuthoringException(authoredSource, AuthoredRecords.Describe(a.Kind, a.Key), "kind",
                    $"the key is opened as a {schema.Kind} record ({schema.Type.Name})");
            }
            Check(a, schema, authoredSource);
        }
        for (var i = 0; i < schema.Fields.Length; i++)
        {
            LoadField(record, i, a, withSaved: true);
        }
        if (!listings.Register(schema.Kind, record.Key))
        {
            log.Error($"[RecordStore] Key '{record.Key}' is listed as a {listings.KindOf(record.Key)} record; " +
                $"the {schema.Kind} record opened on it is not listed");
        }
    }

    /// <summary>The change count of <paramref name="key"/>'s saved values, which every record opened on it shares.</summary>
    internal WriteStamp StampOf(string key)
    {
        if (!stamps.TryGetValue(key, out var stamp))
        {
            stamp = new WriteStamp();
            stamps.Add(key, stamp);
        }
        return stamp;
    }

    internal void Write(Record record, string field, in StoredValue value)
    {
        saved.Set(record.Key, field, value);
        record.Wrote();
    }

    internal void WriteBools(Record record, string field, List<bool> values)
    {
        saved.SetBools(record.Key, field, values);
        record.Wrote();
    }

    internal void WriteDoubles(Record record, string field, List<double> values)
    {
        saved.SetDoubles(record.Key, field, values);
        record.Wrote();
    }

    internal void WriteKeys(Record record, string field, List<string?> keys)
    {
        saved.SetKeys(record.Key, field, keys);
        record.Wrote();
    }

    internal void ResetField(Record record, int index)
    {
        saved.RemoveField(record.Key, record.Schema.Fields[index].Name);
        LoadField(record, index, authored.GetValueOrDefault(record.Key), withSaved: false);
        record.Wrote();
    }

    internal void ResetRecord(Record record)
    {
        saved.RemoveRecord(record.Key);
        listings.Unregister(record.Key);
        var a = authored.GetValueOrDefault(record.Key);
        for (var i = 0; i < record.Slots.Length; i++)
        {
            LoadField(record, i, a, withSaved: false);
        }
        record.Reloaded();
    }

    private void Write(string key, string field, in StoredValue value)
    {
        saved.Set(key, field, value);
        Touch(key);
    }

    /// <summary>Counts a change to <paramref name="key"/>'s saved values made by no record, so every record on it is stale.</summary>
    private void Touch(string key)
    {
        if (stamps.TryGetValue(key, out var stamp))
        {
            stamp.Count++;
        }
    }

    internal Record Clone(Record source)
    {
        var clone = OpenAs(source.GetType(), Guid.NewGuid().ToString());
        var fields = source.Schema.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            ref var from = ref source.Slots[i];
            ref var to = ref clone.Slots[i];
            var name = fields[i].Name;
            switch (fields[i].Type)
            {
                case FieldType.Int:
                    CopyNumber(clone.Key, name, ref to, from.Number, StoredValue.FromInt((int)from.Number));
                    break;
                case FieldType.Float:
                    CopyNumber(clone.Key, name, ref to, from.Number, StoredValue.FromFloat((float)from.Number));
                    break;
                case FieldType.Double:
                    CopyNumber(clone.Key, name, ref to, from.Number, StoredValue.FromDouble(from.Number));
                    break;
                case FieldType.Bool:
                    CopyNumber(clone.Key, name, ref to, from.Number, StoredValue.FromBool(from.Number != 0));
                    break;
                case FieldType.String:
                case FieldType.Reference:
                    if (!string.Equals((string?)to.Value, (string?)from.Value, StringComparison.Ordinal))
                    {
                        to.Value = from.Value;
                        to.Resolved = null;
                        saved.Set(clone.Key, name, StoredValue.FromString((string?)from.Value));
                    }
                    break;
                case FieldType.BoolList:
                    var bools = (List<bool>)to.Value!;
                    bools.AddRange((List<bool>)from.Value!);
                    WriteIfAny(clone.Key, name, bools, saved.SetBools);
                    break;
                case FieldType.DoubleList:
                    var doubles = (List<double>)to.Value!;
                    doubles.AddRange((List<double>)from.Value!);
                    WriteIfAny(clone.Key, name, doubles, saved.SetDoubles);
                    break;
                case FieldType.RecordList:
                    var keys = (List<string?>)to.Value!;
                    keys.AddRange(from.Resolved is IList records ? KeysOf(records) : (List<string?>)from.Value!);
                    WriteIfAny(clone.Key, name, keys, saved.SetKeys);
                    break;
            }
        }
        return clone;
    }

    private void CopyNumber(string key, string field, ref FieldSlot to, double value, in StoredValue stored)
    {
        if (!to.Number.Equals(value))
        {
            to.Number = value;
            saved.Set(key, field, stored);
        }
    }

    // A clone starts with empty lists, so only a non-empty copy differs from its initial value.
    private static void WriteIfAny<T>(string key, string field, List<T> list, Action<string, string, List<T>> write)
    {
        if (list.Count > 0)
        {
            write(key, field, list);
        }
    }

    private static List<string?> KeysOf(IList records)
    {
        var keys = new List<string?>(records.Count);
        foreach (var r in records)
        {
            keys.Add(((Record?)r)?.Key);
        }
        return keys;
    }

    private void InitializeWith(List<AuthoredRecord> records, string source)
    {
        if (IsInitialized)
        {
            throw new InvalidOperationException("The record store is already initialised");
        }
        authoredSource = source;
        listings = new KindListings();
        saved = new SavedData();
        foreach (var r in records)
        {
            authored.Add(r.Key, r);
            listings.AddAuthored(r.Kind, r.Key);
        }
        IsInitialized = true;
        var snapshot = SaveFile?.Load();
        if (SaveFile?.MovedAsidePath is { } aside)
        {
            Notice = $"The save could not be read and a new game has started; the old save is kept as {Path.GetFileName(aside)}.";
        }
        if (snapshot is null)
        {
            return;
        }
        saved = snapshot.Data;
        foreach (var stamp in stamps.Values)
        {
            stamp.Count++;
        }
        foreach (var repair in snapshot.Repairs)
        {
            ReportRepair(repair);
        }
        foreach (var (kind, key) in snapshot.Registered)
        {
            if (!listings.Register(kind, key))
            {
                log.Warning($"[RecordStore] Saved key '{key}' of kind {kind} is now authored as a {listings.KindOf(key)} record");
            }
        }
        foreach (var (kind, key) in snapshot.Removed)
        {
            listings.RestoreRemoval(kind, key);
        }
    }

    private void LoadField(Record record, int index, AuthoredRecord? a, bool withSaved)
    {
        var field = record.Schema.Fields[index];
        ref var slot = ref record.Slots[index];
        slot = Initial(field);
        // Authored values were checked against the class before the record could be opened (Check).
        if (a is not null && a.Fields.TryGetValue(field.Name, out var authoredValue))
        {
            Apply(ref slot, field, authoredValue);
        }
        if (withSaved && saved.TryGet(record.Key, field.Name, out var savedValue) && !Apply(ref slot, field, savedValue))
        {
            // The failed apply may have cleared a list: start the field again from its authored value.
            LoadField(record, index, a, withSaved: false);
            var converted = StoredValueRepair.TryConvert(savedValue, field.Type, out var value) &&
                Apply(ref record.Slots[index], field, value);
            Repaired(record.Key, field.Name, field.Type, savedValue, converted ? value : null);
        }
    }

    private static FieldSlot Initial(RecordField field) => field.Type switch
    {
        FieldType.String => new FieldSlot { Value = field.DefaultText },
        FieldType.BoolList => new FieldSlot { Value = new List<bool>() },
        FieldType.DoubleList => new FieldSlot { Value = new List<double>() },
        FieldType.RecordList => new FieldSlot { Value = new List<string?>() },
        FieldType.Reference => default,
        _ => new FieldSlot { Number = field.DefaultNumber },
    };

    /// <summary>Checks every authored record against the record class of its kind, when the classes are given.</summary>
    private void CheckAuthored(List<AuthoredRecord> records, IReadOnlyCollection<Type>? recordClasses, string source)
    {
        if (recordClasses is null)
        {
            return;
        }
        var byKind = new Dictionary<string, RecordSchema>(StringComparer.Ordinal);
        foreach (var type in recordClasses)
        {
            var schema = SchemaOf(type);
            byKind.TryAdd(schema.Kind, schema);
        }
        foreach (var a in records)
        {
            if (!byKind.TryGetValue(a.Kind, out var schema))
            {
                throw new AuthoringException(source, AuthoredRecords.Describe(a.Kind, a.Key), "kind",
                    $"no record class has this kind (the kinds are {string.Join(", ", byKind.Keys)})");
            }
            Check(a, schema, source);
        }
    }

    /// <summary>Every authored field of <paramref name="a"/> is a field of the class and holds a finite value of its type in its range.</summary>
    private static void Check(AuthoredRecord a, RecordSchema schema, string source)
    {
        foreach (var (name, value) in a.Fields)
        {
            var index = schema.IndexOf(name);
            if (index < 0)
            {
                throw new AuthoringException(source, AuthoredRecords.Describe(a.Kind, a.Key), name, $"{schema.Type.Name} has no such field");
            }
            var field = schema.Fields[index];
            var slot = Initial(field);
            if (!Apply(ref slot, field, value))
            {
                throw new AuthoringException(source, AuthoredRecords.Describe(a.Kind, a.Key), name,
                    $"{value} is not of type {Describe(field.Type)}");
            }
            if (field.Type is FieldType.Int or FieldType.Float or FieldType.Double && OutOfRange(slot.Number, field) is { } problem)
            {
                throw new AuthoringException(source, AuthoredRecords.Describe(a.Kind, a.Key), name, $"{value} {problem}");
            }
        }
        a.CheckedAs = schema;
    }

    /// <summary>
    /// The saved value under (<paramref name="key"/>, <paramref name="field"/>) when there is one. One of another
    /// type than <paramref name="type"/> is repaired in the saved data at once: replaced by its conversion, or removed
    /// when it has none (then false).
    /// </summary>
    private bool TryGetSaved(string key, string field, FieldType type, out StoredValue value)
    {
        if (!saved.TryGet(key, field, out value))
        {
            return false;
        }
        if (Fits(value, type))
        {
            return true;
        }
        var original = value;
        var converted = StoredValueRepair.TryConvert(original, type, out value);
        Repaired(key, field, type, original, converted ? value : null);
        return converted;
    }

    /// <summary>Puts a mistyped saved value's conversion in its place, or removes it when it has none, and reports it.</summary>
    private void Repaired(string key, string field, FieldType type, in StoredValue original, StoredValue? converted)
    {
        if (converted is { } value)
        {
            Write(key, field, value);
            ReportRepair($"'{key}' field '{field}': the saved {original} is not of type {Describe(type)}; it is read as {value}");
        }
        else
        {
            saved.RemoveField(key, field);
            Touch(key);
            ReportRepair($"'{key}' field '{field}': the saved {original} is not of type {Describe(type)}; the authored or default value is used");
        }
    }

    private static string? OutOfRange(double number, RecordField field)
    {
        if (!double.IsFinite(number))
        {
            return "is not a finite number";
        }
        if (number < field.Minimum)
        {
            return $"is below the lowest value, {field.Minimum.ToString(CultureInfo.InvariantCulture)}";
        }
        return number > field.Maximum ? $"is above the highest value, {field.Maximum.ToString(CultureInfo.InvariantCulture)}" : null;
    }

    private static bool Fits(in StoredValue value, FieldType type)
    {
        switch (type)
        {
            case FieldType.Int:
                return value.TryGetInt(out _);
            case FieldType.Float:
                return value.TryGetFloat(out _);
            case FieldType.Double:
                return value.TryGetDouble(out _);
            case FieldType.Bool:
                return value.TryGetBool(out _);
            case FieldType.String:
            case FieldType.Reference:
                return value.TryGetString(out _);
            default:
                return value.Kind is StoredKind.EmptyList or StoredKind.BoolList or StoredKind.DoubleList or StoredKind.KeyList;
        }
    }

    private static bool Apply(ref FieldSlot slot, RecordField field, in StoredValue value)
    {
        switch (field.Type)
        {
            case FieldType.Int:
                if (value.TryGetInt(out var i))
                {
                    slot.Number = i;
                    return true;
                }
                return false;
            case FieldType.Float:
                if (value.TryGetFloat(out var f))
                {
                    slot.Number = f;
                    return true;
                }
                return false;
            case FieldType.Double:
                if (value.TryGetDouble(out var d))
                {
                    slot.Number = d;
                    return true;
                }
                return false;
            case FieldType.Bool:
                if (value.TryGetBool(out var b))
                {
                    slot.Number = b ? 1 : 0;
                    return true;
                }
                return false;
            case FieldType.String:
                if (value.TryGetString(out var s))
                {
                    slot.Value = s ?? "";
                    return true;
                }
                return false;
            case FieldType.Reference:
                if (value.TryGetString(out var key))
                {
                    slot.Value = string.IsNullOrEmpty(key) ? null : key;
                    slot.Resolved = null;
                    return true;
                }
                return false;
            case FieldType.BoolList:
                return value.TryCopyBools((List<bool>)slot.Value!);
            case FieldType.DoubleList:
                return value.TryCopyDoubles((List<double>)slot.Value!);
            default:
                slot.Resolved = null;
                return value.TryCopyKeys((List<string?>)slot.Value!);
        }
    }

    private static string Describe(FieldType type) => type switch
    {
        FieldType.Reference => "record key",
        FieldType.BoolList => "list of bools",
        FieldType.DoubleList => "list of numbers",
        FieldType.RecordList => "list of record keys",
        _ => type.ToString().ToLowerInvariant(),
    };

    private static StoredValue ToStored(object? value) => value switch
    {
        null => StoredValue.Null,
        int i => StoredValue.FromInt(i),
        float f => StoredValue.FromFloat(f),
        double d => StoredValue.FromDouble(d),
        bool b => StoredValue.FromBool(b),
        string s => StoredValue.FromString(s),
        Enum e when Enum.GetUnderlyingType(e.GetType()) == typeof(int) => StoredValue.FromInt(Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture)),
        Record r => StoredValue.FromString(r.Key),
        IEnumerable<bool> bools => StoredValue.FromBoolList(new List<bool>(bools)),
        IEnumerable<double> doubles => StoredValue.FromDoubleList(new List<double>(doubles)),
        IEnumerable<string?> keys => StoredValue.FromKeyList(new List<string?>(keys)),
        IEnumerable<Record?> records => StoredValue.FromKeyList(KeysOf(new List<Record?>(records))),
        _ => throw new ArgumentException($"A {value.GetType().Name} cannot be saved", nameof(value)),
    };
}
