using Tolvane.Content.LevelEnd;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Everything around the drop phase's end: the level-completed and failed screens, the level map with its button on
/// the merge screen, the level-end popups, the revive and skip offers below the game manager's object, and what keeps
/// a level-end reward when the game quits on those screens.
/// </summary>
public sealed class LevelEndModule : IGameModule
{
    /// <summary>The shared variable that holds the tool the revive offer brings back.</summary>
    public const string OfferedTool = "DropItemToRevive";

    public void Register(GameContext game) =>
        LevelEndScene.RegisterTemplates(game.World, game.Currencies[LevelEndScene.SkipCurrency], game.Asset<SceneObjectVariable>(OfferedTool));

    public void Compose(GameContext game)
    {
        var levelEnd = game.Add(LevelEndScene.Compose(game, game.Currencies[LevelEndScene.SkipCurrency], game.Asset<SceneObjectVariable>(OfferedTool)));
        LevelMapScreen.AddOpenButton(game.World, game.Get<MergeScreenObjects>(), levelEnd.Map);
    }
}
