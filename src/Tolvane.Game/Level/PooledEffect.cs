using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// A short-lived effect taken from an object pool that goes back to its pool by itself after
/// <see cref="Lifetime"/> seconds of game time, so effects of hits and breaks cost nothing once the pools are warm.
/// </summary>
public sealed class PooledEffect : Component
{
    private ObjectPool? pool;
    private float age;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Takes an instance of <paramref name="poolName"/> at <paramref name="position"/>; it returns itself when its time is up.</summary>
    public static SceneObject Spawn(World world, string poolName, Vector3 position, Quaternion? rotation = null)
    {
        var source = world.Templates.Pool(poolName);
        var obj = source.Take(position, rotation);
        var effect = obj.GetComponent<PooledEffect>() ?? obj.AddComponent<PooledEffect>();
        effect.pool = source;
        effect.age = 0f;
        return obj;
    }

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        if (age >= Lifetime && pool != null)
        {
            pool.Return(SceneObject);
        }
    }
}
