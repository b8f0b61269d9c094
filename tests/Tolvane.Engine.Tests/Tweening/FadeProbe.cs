/*
 * Supplies tween tests with a bare fadable component that starts opaque.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Tweening;

internal sealed class FadeProbe : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}
