using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Lights the trash cell red and swells it while a dragged tool is over it, so the player sees that a release there
/// sells the tool; the board's own highlight (a slight swell for the whole drag) stays underneath.
/// </summary>
public sealed class TrashHover : Component
{
    public const float HoverScale = 1.35f;

    private static readonly Color Glow = Color.FromHex(0xE0402A).Scaled(0.6f);

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Color> restEmission = new();
    private MergeGrid? grid;
    private Action<Vector3>? dragStarted;
    private Action<Vector3>? dragReleased;
    private bool dragging;

    public required Transform Art { get; init; }

    /// <summary>The art's scale during a drag away from the cell (the board's highlight).</summary>
    public required float DragScale { get; init; }

    public bool IsHovered { get; private set; }

    // The template builds the cell before the board adopts it, so the board is looked up on the first frame.
    protected override void Start()
    {
        grid = GetComponentInParent<MergeGrid>();
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (grid != null)
        {
            grid.OnItemDragStart -= dragStarted;
            grid.OnItemDragRelease -= dragReleased;
        }
        dragging = false;
        SetHovered(false, rescale: false);
    }

    protected override void LateUpdate()
    {
        if (!dragging || grid == null || (grid.Cam ?? Camera.Main) is not { } cam)
        {
            return;
        }
        var ray = cam.ScreenPointToRay(World.Input.Position);
        var depth = Transform.Position.Z;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return;
        }
        var point = ray.Origin + ray.Direction * ((depth - ray.Origin.Z) / ray.Direction.Z);
        SetHovered(grid.IsOnTopOfTrashCell(point), rescale: true);
    }

    private void Subscribe()
    {
        if (grid == null)
        {
            return;
        }
        dragStarted ??= _ => dragging = true;
        // The board's own un-highlight runs first on release and sets the scale.
        dragReleased ??= _ =>
        {
            dragging = false;
            SetHovered(false, rescale: false);
        };
        grid.OnItemDragStart += dragStarted;
        grid.OnItemDragRelease += dragReleased;
    }

    private void SetHovered(bool on, bool rescale)
    {
        if (on == IsHovered)
        {
            return;
        }
        IsHovered = on;
        if (renderers.Count == 0)
        {
            Art.SceneObject.GetComponentsInChildren(renderers);
            for (var i = 0; i < renderers.Count; i++)
            {
                restEmission.Add(renderers[i].Material.EmissionColor);
            }
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material.SetColor(Material.EmissionColorName, on ? Glow : restEmission[i]);
        }
        if (rescale)
        {
            World.Tweens.Kill(Art);
            World.Tweens.Scale(Art, on ? HoverScale : DragScale, 0.12f).SetEase(Ease.OutBack);
        }
    }
}
