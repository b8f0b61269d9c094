namespace Tolvane.Engine;

/// <summary>A set of physics layers as a bit field: bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask holding only <paramref name="layer"/> (0 to 31).</summary>
    public static LayerMask FromLayer(int layer) => new(1 << PhysicsWorld.CheckLayer(layer));

    /// <summary>The mask of the named layers of the current world; an unknown name is refused.</summary>
    public static LayerMask GetMask(params string[] names) => World.Current.Physics.GetMask(names);

    /// <summary>True when bit <paramref name="layer"/> is set; false for layers outside 0 to 31.</summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
}
