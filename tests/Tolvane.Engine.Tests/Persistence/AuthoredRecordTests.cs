/*
 * Checks that mistakes in authored records are reported as an AuthoringException that names the
 * file, the record and the field. Faults surface at three moments: while the document is read,
 * when a record class is opened on a key, or, if the record classes are passed to
 * InitializeFromFile, during initialisation. Each test writes a faulty file to a temporary folder,
 * triggers the matching moment and compares the exception's properties. A failed initialisation
 * must also leave the store uninitialised.
 */
namespace Tolvane.Engine.Tests.Persistence;

public sealed class AuthoredRecordTests
{
    /// <summary>
    /// An empty asset means the fault belongs to the whole document, as with the cut-off JSON and
    /// the version. A record is named by kind and key for a duplicate or a bad field value, but by
    /// its position, records[0], when its kind is missing or it has an unknown property.
    /// </summary>
    [Theory]
    [InlineData("""{ "records": [ { "kind": "Cell", "key": "0" } """, "", "")]
    [InlineData("""{ "records": [ { "kind": "Cell", "key": "0" }, { "kind": "Cell", "key": "0" } ] }""", "Cell record '0'", "key")]
    [InlineData("""{ "records": [ { "key": "0" } ] }""", "records[0]", "kind")]
    [InlineData("""{ "records": [ { "kind": "Cell", "key": "0", "fields": { "Item": { "a": 1 } } } ] }""", "Cell record '0'", "Item")]
    [InlineData("""{ "records": [ { "kind": "Cell", "key": "0", "colour": "red" } ] }""", "records[0]", "colour")]
    [InlineData("""{ "version": 2, "records": [] }""", "", "version")]
    public void Faults_in_the_authored_document_name_the_file_the_record_and_the_field(string json, string asset, string field)
    {
        using var folder = new TempFolder();
        folder.Write("records.json", json);
        var world = new World();

        var e = Assert.Throws<AuthoringException>(() => world.Records.InitializeFromFile(folder.File("records.json")));

        Assert.Equal((folder.File("records.json"), asset, field), (e.File, e.Asset, e.Field));
        Assert.Contains(folder.File("records.json"), e.Message);
        Assert.False(world.Records.IsInitialized);
    }

    /// <summary>
    /// These documents are well formed, so initialisation succeeds, and the mismatch shows only
    /// when SampleData opens key "S". In the last row the key exists but was authored as a Cell, so
    /// the fault is reported on the kind.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Count": "five" } }""", "Sample record 'S'", "Count")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Count": 1.5 } }""", "Sample record 'S'", "Count")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Flags": [1, 2] } }""", "Sample record 'S'", "Flags")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Cuont": 1 } }""", "Sample record 'S'", "Cuont")]
    [InlineData("""{ "kind": "Cell", "key": "S", "fields": {} }""", "Cell record 'S'", "kind")]
    public void Authored_values_that_do_not_fit_the_record_class_fail_when_it_is_opened(string record, string asset, string field)
    {
        using var folder = new TempFolder();
        // With two dollar signs, single braces are plain JSON text and only the doubled braces
        // insert the record.
        folder.Write("records.json", $$"""{ "records": [ {{record}} ] }""");
        var world = new World();
        world.Records.InitializeFromFile(folder.File("records.json"));

        var e = Assert.Throws<AuthoringException>(() => new SampleData("S"));

        Assert.Equal((folder.File("records.json"), asset, field), (e.File, e.Asset, e.Field));
        Assert.Contains($"field '{field}'", e.Message);
    }

    /// <summary>
    /// The classes passed in let the store find these faults without any record being opened.
    /// "Sampel" matches the kind of neither class, so the fault is in "kind".
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Count": "five" } }""", "Sample record 'S'", "Count")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Cuont": 1 } }""", "Sample record 'S'", "Cuont")]
    [InlineData("""{ "kind": "Sampel", "key": "S", "fields": {} }""", "Sampel record 'S'", "kind")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Lives": 12 } }""", "Sample record 'S'", "Lives")]
    [InlineData("""{ "kind": "Sample", "key": "S", "fields": { "Balance": "NaN" } }""", "Sample record 'S'", "Balance")]
    public void Given_the_record_classes_every_authored_record_is_checked_before_the_save_is_read(string record, string asset, string field)
    {
        using var folder = new TempFolder();
        folder.Write("records.json", $$"""{ "records": [ {{record}} ] }""");
        // A readable save is put in place so that HasLoadedSave being false shows that the check
        // stopped initialisation before the save was reached.
        folder.Write("save.json", """{ "version": 1, "records": {} }""");
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });

        var e = Assert.Throws<AuthoringException>(() =>
            world.Records.InitializeFromFile(folder.File("records.json"), [typeof(SampleData), typeof(PartData)]));

        Assert.Equal((folder.File("records.json"), asset, field), (e.File, e.Asset, e.Field));
        Assert.False(world.Records.IsInitialized);
        Assert.False(world.Records.HasLoadedSave);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("empty")]
    [InlineData("not UTF-8")]
    [InlineData("a field named twice")]
    public void An_authored_file_that_cannot_be_read_stops_initialisation_naming_it(string fault)
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        // "missing" has no case: nothing is created, so the path does not exist.
        switch (fault)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                folder.Write("records.json", "");
                break;
            case "not UTF-8":
                // In UTF-8, 0xC3 must be followed by a continuation byte and 0x28 is not one. The
                // text around the two bytes is complete JSON, so the encoding is the only fault.
                File.WriteAllBytes(path, [.. "{ \"records\": [ { \"kind\": \"Sample\", \"key\": \"S\", \"fields\": { \"Label\": \""u8, 0xC3, 0x28, .. "\" } } ] }"u8]);
                break;
            case "a field named twice":
                folder.Write("records.json", """{ "records": [ { "kind": "Sample", "key": "S", "fields": { "Count": 1, "Count": 2 } } ] }""");
                break;
        }
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });

        var e = Assert.Throws<AuthoringException>(() => world.Records.InitializeFromFile(path));

        Assert.Equal(path, e.File);
        Assert.False(world.Records.IsInitialized);
    }

    [Fact]
    public void A_record_class_with_an_unsupported_property_type_is_rejected_by_name()
    {
        // The document is empty, so the error can come only from the shape of BadData, not from
        // authored data. It is an InvalidOperationException because the class is at fault, not a
        // file.
        new World().Records.Initialize("""{ "records": [] }""");

        var e = Assert.Throws<InvalidOperationException>(() => new BadData("x"));

        Assert.Contains("BadData.When", e.Message);
    }

    [RecordKind("Bad")]
    private sealed class BadData : Record
    {
        public BadData(string key)
            : base(key)
        {
        }

        /// <summary>
        /// Only the property's type matters here: DateTime is not a type a record can store.
        /// </summary>
        public DateTime When => default;
    }
}
