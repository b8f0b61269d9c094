using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A pooled overlay that shows how cracked a block is, from its first material (whole) to its last (broken).</summary>
public sealed class CrackEffect : Component
{
    public Material[] Materials { get; set; } = [];

    public MeshRenderer? Renderer { get; set; }

    /// <summary>The material index shown last; −1 before any progress was set.</summary>
    public int ShownIndex { get; private set; } = -1;

    /// <summary>Shows material round(p × (count − 1)), p clamped to [0, 1], halves rounding to even.</summary>
    public void SetCrackProgress(float normalizedValue)
    {
        if (Materials.Length == 0)
        {
            return;
        }
        var p = Math.Clamp(normalizedValue, 0f, 1f);
        ShownIndex = (int)MathF.Round(p * (Materials.Length - 1), MidpointRounding.ToEven);
        if (Renderer != null)
        {
            Renderer.SharedMaterial = Materials[ShownIndex];
        }
    }
}
