namespace Tolvane.Engine;

/// <summary>A tween or sequence handle; the settings and controls of <see cref="TweenExtensions"/> apply to it.</summary>
public interface ITweenHandle
{
    /// <summary>The handle as a plain tween.</summary>
    Tween AsTween();
}
