using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The flying pieces left by <see cref="MeshShatter.Play"/>: they fly apart, fall, spin and shrink over
/// <see cref="Lifetime"/> seconds of game time, then the object destroys itself.
/// </summary>
public sealed class ShatterPieces : Component
{
    private readonly List<ShatterPiece> pieces = new();
    private float age;

    public float Lifetime { get; set; } = 0.9f;

    public Vector3 Gravity { get; set; } = new(0f, -12f, 0f);

    public float Age => age;

    /// <summary>Scale factor of every piece now: 1 at the break, 0 at the end.</summary>
    public float Shrink => Lifetime <= 0f ? 0f : Math.Clamp(1f - age / Lifetime, 0f, 1f);

    public IReadOnlyList<ShatterPiece> Pieces => pieces;

    internal void Add(ShatterPiece piece) => pieces.Add(piece);

    protected internal override void OnEnable() => RenderScene.Of(World).Shatters.Add(this);

    protected internal override void OnDisable() => RenderScene.Of(World).Shatters.Remove(this);

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            World.Destroy(SceneObject);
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
