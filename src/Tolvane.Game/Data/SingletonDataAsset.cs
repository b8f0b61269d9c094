using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>
/// A data asset of which one exists: <see cref="Instance"/> loads the first asset of <typeparamref name="T"/> from
/// "DataItems/" on first use and keeps it for the current world; when none is authored it logs a warning and
/// returns null, and tries again on the next request.
/// </summary>
public abstract class SingletonDataAsset<T> : DataAsset
    where T : SingletonDataAsset<T>
{
    private static readonly WorldLocal<T?> instance = new();

    public static T? Instance
    {
        get
        {
            var cached = instance.Value;
            if (cached != null)
            {
                return cached;
            }
            var world = World.Current;
            var all = world.Assets.LoadAll<T>();
            if (all.Count == 0)
            {
                world.Log.Warning("Could not find instance of " + typeof(T).FullName);
                return null;
            }
            return instance.Value = all[0];
        }
    }
}
