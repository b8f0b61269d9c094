namespace Tolvane.Engine;

/// <summary>
/// One running game: a scene, its clocks and every engine facility. Creating a world makes it
/// <see cref="Current"/> on this thread, so per-world slots (<see cref="WorldLocal{T}"/>) start fresh.
/// <see cref="Step"/> runs one frame in this order: input and UI pointer routing, start calls, fixed steps (fixed
/// updates, then physics), start calls, updates, the flow graph, the scheduler, tweens, late updates,
/// end-of-frame callbacks, then deferred destruction.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly Dictionary<object, object> locals = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        current = this;
        Clock = Options.Clock;
        Random = Options.Random ?? new SeededRandom(Environment.TickCount);
        Log = new Log(Options.IsDebugBuild);
        Application = new Application(Options.IsDebugBuild);
        Time = new GameTime();
        Input = new PointerInput();
        Lifecycle = new Lifecycle(this);
        Scene = new Scene(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Records = new RecordStore(this, Options.SaveDirectory);
        Assets = new AssetDatabase(this, Options.DataDirectory);
        Templates = new TemplateLibrary(this);
        Ui = new UiSystem(this);
        Popups = new PopupFramework(this);
        Flow = new FlowGraphRunner(this);
    }

    /// <summary>The world most recently created on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created on this thread");

    /// <summary>The current world, or null before any exists on this thread.</summary>
    public static World? CurrentOrNull => current;

    public WorldOptions Options { get; }
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public Log Log { get; }
    public Application Application { get; }
    public GameTime Time { get; }
    public PointerInput Input { get; }
    public Scene Scene { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RecordStore Records { get; }
    public AssetDatabase Assets { get; }
    public TemplateLibrary Templates { get; }
    public UiSystem Ui { get; }
    public PopupFramework Popups { get; }
    public FlowGraphRunner Flow { get; }

    /// <summary>
    /// Whether anybody sees this world (true by default). A world run headless turns it off, and components whose
    /// work only changes looks (floating labels, punches of texts, the UI's hover search under a still pointer) skip
    /// it then; whatever draws random numbers, times game events or feeds game state runs the same either way.
    /// </summary>
    public bool IsSeen { get; set; } = true;

    /// <summary>True while <see cref="Step"/> runs; destruction is deferred to the end of the frame then.</summary>
    public bool IsStepping { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of awoken, not destroyed components.</summary>
    public int LiveComponentCount => Lifecycle.LiveComponentCount;

    /// <summary>Creates an active object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Destroys an object with its subtree; while stepping, at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.Destroy(obj);

    /// <summary>Destroys one component; while stepping, at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Makes this world <see cref="Current"/> on the calling thread again.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        current = this;
        IsStepping = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            Ui.ProcessPointer();
            Lifecycle.RunStart();
            while (Time.TryTakeFixedStep())
            {
                Lifecycle.RunFixedUpdate();
                Physics.Simulate(Time.FixedDeltaTime);
            }
            Lifecycle.RunStart();
            Lifecycle.RunUpdate();
            Flow.Update();
            Scheduler.Update();
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            Lifecycle.RunLateUpdate();
            Scheduler.RunEndOfFrame();
        }
        finally
        {
            Lifecycle.FlushDestroyed();
            IsStepping = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDeltaSeconds"/> each.</summary>
    public void Step(float realDeltaSeconds, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(realDeltaSeconds);
        }
    }

    internal T GetLocal<T>(WorldLocal<T> slot, Func<T> initial) => Held(slot, initial).Value;

    /// <summary>The holder of <paramref name="slot"/>'s value in this world, made with the initial value on first use.</summary>
    internal WorldLocalValue<T> Held<T>(WorldLocal<T> slot, Func<T> initial)
    {
        if (locals.TryGetValue(slot, out var held))
        {
            return (WorldLocalValue<T>)held;
        }
        var made = new WorldLocalValue<T>(this, initial());
        locals[slot] = made;
        return made;
    }

    /// <summary>Stores <paramref name="value"/> as <paramref name="slot"/>'s value in this world; returns its holder.</summary>
    internal WorldLocalValue<T> SetLocal<T>(WorldLocal<T> slot, T value)
    {
        if (locals.TryGetValue(slot, out var held))
        {
            var holder = (WorldLocalValue<T>)held;
            holder.Value = value;
            return holder;
        }
        var made = new WorldLocalValue<T>(this, value);
        locals[slot] = made;
        return made;
    }
}
