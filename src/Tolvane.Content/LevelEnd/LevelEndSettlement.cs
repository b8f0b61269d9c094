using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// Keeps the reward of a completed level when the game quits before the level cycle has handed it on. Quitting on
/// the level-completed screen pays the coins and voxels as a refusal does (unless an outcome has paid them) and
/// advances the level number; quitting there, over the level gift or on the level map puts the claimed chest items
/// (and a revealed gift) on the board, before the save manager writes the save on exit.
/// A crash writes nothing, so the last save (focus loss) can at worst replay the level, and never pays twice.
/// </summary>
public sealed class LevelEndSettlement : Component
{
    private readonly Action quitting;

    public LevelEndSettlement()
    {
        quitting = OnQuitting;
    }

    public MultiplyEOLRewardOffer? Multiplier { get; init; }

    public IntVariable? CurrentLevel { get; init; }

    public MergeGrid? Board { get; init; }

    protected override void Awake() => World.Application.Quitting += quitting;

    protected override void OnDestroy() => World.Application.Quitting -= quitting;

    private void OnQuitting()
    {
        var flow = World.Flow;
        var onCompletedScreen = flow.IsInState(GameFlow.CompletedState);
        if (!onCompletedScreen && !flow.IsInState(GameFlow.CompletedContinueState) && !flow.IsInState(GameFlow.LevelMapState))
        {
            return;
        }
        if (onCompletedScreen)
        {
            Multiplier?.DepositPendingRewards();
            if (CurrentLevel != null)
            {
                CurrentLevel.Value += 1;
            }
        }
        if (World.Popups.IsVisible(ClaimEolGift.PopUpName))
        {
            World.Popups.Get(ClaimEolGift.PopUpName)?.Get<GiftRevealPopUp>()?.ClaimButtonClicked();
        }
        if (Board != null)
        {
            MergeGameplay.SpawnChestRewards(Board, MergeGrid.SpawnMode.Default);
        }
        DebugLog.Message(World.Log, nameof(LevelEndSettlement), "Kept the level-end reward at quit; now at level {0}", CurrentLevel?.Value);
    }
}
