using Tolvane.Content.Unlocks;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// What the next level brings: the unlocks built from the block catalog and the level records, shown over the top
/// of the level-completed screen while the flow graph shows that screen.
/// </summary>
public sealed class UnlocksModule : IGameModule
{
    public void Register(GameContext game) => UnlockScreen.RegisterTemplate(game.World);

    public void Compose(GameContext game)
    {
        var unlocks = game.Add(UnlockScreen.BuildUnlocks(game.World, game.GameData));
        game.Add(UnlockScreen.Build(game.World, unlocks, game.Asset<IntVariable>("CurrentLevel")));
    }

    public void ComposeFlow(GameContext game, FlowComposer flow)
    {
        var view = UnlockScreen.ViewOf(game.Get<UnlockNotificationView>());
        flow.Prepend(GameFlow.CompletedState, new SetViewVisible { View = view, Visible = true });
        flow.Prepend(GameFlow.CompletedContinueState, new SetViewVisible { View = view, Visible = false });
    }
}
