using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Surface look of a renderer: a main colour ("_Color") with alpha, named colour, float, vector and matrix parameters
/// (such as "_RimColor" for a rim light and "_EmissionColor" for glow), and an optional palette: with a
/// palette, <see cref="PaletteIndex"/> picks the entry that tints the surface. Renderers read
/// <see cref="ResolveColor"/>, <see cref="RimColor"/> and <see cref="EmissionColor"/>.
/// </summary>
public sealed class Material : IFadable
{
    public const string ColorName = "_Color";
    public const string RimColorName = "_RimColor";
    public const string EmissionColorName = "_EmissionColor";

    /// <summary>Vector parameter whose x is the width of one palette cell (1 ÷ palette size); see <see cref="ResolveColor"/>.</summary>
    public const string PaletteCellSizeName = "_PaletteCellSize";

    /// <summary>Vector parameter whose x is the start of the palette cell to sample (index ÷ palette size).</summary>
    public const string PaletteCellOffsetName = "_PaletteCellOffset";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        colors[ColorName] = color;
    }

    public string Name { get; set; }

    /// <summary>The main colour, parameter "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => colors[ColorName] = value;
    }

    /// <summary>Alpha of the main colour.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Parameter "_RimColor"; black (no rim) when unset.</summary>
    public Color RimColor => GetColor(RimColorName);

    /// <summary>Parameter "_EmissionColor"; black (no glow) when unset.</summary>
    public Color EmissionColor => GetColor(EmissionColorName);

    /// <summary>Palette entries that <see cref="PaletteIndex"/> selects from; null for none.</summary>
    public Color[]? Palette { get; set; }

    public int PaletteIndex { get; set; }

    /// <summary>Draws without lighting (flat colour), for overlays and UI-like world objects.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// The colour a surface shows: the main colour, times the selected palette entry when there is one. The entry is
    /// the palette cell that "_PaletteCellSize" and "_PaletteCellOffset" select when the cell size is set (sampled at
    /// the cell's middle, as a shader samples a palette texture), else <see cref="PaletteIndex"/>.
    /// </summary>
    public Color ResolveColor()
    {
        var color = Color;
        var palette = Palette;
        if (palette != null && palette.Length > 0)
        {
            color *= palette[Math.Clamp(PaletteEntry(palette.Length), 0, palette.Length - 1)];
        }
        return color;
    }

    private int PaletteEntry(int paletteSize)
    {
        if (!vectors.TryGetValue(PaletteCellSizeName, out var cell) || cell.X <= 0f)
        {
            return PaletteIndex;
        }
        var u = GetVector(PaletteCellOffsetName).X + cell.X * 0.5f;
        return (int)MathF.Floor(u * paletteSize);
    }

    public bool HasColor(string name) => colors.ContainsKey(name);

    /// <summary>The named colour, or black when unset.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetColor(string name, Color value) => colors[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>The named matrix, or the identity when unset.</summary>
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public bool HasMatrix(string name) => matrices.ContainsKey(name);

    public void SetMatrix(string name, Matrix4x4 value) => matrices[name] = value;

    /// <summary>An independent copy with the same parameters (the palette array is shared).</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color) { Palette = Palette, PaletteIndex = PaletteIndex, Unlit = Unlit };
        foreach (var (k, v) in colors)
        {
            copy.colors[k] = v;
        }
        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }
        foreach (var (k, v) in vectors)
        {
            copy.vectors[k] = v;
        }
        foreach (var (k, v) in matrices)
        {
            copy.matrices[k] = v;
        }
        return copy;
    }
}
