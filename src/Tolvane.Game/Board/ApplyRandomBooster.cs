using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Board;

/// <summary>
/// Now and then puts a random booster of the catalog, for one level, on the strongest droppable tool that has none:
/// on entry, once more than <see cref="BoostEveryXSeconds"/> of game time have passed since the last booster (or since
/// the task was first used). A booster that found no tool leaves the clock as it was. Always ends at once.
/// </summary>
public sealed class ApplyRandomBooster : ActionTask
{
    public float BoostEveryXSeconds { get; init; } = 45f;

    /// <summary>The booster catalog; the game data's when not set.</summary>
    public BoostsCollection? Boosts { get; init; }

    /// <summary>Game time of the last booster placed, or of the task's first use.</summary>
    public double LastBoosterTime { get; private set; }

    protected override void OnInit() => LastBoosterTime = World.Time.Time;

    protected override void OnExecute()
    {
        var now = World.Time.Time;
        if (now - LastBoosterTime > BoostEveryXSeconds && (Boosts ?? GameData.Instance?.Boosts) is { Count: > 0 } catalog)
        {
            var booster = catalog.Items[World.Random.Range(0, catalog.Count)];
            var reward = new BoosterReward(booster, ExpireMode.LevelBased, 1);
            if (BoosterReward.TestClaim())
            {
                reward.Claim();
                LastBoosterTime = now;
            }
        }
        EndAction();
    }
}
