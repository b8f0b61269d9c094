namespace Tolvane.Engine;

/// <summary>
/// The scene's sky: a vertical gradient over the whole canvas from <see cref="BottomColor"/> at the bottom
/// through <see cref="MiddleColor"/> at <see cref="HorizonHeight"/> to <see cref="TopColor"/> at the top. The
/// colours live on <see cref="Material"/> as "_TopColor", "_MiddleColor" and "_BottomColor", so swapping in
/// another sky material changes the look.
/// </summary>
public sealed class SkyGradient : Component
{
    public const string TopColorName = "_TopColor";
    public const string MiddleColorName = "_MiddleColor";
    public const string BottomColorName = "_BottomColor";
    public const string CloudsRotationName = "_CloudsRotation";

    /// <summary>Matrix parameter: the moon's world-to-local matrix; the moon sits along its local forward axis, sized by its scale.</summary>
    public const string MoonMatrixName = "moonMatrix";

    public Material Material { get; set; } = CreateMaterial("Sky", Color.FromHex(0x3C7BD9), Color.FromHex(0xA8D8F0), Color.FromHex(0xF4E3C1));

    public Color TopColor
    {
        get => Material.GetColor(TopColorName);
        set => Material.SetColor(TopColorName, value);
    }

    public Color MiddleColor
    {
        get => Material.GetColor(MiddleColorName);
        set => Material.SetColor(MiddleColorName, value);
    }

    public Color BottomColor
    {
        get => Material.GetColor(BottomColorName);
        set => Material.SetColor(BottomColorName, value);
    }

    /// <summary>Height of the middle colour as a share of the canvas, from 0 (bottom) to 1 (top).</summary>
    public float HorizonHeight { get; set; } = 0.45f;

    /// <summary>A sky material with the three colour parameters set.</summary>
    public static Material CreateMaterial(string name, Color top, Color middle, Color bottom)
    {
        var m = new Material(name, Color.White);
        m.SetColor(TopColorName, top);
        m.SetColor(MiddleColorName, middle);
        m.SetColor(BottomColorName, bottom);
        return m;
    }

    /// <summary>The sky colour at <paramref name="height"/> (0 bottom of the canvas, 1 top).</summary>
    public Color ColorAt(float height)
    {
        var h = Math.Clamp(HorizonHeight, 0.001f, 0.999f);
        return height <= h
            ? Color.Lerp(BottomColor, MiddleColor, height / h)
            : Color.Lerp(MiddleColor, TopColor, (height - h) / (1f - h));
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Skies.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Skies, this);
}
