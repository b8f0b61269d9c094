using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// After a completed level that carries a level-map gift, reveals one of its chest items in the "GiftReveal" popup;
/// claiming it there adds the item to the level-end reward that the next merge phase places. Finishes at once.
/// </summary>
public sealed class ClaimEolGift : ActionTask
{
    public const string PopUpName = "GiftReveal";

    public BoolReference LevelCompleted { get; init; } = new();

    public IntReference CurrentLevel { get; init; } = new(1);

    public IntReference CurrentMaxToolTier { get; init; } = new(1);

    public LevelCollection? Levels { get; init; }

    public int LastShownLevel { get; private set; }

    protected override void OnExecute()
    {
        var level = CurrentLevel.Value;
        if (LevelCompleted.Value && level != LastShownLevel)
        {
            var catalog = Levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
            var completed = catalog[level - 1];
            if (completed.HasLevelMapGift)
            {
                Reveal(completed, level);
            }
        }
        EndAction();
    }

    private void Reveal(LevelData completed, int level)
    {
        LastShownLevel = level;
        var reveal = World.Popups.Show(PopUpName)?.Get<GiftRevealPopUp>()
            ?? throw new InvalidOperationException($"The popup \"{PopUpName}\" has no {nameof(GiftRevealPopUp)}");
        var rewards = completed.ChestRewardSettings.ChestRewards;
        var item = rewards[World.Random.Range(0, rewards.Count)].GetReward(CurrentMaxToolTier.Value);
        reveal.Reinitialize(item, () =>
        {
            var eolReward = SharedData.CurrentEOLReward ??= new EndOfLevelReward();
            eolReward.ChestRewards.Add(item);
        });
    }
}
