namespace Tolvane.Engine;

/// <summary>
/// Handle of a tween made by <see cref="TweenRunner"/>; set it up and control it through
/// <see cref="TweenExtensions"/>. Tweens are pooled: once a tween has been killed (or has completed) its handle
/// reports inactive and every setting or control through it does nothing, even after the pool has reused it.
/// The default handle is never active.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    /// <summary>The tween's state while it is alive, else null.</summary>
    internal TweenState? Live => state != null && state.generation == generation ? state : null;

    public Tween AsTween() => this;

    public bool Equals(Tween other) => state == other.state && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
