using Tolvane.Content.LevelEnd;
using Tolvane.Content.Services;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Starts the whole game in a world: the local stand-ins of the outside services, the start-up scene (save manager, global settings, the game manager with the
/// board, upgrades and item manager), the board's and the effects' templates, the sky and the main camera, the
/// merge screen and its popups, the mine (level generator, templates, layers), the screens and offers around the drop
/// phase, and the flow graph, which runs from the call on. The host then only feeds the
/// pointer to <see cref="World.Input"/>, steps the world once per frame and, on exit, calls
/// <see cref="Application.Quit"/> so that the save manager writes the save file. A composition that failed has
/// opened no save and must not be quit.
/// </summary>
public static class GameComposition
{
    /// <summary>Depth below the chest row's origin that the drop's view still shows: the chests and a strip of ground.</summary>
    public const float MineViewFloorDepth = 3.5f;

    /// <exception cref="AuthoringException">An authored catalog, record or reference is faulty.</exception>
    /// <exception cref="ArgumentException">A service setting cannot work.</exception>
    public static GameObjects Compose(World world, LocalServiceSettings? serviceSettings = null)
    {
        var services = LocalServices.Install(world, serviceSettings);
        // The catalogs and the item templates are checked before the save manager opens the save, so that an
        // authoring fault leaves the save untouched.
        world.Assets.LoadEverything();
        var gameData = GameData.Instance ?? throw new AuthoringException(world.Assets.ItemsDirectory, "GameData", "", "no catalog root is authored");
        var items = gameData.Items ?? throw new AuthoringException(world.Assets.ItemsDirectory, "GameData 'GameData'", "items", "no item catalog is set");
        var currencies = gameData.Currencies ?? throw new AuthoringException(world.Assets.ItemsDirectory, "GameData 'GameData'", "currencies", "no currency catalog is set");
        CurrencyArt.RequireIcons(currencies, world.Assets.ItemsDirectory);
        var skipCurrency = currencies[LevelEndScene.SkipCurrency];
        var offeredTool = world.Assets.LoadRequired<SceneObjectVariable>("DropItemToRevive");
        LevelEndScene.RegisterTemplates(world, skipCurrency, offeredTool);
        BoardTemplates.Register(world, items);
        EffectTemplates.Register(world);
        MineTemplates.Register(world);
        var startup = StartupScene.Compose(world);
        ServiceScene.Compose(world, services, world.Assets.LoadRequired<BoolVariable>("RewardedVideoLoaded"));
        // The chests stand under the chest row's origin; the drop's view keeps them near its lower edge.
        var generator = startup.LevelGenerator;
        var camera = Stage.Build(world, startup.GameManager.CameraFocus!, () => generator.EndOfLevel.Y - MineViewFloorDepth);
        startup.MergeGrid.Cam = camera;
        MergePopups.Register(world);
        BoardGifts.Compose(world, startup, skipCurrency);
        ShopScreen.Register(world, items, currencies, world.Assets.LoadRequired<IntVariable>("CurrentMaxToolTier"));
        var screen = MergeScreen.Build(world, startup);
        var levelEnd = LevelEndScene.Compose(world, startup, skipCurrency, offeredTool);
        LevelMapScreen.AddOpenButton(world, screen, levelEnd.Map);
        var flow = GameFlow.Build(world, startup, screen, levelEnd);
        world.Flow.Run(flow.Graph, startup.GameManager.SceneObject);
        return new GameObjects(world, startup, camera, screen, flow, levelEnd, services);
    }
}
