using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>
/// A scene component of which the scene holds one. <see cref="Instance"/> searches the scene on first request and
/// keeps the component for the current world when exactly one exists; otherwise it logs an error, returns null and
/// searches again on the next request.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static readonly WorldLocal<T?> instance = new();

    public static T? Instance
    {
        get
        {
            var cached = instance.Value;
            if (cached is { IsDestroyed: false })
            {
                return cached;
            }
            var world = World.Current;
            var found = world.Scene.FindObjectsOfType<T>(includeInactive: true);
            if (found.Length != 1)
            {
                world.Log.Error($"[{typeof(T).Name}] - Expected exactly one {typeof(T).Name} in the scene, found {found.Length}");
                return instance.Value = null;
            }
            return instance.Value = found[0];
        }
    }
}
