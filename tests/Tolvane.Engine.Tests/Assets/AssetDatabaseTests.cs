/*
 * Checks how a world's asset database turns JSON files into typed assets that refer to one
 * another, and how it reports authoring faults. Tests write small files under the DataItems folder
 * of a temporary folder, make a World over that folder, and then load by name, by type or
 * everything at once. The Probe classes supply the member shapes to bind, and ProbeCatalog adds a
 * check that runs after loading. Faults in the JSON are expected as AuthoringException carrying
 * file, asset and field, while a duplicate name added in code is an InvalidOperationException.
 */
using System.Numerics;
using Tolvane.Engine.Tests.Persistence;

namespace Tolvane.Engine.Tests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files written by one case are
    /// not seen by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The relative path may hold a subfolder, as in "a/z.json", which the database is expected to
    /// search as well.
    /// </summary>
    private void Author(string relative, string json) => folder.Write(Path.Combine("DataItems", relative), json);

    /// <summary>
    /// Each call makes a separate world over the same folder, with assets of its own. Tests that
    /// need one database for several steps keep the Assets reference instead of calling this again.
    /// </summary>
    private World NewWorld() => new(new WorldOptions { DataDirectory = folder.Path });

    [Fact]
    public void An_asset_binds_numbers_strings_enums_nested_objects_lists_and_dictionaries()
    {
        // The JSON mixes "name" and "Label" to show that the case of a property name need not
        // match the C# member, and "hammer" shows the same for enum values. "hidden" has to reach
        // a private field, and "offset" the fields of a struct.
        Author("tools.json", """
            { "$type": "ProbeTool", "name": "Pick_01", "tier": 1, "Label": "Wooden pick", "kind": "hammer",
              "price": 12.5, "hidden": 4, "limits": { "gifts": 2, "bombs": 0 },
              "drop": { "damage": 1.5, "weights": [1, 0.5], "offset": { "x": 1, "y": 2, "z": 3 } } }
            """);

        var tool = NewWorld().Assets.Load<ProbeTool>("Pick_01")!;

        Assert.Equal(("Pick_01", 1, "Wooden pick", ProbeKind.Hammer, 12.5), (tool.Name, tool.Tier, tool.Label, tool.Kind, tool.Price));
        Assert.Equal(4, tool.Hidden);
        Assert.Equal(new Dictionary<string, int> { ["gifts"] = 2, ["bombs"] = 0 }, tool.Limits);
        Assert.Equal((1.5f, new Vector3(1, 2, 3)), (tool.Drop.Damage, tool.Drop.Offset));
        Assert.Equal([1, 0.5], tool.Drop.Weights);
    }

    [Fact]
    public void Fields_left_out_keep_the_values_their_class_gives_them()
    {
        // Here the enum is given by its number, 2 for Drill, where the test above gives it by
        // name.
        Author("tools.json", """{ "$type": "ProbeTool", "name": "Gift", "kind": 2 }""");

        var tool = NewWorld().Assets.Load<ProbeTool>("Gift")!;

        // CanMerge stays true and Label stays empty because of their initialisers; Price is
        // nullable and has none, so it stays null.
        Assert.Equal((true, ProbeKind.Drill, null, ""), (tool.CanMerge, tool.Kind, tool.Price, tool.Label));
    }

    [Fact]
    public void References_resolve_by_name_to_the_loaded_assets_in_fields_lists_and_cycles()
    {
        // A and B point at each other, and A also lists itself in its rewards, so no loading order
        // could have each target finished before the asset that names it.
        Author("tools.json", """
            [ { "$type": "ProbeTool", "name": "A", "tier": 1, "next": "B", "rewards": [ "B", "A" ], "alternatives": [ "B" ] },
              { "$type": "ProbeTool", "name": "B", "tier": 2, "next": "A" } ]
            """);
        // The catalog's file sorts before tools.json, so its items name assets that come later in
        // file order.
        Author("catalog.json", """{ "$type": "ProbeCatalog", "name": "Tools", "items": [ "A", "B" ] }""");
        var assets = NewWorld().Assets;

        var catalog = assets.Load<ProbeCatalog>("Tools")!;
        var a = assets.Load<ProbeTool>("A")!;
        var b = assets.Load<ProbeTool>("B")!;

        Assert.Equal([a, b], catalog.Items);
        // Same rather than Equal: a reference must give the very object that Load returns, not a
        // second copy with equal values.
        Assert.Same(b, a.Next);
        Assert.Same(a, b.Next);
        Assert.Equal([b, a], a.Rewards);
        Assert.Equal([b], a.Alternatives);
        Assert.Equal(2, b.Tier);
    }

    [Fact]
    public void A_missing_asset_loads_as_null_and_a_required_one_names_what_is_missing()
    {
        Author("tools.json", """{ "$type": "ProbeTool", "name": "A" }""");
        var assets = NewWorld().Assets;

        Assert.Null(assets.Load<ProbeTool>("Z"));
        // The name exists, but for a ProbeTool. The type is part of the lookup, so asking for it
        // as a catalog finds nothing and does not fail on a cast.
        Assert.Null(assets.Load<ProbeCatalog>("A"));
        var e = Assert.Throws<AuthoringException>(() => assets.LoadRequired<ProbeTool>("Z"));
        Assert.Contains("ProbeTool 'Z'", e.Message);
    }

    [Fact]
    public void Loading_all_of_a_type_follows_file_paths_then_file_order_then_assets_added_in_code()
    {
        // The files are written out of order so that the order of writing cannot produce the
        // expected result. Ordering by path puts "a.json" before "a/z.json", because '.' sorts
        // before the folder separator.
        Author("b.json", """[ { "$type": "ProbeTool", "name": "b1" }, { "$type": "ProbeRelic", "name": "b2" } ]""");
        Author("a/z.json", """{ "$type": "ProbeTool", "name": "az" }""");
        Author("a.json", """{ "$type": "ProbeTool", "name": "a" }""");
        Author("c.json", """{ "$type": "ProbeCatalog", "name": "not a tool" }""");
        var assets = NewWorld().Assets;
        assets.Add(new ProbeRelic { Name = "code" });

        var all = assets.LoadAll<ProbeTool>();

        // The relics b2 and code appear because ProbeRelic derives from ProbeTool; the catalog in
        // c.json does not, so it is left out.
        Assert.Equal(["a", "az", "b1", "b2", "code"], all.Select(t => t.Name));
        // A repeated call returns the same list object, so a caller that changed it would change
        // what later callers see.
        Assert.Same(all, assets.LoadAll<ProbeTool>());
        Assert.Equal(["b2", "code"], assets.LoadAll<ProbeRelic>().Select(t => t.Name));
    }

    [Fact]
    public void Assets_added_in_code_are_found_by_name_and_by_reference()
    {
        Author("catalog.json", """{ "$type": "ProbeCatalog", "name": "Tools", "items": [ "Made" ] }""");
        var assets = NewWorld().Assets;
        var made = new ProbeTool { Name = "Made", Tier = 3 };

        // Added before the first load, so that the catalog's reference to "Made", which is in no
        // file, can be resolved when the catalog is bound.
        assets.Add(made);

        Assert.Same(made, assets.Load<ProbeTool>("Made"));
        Assert.Same(made, assets.Load<ProbeCatalog>("Tools")!.Items[0]);
    }

    [Fact]
    public void A_name_may_be_used_once_per_type()
    {
        Author("tools.json", """[ { "$type": "ProbeTool", "name": "Same", "tier": 1 }, { "$type": "ProbeCatalog", "name": "Same" } ]""");
        var assets = NewWorld().Assets;

        Assert.Equal(1, assets.Load<ProbeTool>("Same")!.Tier);
        Assert.NotNull(assets.Load<ProbeCatalog>("Same"));
        // The name is already taken by a ProbeTool from a file, so files and code share one set of
        // names per type.
        Assert.Throws<InvalidOperationException>(() => assets.Add(new ProbeTool { Name = "Same" }));
    }

    /// <summary>
    /// Each row gives the JSON, the expected asset text and the expected field path. Paths follow
    /// the nesting, so a bad second weight is "drop.weights[1]". Both texts are blank where the
    /// JSON itself is rejected, by being cut short or by repeating "tier" exactly; "tier" with
    /// "Tier" is instead a fault of the asset. 3000000000 fails because an int ends at 2147483647.
    /// An asset with no known class is called "asset 'A'", and one with no name "the asset".
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": 1, """, "", "")]
    [InlineData("""[ { "$type": "ProbeTool", "name": "A" }, { "$type": "ProbeTool", "name": "A" } ]""", "ProbeTool 'A'", "name")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "next": "Ghost" }""", "ProbeTool 'A'", "next")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "rewards": [ "A", "Ghost" ] }""", "ProbeTool 'A'", "rewards[1]")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tierr": 1 }""", "ProbeTool 'A'", "tierr")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "drop": { "damage": 1, "speed": 2 } }""", "ProbeTool 'A'", "drop.speed")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": "three" }""", "ProbeTool 'A'", "tier")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": 3000000000 }""", "ProbeTool 'A'", "tier")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": 1.5 }""", "ProbeTool 'A'", "tier")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "drop": { "weights": [ 1, "x" ] } }""", "ProbeTool 'A'", "drop.weights[1]")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "kind": "Spoon" }""", "ProbeTool 'A'", "kind")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "kind": 7 }""", "ProbeTool 'A'", "kind")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "next": { "name": "B" } }""", "ProbeTool 'A'", "next")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "hidden2": 1 }""", "ProbeTool 'A'", "hidden2")]
    [InlineData("""{ "$type": "ProbeSpoon", "name": "A" }""", "asset 'A'", "$type")]
    [InlineData("""{ "$type": "ProbeTool", "tier": 1 }""", "the asset", "name")]
    [InlineData("""[ { "$type": "ProbeTool", "name": "B" }, { "name": "A" } ]""", "asset 'A'", "$type")]
    [InlineData("""{ "$type": "ProbeCatalog", "name": "A", "items": [ "T" ] }""", "ProbeCatalog 'A'", "items[0]")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": 1, "tier": 2 }""", "", "")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "tier": 1, "Tier": 2 }""", "ProbeTool 'A'", "Tier")]
    [InlineData("""{ "$type": "ProbeTool", "name": "A", "drop": { "damage": 1, "Damage": 2 } }""", "ProbeTool 'A'", "drop.Damage")]
    [InlineData("""{ "$type": "ProbeFlags", "name": "A", "isGift": true }""", "ProbeFlags 'A'", "canMerge")]
    public void Authoring_faults_name_the_file_the_asset_and_the_field(string json, string asset, string field)
    {
        Author("bad.json", json);
        // A valid file beside the broken one. Its tool T has tier 0, which binds without fault, so
        // the catalog row that lists T gets as far as ProbeCatalog.OnLoaded and fails there with
        // "items[0]".
        Author("ok.json", """{ "$type": "ProbeTool", "name": "T", "tier": 0 }""");
        var assets = NewWorld().Assets;

        var e = Assert.Throws<AuthoringException>(assets.LoadEverything);

        var file = Path.Combine(assets.ItemsDirectory, "bad.json");
        Assert.Equal((file, asset, field), (e.File, e.Asset, e.Field));
        Assert.StartsWith($"{file}", e.Message);
        // With a field, the message must hold both parts together, such as "ProbeTool 'A', field
        // 'tier'".
        Assert.Contains(field.Length > 0 ? $"{asset}, field '{field}'" : asset, e.Message);
    }

    [Theory]
    [InlineData("a.json", "b.json")]
    [InlineData("b.json", "a.json")]
    public void Of_two_broken_files_the_first_in_file_order_is_reported(string unknownClass, string malformed)
    {
        // One file parses but names an unknown class, the other does not parse at all. The rows
        // swap their names, so a.json must be reported whichever kind of fault it holds, even if
        // the faults are found at different stages.
        Author(unknownClass, """{ "$type": "ProbeSpoon", "name": "A" }""");
        Author(malformed, """{ "$type": "ProbeTool", "name": "B", """);
        var assets = NewWorld().Assets;

        var e = Assert.Throws<AuthoringException>(assets.LoadEverything);

        Assert.Equal(Path.Combine(assets.ItemsDirectory, "a.json"), e.File);
    }

    [Fact]
    public void An_asset_checks_itself_after_every_asset_it_references_is_bound()
    {
        // The catalog comes first in file order, so its check would see unbound tools if it ran as
        // soon as the catalog itself was bound.
        Author("catalog.json", """{ "$type": "ProbeCatalog", "name": "Tools", "items": [ "A", "B" ] }""");
        Author("tools.json", """[ { "$type": "ProbeTool", "name": "A", "tier": 1 }, { "$type": "ProbeTool", "name": "B", "tier": 2 } ]""");

        var catalog = NewWorld().Assets.Load<ProbeCatalog>("Tools")!;

        // The sum is 1 + 2, which needs both tiers to be set before OnLoaded runs.
        Assert.Equal(3, catalog.TierSumWhenLoaded);
    }

    [Fact]
    public void A_failed_load_is_not_handed_out_half_bound_later()
    {
        Author("tools.json", """{ "$type": "ProbeTool", "name": "A", "tier": 1, "next": "Ghost" }""");
        var assets = NewWorld().Assets;

        Assert.Throws<AuthoringException>(() => assets.Load<ProbeTool>("A"));
        // The second call must fail like the first. Returning the tool now would hand out an
        // object whose Next was never resolved.
        Assert.Throws<AuthoringException>(() => assets.Load<ProbeTool>("A"));
        Assert.Throws<AuthoringException>(() => assets.LoadAll<ProbeTool>());
    }

    [Fact]
    public void A_missing_asset_folder_is_reported_and_leaves_only_assets_added_in_code()
    {
        // The path lies inside the temporary folder but is never created. That is a warning in the
        // log rather than an exception, and the database goes on working with assets from code.
        var world = new World(new WorldOptions { DataDirectory = folder.File("nowhere") });
        world.Assets.Add(new ProbeTool { Name = "Made" });

        Assert.True(world.Log.Contains(LogLevel.Warning, "nowhere"));
        Assert.Equal(["Made"], world.Assets.LoadAll<ProbeTool>().Select(t => t.Name));
    }

    [Fact]
    public void Two_worlds_share_no_assets()
    {
        Author("tools.json", """{ "$type": "ProbeTool", "name": "A", "tier": 1 }""");
        var first = NewWorld();
        var second = NewWorld();

        // Both worlds read the same file, so a shared object or cache would show up as tier 99 in
        // the second world.
        first.Assets.Load<ProbeTool>("A")!.Tier = 99;
        first.Assets.Add(new ProbeTool { Name = "OnlyFirst" });

        Assert.Equal(1, second.Assets.Load<ProbeTool>("A")!.Tier);
        Assert.Null(second.Assets.Load<ProbeTool>("OnlyFirst"));
    }
}
