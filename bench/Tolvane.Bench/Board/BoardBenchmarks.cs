/*
 * Times a 25-cell merge grid, once per dragged frame and once per full initialisation. Setup fills
 * the world with records, item data and two templates, then initialises the grid, spawns the items
 * and presses on one cell without releasing it. DragFrame depends on that held press, since it
 * only moves the pointer. Both benchmarks advance the world themselves, and ScreenPoint turns
 * board positions into pointer positions through the camera made in Setup.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Bench.Board;

/// <summary>
/// The merge board with 25 cells holding tools of six tiers: one frame of pointer handling while a tool is dragged
/// (the target is 0 bytes allocated per frame), and a full initialisation from the records at the start of a merge
/// phase (every cell visual reused, every item visual rebuilt).
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private World world = null!;
    private MergeGrid grid = null!;
    private Camera camera = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Random = new SeededRandom(1), DataDirectory = Path.Combine(Path.GetTempPath(), "tolvane-bench-no-data") });
        world.Records.Initialize(Records());
        var type = new MergeItemType { Name = "Tool" };
        var items = new ItemDataCollection { Name = "Items" };
        for (var tier = 1; tier <= 6; tier++)
        {
            var key = "Tool_" + tier.ToString("00", CultureInfo.InvariantCulture);
            items.Items.Add(new ItemAsset { Name = key, Key = key, Tier = tier, Type = type, Representation = "Item" });
        }
        world.Assets.Add(new GameData { Name = "GameData", Items = items, Currencies = new Currencies { Name = "Currencies" } });
        world.Templates.Register("Cell", w =>
        {
            var cell = w.CreateObject("Cell");
            cell.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            cell.AddComponent<MergeCellRepresentation>();
            return cell;
        });
        world.Templates.Register("Item", w =>
        {
            var item = w.CreateObject("Item");
            item.AddComponent(new ItemRepresentation { MRenderer = item.AddComponent<MeshRenderer>() });
            return item;
        });
        grid = world.CreateObject("MergeGrid").AddComponent(new MergeGrid { CellTemplate = "Cell" });
        grid.Initialize();
        for (var i = 0; i < 25; i++)
        {
            // The index wraps after six items, so cell 0 gets Tool_01, cell 5 gets Tool_06 and
            // cell 12 gets Tool_01 again.
            grid.SpawnItem(i, items.Items[i % 6].Key, MergeGrid.SpawnMode.Default);
        }
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, grid.GridCentrePoint.Y, -10f);
        camera = eye.AddComponent(new Camera { IsMain = true });
        // ScreenPoint needs the camera, so the press comes after it is made. Cell 12 is the middle
        // one of 25 and was filled above, so the press lands on a tool.
        world.Input.Press(ScreenPoint(grid.View[12].Transform.Position));
        world.Step(1f / 60f);
        grid.UpdateControls();
        world.Step(1f / 60f, 60);
    }

    [Benchmark]
    public void DragFrame()
    {
        frame++;
        // Swings between -2 and 2: frame 1 gives about 0.1, and a full cycle takes about 126
        // calls.
        var x = MathF.Sin(frame * 0.05f) * 2f;
        world.Input.Move(ScreenPoint(new Vector3(x, grid.GridCentrePoint.Y, 0.5f)));
        world.Step(1f / 60f);
        grid.UpdateControls();
    }

    [Benchmark]
    public void InitializeFromRecords()
    {
        grid.Initialize();
        world.Step(1f / 60f);
    }

    private Vector2 ScreenPoint(Vector3 worldPoint)
    {
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    private static string Records()
    {
        var records = new StringBuilder();
        for (var i = 0; i < 25; i++)
        {
            records.Append($$"""{ "kind": "Cell", "key": "{{i}}", "fields": { "UnlockedInLevel": 1 } },""");
        }
        // Each cell record ends in a comma, so this last record, which has none, is what keeps the
        // array valid JSON.
        records.Append("""{ "kind": "Level", "key": "Level_1", "fields": { "MergeGridRows": 5 } }""");
        return $$"""{ "version": 1, "records": [ {{records}} ] }""";
    }
}
