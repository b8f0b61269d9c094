using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The flying pieces left by <see cref="MeshShatter.Play"/>: they fly apart, fall, spin and shrink over
/// <see cref="Lifetime"/> seconds of game time, then the object goes inactive until a later shatter in the same
/// world takes it again, so breaking things makes no garbage once a few effects exist.
/// </summary>
public sealed class ShatterPieces : Component
{
    // Finished effects wait here, inactive, for the next shatter in the same world.
    private static readonly WorldLocal<Stack<ShatterPieces>> Idle = new(() => new Stack<ShatterPieces>());

    private readonly List<ShatterPiece> pieces = new();
    private float age;

    public float Lifetime { get; set; } = 0.9f;

    public Vector3 Gravity { get; set; } = new(0f, -12f, 0f);

    public float Age => age;

    /// <summary>Scale factor of every piece now: 1 at the break, 0 at the end.</summary>
    public float Shrink => Lifetime <= 0f ? 0f : Math.Clamp(1f - age / Lifetime, 0f, 1f);

    public IReadOnlyList<ShatterPiece> Pieces => pieces;

    internal void Add(ShatterPiece piece) => pieces.Add(piece);

    /// <summary>
    /// Makes inactive effects until at least <paramref name="count"/> wait in <paramref name="world"/>, each with room
    /// for <paramref name="pieces"/> pieces, so the shatters that follow build nothing.
    /// </summary>
    public static void Prewarm(World world, int count, int pieces)
    {
        ArgumentNullException.ThrowIfNull(world);
        var idle = Idle.Value;
        idle.EnsureCapacity(count);
        foreach (var waiting in idle)
        {
            waiting.pieces.EnsureCapacity(pieces);
        }
        while (idle.Count < count)
        {
            var obj = world.CreateObject("Shatter");
            obj.SetActive(false);
            var effect = obj.AddComponent<ShatterPieces>();
            effect.pieces.EnsureCapacity(pieces);
            idle.Push(effect);
        }
        world.Lifecycle.Reserve();
        Warmup.List<ShatterPiece>();
    }

    /// <summary>A finished effect of this world made ready again, or a new one; active and empty either way.</summary>
    internal static ShatterPieces Take(World world)
    {
        var idle = Idle.Value;
        while (idle.Count > 0)
        {
            var effect = idle.Pop();
            if (!effect.SceneObject.IsDestroyed)
            {
                effect.age = 0f;
                effect.pieces.Clear();
                effect.SceneObject.SetActive(true);
                return effect;
            }
        }
        return world.CreateObject("Shatter").AddComponent<ShatterPieces>();
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Shatters.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Shatters, this);

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            SceneObject.SetActive(false);
            Idle.Value.Push(this);
            return;
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, p.SpinSpeed * dt) * p.Rotation);
            pieces[i] = p;
        }
    }
}
