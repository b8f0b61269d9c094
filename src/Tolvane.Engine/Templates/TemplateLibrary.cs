using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The world's object templates: named factories that build a scene object (with its children and components)
/// in the world they are given, and the object pools that reuse their instances.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Func<World, SceneObject>> factories = new();
    private readonly Dictionary<string, ObjectPool> pools = new();

    internal TemplateLibrary(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>Names of the registered templates.</summary>
    public IReadOnlyCollection<string> Names => factories.Keys;

    /// <summary>Registers <paramref name="factory"/> under <paramref name="name"/>; an error when the name is taken.</summary>
    public void Register(string name, Func<World, SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        if (!factories.TryAdd(name, factory))
        {
            throw new InvalidOperationException($"An object template named '{name}' is already registered");
        }
    }

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>The factory of template <paramref name="name"/>, to build it in another world (such as an icon studio); null when none is registered.</summary>
    public Func<World, SceneObject>? FactoryOf(string name) => factories.GetValueOrDefault(name);

    /// <summary>
    /// Builds an instance of the template <paramref name="name"/>. It is placed under <paramref name="parent"/>
    /// keeping the local pose its factory gave it, then moved to the world <paramref name="position"/> and
    /// <paramref name="rotation"/> when they are given. An unknown name fails with an error naming it.
    /// </summary>
    public SceneObject Instantiate(string name, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!factories.TryGetValue(name, out var factory))
        {
            throw new KeyNotFoundException($"No object template named '{name}' is registered");
        }
        var instance = factory(World);
        if (instance == null || instance.World != World)
        {
            throw new InvalidOperationException($"Object template '{name}' did not build an object in this world");
        }
        if (parent != null)
        {
            instance.Transform.SetParent(parent, false);
        }
        if (position.HasValue)
        {
            instance.Transform.Position = position.Value;
        }
        if (rotation.HasValue)
        {
            instance.Transform.Rotation = rotation.Value;
        }
        return instance;
    }

    /// <summary>The pool of instances of the template <paramref name="templateName"/>, created on first request.</summary>
    public ObjectPool Pool(string templateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(templateName);
        if (!pools.TryGetValue(templateName, out var pool))
        {
            pool = new ObjectPool(this, templateName);
            pools.Add(templateName, pool);
        }
        return pool;
    }
}
