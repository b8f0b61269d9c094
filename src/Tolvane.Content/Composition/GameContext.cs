using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// What the modules of one world's composition share: the world, the checked catalog root, the signal hub, the game
/// manager's object that the handlers are looked for under, and the parts the modules built, one per type.
/// </summary>
public sealed class GameContext
{
    private readonly Dictionary<Type, object> parts = new();
    private SceneObject? hub;

    /// <summary>Makes <paramref name="world"/> current and loads and checks every authored asset.</summary>
    /// <exception cref="AuthoringException">A catalog, record or reference is faulty, or the catalog root lacks items or currencies.</exception>
    public GameContext(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        world.MakeCurrent();
        world.Assets.LoadEverything();
        var directory = world.Assets.ItemsDirectory;
        GameData = GameData.Instance ?? throw new AuthoringException(directory, "GameData", "", "no catalog root is authored");
        Items = GameData.Items ?? throw new AuthoringException(Assets.FileOf(GameData), GameData.ToString(), "items", "no item catalog is set");
        Currencies = GameData.Currencies ?? throw new AuthoringException(Assets.FileOf(GameData), GameData.ToString(), "currencies", "no currency catalog is set");
    }

    public World World { get; }

    public AssetDatabase Assets => World.Assets;

    public GameData GameData { get; }

    public ItemDataCollection Items { get; }

    public Currencies Currencies { get; }

    public GameSignals Signals { get; } = new();

    /// <summary>The modules' columns and moves for the autoplay simulator.</summary>
    public Simulation Simulation { get; } = new();

    /// <summary>The game manager's object: the drop phase collects its level handlers below it.</summary>
    /// <exception cref="InvalidOperationException">Read before a module created it.</exception>
    public SceneObject Hub
    {
        get => hub ?? throw new InvalidOperationException("No module has created the game manager's object yet");
        set => hub = hub == null ? value : throw new InvalidOperationException("The game manager's object is created once");
    }

    /// <summary>The flow graph of the game, once the composition has built it.</summary>
    public FlowGraph? Graph { get; internal set; }

    /// <summary>A shared variable or other asset that the data must hold.</summary>
    public T Asset<T>(string name) where T : DataAsset => Assets.LoadRequired<T>(name);

    /// <summary>Offers <paramref name="part"/> to the modules composed after this one.</summary>
    /// <exception cref="InvalidOperationException">A part of the same type was added before.</exception>
    public T Add<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        if (!parts.TryAdd(typeof(T), part))
        {
            throw new InvalidOperationException($"A {typeof(T).Name} was added to the composition twice");
        }
        return part;
    }

    /// <exception cref="InvalidOperationException">No module before the caller added such a part.</exception>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No module has added a {typeof(T).Name}; is the module that builds it listed before the one asking?");

    /// <summary>The part of type <typeparamref name="T"/>, or null when the composition has none (a test may leave a module out).</summary>
    public T? Find<T>() where T : class => parts.TryGetValue(typeof(T), out var part) ? (T)part : null;
}
