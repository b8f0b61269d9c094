namespace Tolvane.Engine;

/// <summary>
/// The root of a UI tree, covering the whole design canvas. Canvases draw in ascending <see cref="SortOrder"/>
/// (equal orders in the order they were enabled); inside a canvas, later objects in the hierarchy draw on top.
/// A canvas below another canvas is simply part of that canvas's tree.
/// </summary>
public sealed class UiCanvas : UiElement
{
    public int SortOrder { get; set; }

    /// <summary>Creates a root object holding a canvas with the given sort order.</summary>
    public static UiCanvas Create(World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void Awake() => LayoutRect.Stretch();

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
