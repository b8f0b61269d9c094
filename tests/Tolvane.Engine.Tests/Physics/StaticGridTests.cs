/*
 * Edits a list of box colliders, syncs one long-lived StaticGrid to it after every edit, and
 * compares that grid with a new one synced once from the same list. The constructor fills the list
 * and does the first sync, so the tests begin with a grid that already holds content. Apply
 * changes the list or a box in it but does not touch the grid, so Sync has to follow before any
 * query. The random sources have fixed seeds, which makes a failing round repeatable.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

/// <summary>A grid kept up to date through many changes answers every query as one built anew from the same colliders.</summary>
public sealed class StaticGridTests
{
    private readonly World world = new();
    private readonly Random random;
    private readonly List<Collider> statics = new();
    private readonly StaticGrid grid = new();

    /// <summary>
    /// xUnit creates a new instance for every test case, so each case starts from the same 120
    /// boxes and the same random sequence.
    /// </summary>
    public StaticGridTests()
    {
        random = new Random(11);
        for (var i = 0; i < 120; i++)
        {
            statics.Add(NewBox());
        }
        grid.Sync(statics);
    }

    public enum Change
    {
        BlocksBreak,
        PiecesLand,
        BreakAndLand,
        OneMoves,
        OrderChanges,
        MostBreak,
    }

    /// <summary>
    /// Centres fall in X from -20 to 20 and Y from -40 to 0, all at Z 0. No simulation step runs
    /// here, so the shape is refreshed by hand once the box is placed.
    /// </summary>
    private BoxCollider NewBox()
    {
        // One box in ten spans more cells than the grid files, so it is tested on every query.
        var size = random.Next(10) == 0
            ? new Vector3(30, 2, 2)
            : new Vector3(0.5f + (float)random.NextDouble() * 3, 0.5f + (float)random.NextDouble() * 3, 1);
        var position = new Vector3(random.Next(-20, 20) + (float)random.NextDouble(), random.Next(-40, 0) + (float)random.NextDouble(), 0);
        var box = PhysicsScene.Box(world, position, size);
        box.RefreshShape();
        return box;
    }

    private void Apply(Change change)
    {
        switch (change)
        {
            case Change.BlocksBreak:
                RemoveSome(5);
                break;
            case Change.PiecesLand:
                AddSome(4);
                break;
            case Change.BreakAndLand:
                RemoveSome(3);
                AddSome(2);
                break;
            case Change.OneMoves:
                var moved = statics[random.Next(statics.Count)];
                moved.Transform.Position += new Vector3(3, 1, 0);
                // The box stays at the same index in the list, so Sync has to notice the change
                // from the collider's shape rather than from the list.
                moved.RefreshShape();
                break;
            case Change.OrderChanges:
                // The upper bound of Count - 1 leaves room for the neighbour at i + 1. The list
                // needs at least two entries, which both tests ensure by keeping it well above
                // that.
                var i = random.Next(statics.Count - 1);
                (statics[i], statics[i + 1]) = (statics[i + 1], statics[i]);
                break;
            case Change.MostBreak:
                // From 120 boxes this removes 80, then 26 of 40, then 9 of 14, which leaves 5 and
                // ends the caller's loop after three rounds.
                RemoveSome(statics.Count * 2 / 3);
                break;
        }
    }

    private void RemoveSome(int count)
    {
        // The count is an upper limit: the loop stops early once the list is empty, where picking
        // an index would fail.
        for (var n = 0; n < count && statics.Count > 0; n++)
        {
            statics.RemoveAt(random.Next(statics.Count));
        }
    }

    private void AddSome(int count)
    {
        for (var n = 0; n < count; n++)
        {
            statics.Add(NewBox());
        }
    }

    private static void AssertAnswersAlike(StaticGrid expected, StaticGrid actual, Random queries)
    {
        Assert.Equal(expected.Count, actual.Count);
        Assert.Equal(expected.Min, actual.Min);
        Assert.Equal(expected.Max, actual.Max);
        var want = new List<Collider>();
        var got = new List<Collider>();
        for (var q = 0; q < 200; q++)
        {
            // The corners reach beyond the area the boxes are placed in, so some queries touch the
            // edge of the grid or miss it.
            var min = new Vector3(queries.Next(-30, 30), queries.Next(-50, 10), -1);
            // Most boxes are small, as a falling tool's sweep; some cover the whole mine and scan every collider.
            var size = q % 10 == 0 ? new Vector3(80, 80, 4) : new Vector3(queries.Next(1, 8), queries.Next(1, 8), 2);
            want.Clear();
            got.Clear();
            expected.Query(min, min + size, want);
            actual.Query(min, min + size, got);
            // List equality includes order, so the updated grid must return colliders in the same
            // sequence as the new one, not just the same set.
            Assert.Equal(want, got);
        }
    }

    [Theory]
    [InlineData(Change.BlocksBreak, false)]
    [InlineData(Change.PiecesLand, false)]
    [InlineData(Change.BreakAndLand, false)]
    [InlineData(Change.OneMoves, false)]
    [InlineData(Change.OrderChanges, false)]
    [InlineData(Change.MostBreak, true)]
    public void A_grid_kept_in_step_answers_as_one_built_anew(Change change, bool rebuilds)
    {
        var queries = new Random(3);
        for (var round = 0; round < 6 && statics.Count > 10; round++)
        {
            Apply(change);
            grid.Sync(statics);
            // The rebuild flag is checked against the full starting list; later rounds work on a
            // changed count and compare answers alone.
            if (round == 0)
            {
                Assert.Equal(rebuilds, grid.LastSyncRebuilt);
            }
            var fresh = new StaticGrid();
            fresh.Sync(statics);
            AssertAnswersAlike(fresh, grid, queries);
        }
    }

    [Fact]
    public void Mixed_changes_over_many_rounds_never_change_an_answer()
    {
        var queries = new Random(5);
        var changes = Enum.GetValues<Change>();
        for (var round = 0; round < 60; round++)
        {
            Apply(changes[random.Next(changes.Length)]);
            // Repeated MostBreak rounds would drain the list, and drawing an index from an empty
            // one would throw. Refilling before the sync keeps at least 20 colliders for the next
            // change.
            if (statics.Count < 20)
            {
                AddSome(60);
            }
            grid.Sync(statics);
            var fresh = new StaticGrid();
            fresh.Sync(statics);
            AssertAnswersAlike(fresh, grid, queries);
        }
    }
}
