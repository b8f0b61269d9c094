using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>
/// Keeps claimed mission items that still wait for the next merge phase when the game quits: the queue is not saved,
/// so they move into the inventory, one unit each, before the save manager writes the save on exit.
/// </summary>
public sealed class MissionRewardSettlement : Component
{
    private readonly Action quitting;

    public MissionRewardSettlement()
    {
        quitting = OnQuitting;
    }

    protected override void Awake() => World.Application.Quitting += quitting;

    protected override void OnDestroy() => World.Application.Quitting -= quitting;

    private void OnQuitting()
    {
        var queue = SharedData.QueuedMissionItemRewards;
        foreach (var reward in queue)
        {
            Inventory.AddAmount(reward.Key, 1);
        }
        if (queue.Count > 0)
        {
            DebugLog.Message(World.Log, nameof(MissionRewardSettlement), "Kept {0} claimed mission items in the inventory at quit", queue.Count);
        }
        queue.Clear();
    }
}
