using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A world-space bar whose "Fill" child is scaled along x to the share of health left.</summary>
public sealed class HealthBar : Component
{
    private float value = 1f;
    private Transform? fill;

    /// <summary>The filled share, clamped to [0, 1]; NaN counts as 0.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            fill ??= Transform.Find("Fill");
            if (fill != null)
            {
                var scale = fill.LocalScale;
                fill.LocalScale = new Vector3(this.value, scale.Y, scale.Z);
            }
        }
    }
}
