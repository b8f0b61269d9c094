using Tolvane.Engine;

namespace Tolvane.Content.ChestRoom;

/// <summary>Opens the chest room when the last level filled the keys up, and ends at once.</summary>
public sealed class OpenChestRoomIfDue : ActionTask
{
    public ChestRoomOpener? Opener { get; init; }

    public override string Label => "Open the chest room if the keys were filled";

    protected override void OnExecute()
    {
        Opener?.OpenIfDue();
        EndAction();
    }
}
