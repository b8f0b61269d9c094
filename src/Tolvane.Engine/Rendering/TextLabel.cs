namespace Tolvane.Engine;

/// <summary>
/// Text shown in the world at its object's position, centred there, facing the viewer and drawn over the
/// meshes. <see cref="Height"/> is the line height in world units, so the label scales with distance.
/// </summary>
public sealed class TextLabel : Component, IFadable
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float Height { get; set; } = 0.4f;

    /// <summary>
    /// The line height to draw: <see cref="Height"/>, shrunk with the object's world scale while that is below 1 (a
    /// label on an item that pops out or shrinks away goes with it), never grown by a larger scale.
    /// </summary>
    public float DrawnHeight => Height * MathF.Min(1f, MathF.Abs(Transform.LossyScale.Y));

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the thin border that keeps the text readable on any background; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    public bool Bold { get; set; } = true;

    public bool Visible { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Labels.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Labels, this);
}
