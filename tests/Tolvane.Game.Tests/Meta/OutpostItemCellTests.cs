/*
 * Checks which of three looks a list row takes, and which picture goes with it, from the outpost's
 * unlocked flag and the voxels placed on its second building.
 */
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public sealed class OutpostItemCellTests
{
    [Theory]
    [InlineData(10, true, "completed", "icon/Outpost")]
    [InlineData(4, true, "in progress", "icon/Outpost")]
    [InlineData(0, false, "locked", "icon/Outpost.locked")]
    public void A_row_shows_one_look_by_progress_and_unlocking(int placedOnSecond, bool unlocked, string look, string image)
    {
        // The first building is completed in each case, so the rows stand at 16, 10 and 6 of 16
        // voxels. The locked row already has progress, which shows that the flag decides the
        // locked look, not the count.
        var fixture = new OutpostFixture([[6, 10]]);
        var source = fixture.Chain.Items[0];
        var outpost = new OutpostItem { Name = "Outpost", PrettyName = "Harbour", OutpostTemplate = source.OutpostTemplate, Image = "icon/Outpost", LockedImage = "icon/Outpost.locked", Buildings = source.Buildings };
        fixture.Complete(outpost.Buildings[0]);
        outpost.Buildings[1].PersistentData.CurrentProgress = placedOnSecond;
        outpost.IsUnlocked = unlocked;
        var cell = fixture.World.CreateObject("Cell").AddComponent<OutpostItemCell>();
        var shown = new List<string>();
        cell.SetCompleted.Bind(() => shown.Add("completed"));
        cell.SetInProgress.Bind(() => shown.Add("in progress"));
        cell.SetLocked.Bind(() => shown.Add("locked"));
        cell.SetName.Bind(name => shown.Add(name));
        cell.SetImage.Bind(sprite => shown.Add(sprite));

        cell.SetData(outpost);

        // The bindings write to one list, so this also fixes their order and that a single look is
        // raised.
        Assert.Equal([look, "Harbour", image], shown);
    }
}
