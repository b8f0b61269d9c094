using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Starts the whole game in a world from its modules, one per subsystem. Every module registers its templates,
/// popups and services, then every module composes its scene objects, then every module adds its flow states, and the
/// flow graph runs from the call on with the game manager's object as its agent. The host then only feeds the pointer
/// to <see cref="World.Input"/>, steps the world once per frame and, on exit, calls <see cref="Application.Quit"/> so
/// that the save manager writes the save file. A composition that failed has opened no save and must not be quit.
/// </summary>
public static class GameComposition
{
    /// <summary>The game's modules in the order they compose; a new subsystem adds its module here.</summary>
    public static IReadOnlyList<IGameModule> Modules(LocalServiceSettings? serviceSettings = null) =>
    [
        // Every later module may reach an outside service, so the stand-ins come first.
        new ServicesModule(serviceSettings),
        // The save manager before any component that reads a record; the game manager's object for what sits below it.
        new StartupModule(),
        // Templates that the board and the drop spawn.
        new EffectsModule(),
        // The board under the game manager's object, the upgrades under the board.
        new BoardModule(),
        // The level generator under the game manager's object, reading the tier the board writes.
        new MineModule(),
        // The game manager is handed the board, the generator and the upgrades, so it follows them.
        new HubModule(),
        // The camera follows the game manager's camera focus and takes the board's presses.
        new StageModule(),
        // The sky's look follows the level number; the stage built the sky.
        new SkiesModule(),
        // The merge screen drives the board and the shop.
        new MergeScreenModule(),
        // Offers below the board's object, which they hear.
        new OffersModule(),
        // Offline earnings read the saved moment the game went away and pay into the currencies the screens show.
        new IdleModule(),
        // The screens after the drop, with their button on the merge screen.
        new LevelEndModule(),
        // Missions below the game manager's object, with their button on the merge screen.
        new MissionsModule(),
        // Landmarks put their button on the merge screen and spend the voxels the levels pay.
        new LandmarksModule(),
        // Outposts share the landmarks' builder, chain and build view, so they follow them.
        new OutpostsModule(),
        // The level cycle joins the phases and screens built above.
        new LevelCycleModule(),
        // The unlocks show around the level cycle's completed state, so they follow it.
        new UnlocksModule(),
        // The tutorials and board actions lead out of the level cycle's merge phase and back into it.
        new TutorialsModule(),
        // Booster offers below the game manager's object, told when the level cycle's merge state begins.
        new BoosterOffersModule(),
        // Daily offers open over the merge screen and may grant a booster onto its board.
        new DailyOffersModule(),
        // The chest room opens over the merge screen and puts its button there; it hears the level's end on the hub.
        new ChestRoomModule(),
        // The free gift hears failures below the game manager's object and spawns on the board.
        new FreeGiftModule(),
        // The signal hub is fed from everything above.
        new SignalsModule(),
        // Analytics only watch: the board's and upgrades' handlers, the offers' notifications and the signals above.
        new AnalyticsModule(),
        // Sound hears the signals fed above.
        new SoundModule(),
        // Haptics hear them too, and shake the camera the stage built.
        new HapticsModule(),
        // The settings switch the sound and haptics above; their button sits on the merge screen.
        new SettingsModule(),
    ];

    /// <exception cref="AuthoringException">An authored catalog, record or reference is faulty.</exception>
    /// <exception cref="ArgumentException">A service setting cannot work.</exception>
    public static GameContext Compose(World world, LocalServiceSettings? serviceSettings = null) => Compose(world, Modules(serviceSettings));

    /// <summary>Composes <paramref name="modules"/> only: a test leaves out what it does not need.</summary>
    /// <exception cref="AuthoringException">An authored catalog, record or reference is faulty.</exception>
    public static GameContext Compose(World world, IReadOnlyList<IGameModule> modules)
    {
        // The catalogs are loaded and checked before any module runs, and every module registers before any
        // composes, so that an authoring fault stops start-up before the save manager opens the save.
        var game = new GameContext(world);
        foreach (var module in modules)
        {
            module.Register(game);
        }
        foreach (var module in modules)
        {
            module.Compose(game);
        }
        var flow = new FlowComposer();
        foreach (var module in modules)
        {
            module.ComposeFlow(game, flow);
        }
        if (flow.HasStates)
        {
            game.Graph = flow.Build(GameFlow.GraphName);
            world.Flow.Run(game.Graph, game.Hub);
        }
        return game;
    }
}
