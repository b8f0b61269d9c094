using System.Globalization;
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Board;

/// <summary>
/// The board's scene: one cell visual per live cell under the board root, the item visuals on their attach points,
/// the trash cell, the merge line and the pooled effects. It holds no rule; the board tells it what to show.
/// </summary>
public sealed class BoardView
{
    private readonly List<MergeCellRepresentation> cells = new();
    private readonly Stack<ItemCore> readiedCores = new();
    private readonly LargeNumberFormatter numberFormatter = new();
    private readonly Component owner;
    private Transform? root;
    private LineRenderer? lineRenderer;

    /// <summary>
    /// A view for the board component <paramref name="owner"/>, whose delayed effect returns die with it;
    /// <paramref name="root"/> is the parent of the cell visuals, made under the owner on first use when null.
    /// </summary>
    public BoardView(Component owner, Transform? root)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.root = root;
    }

    public string CellTemplate { get; init; } = "";

    public string TrashCellTemplate { get; init; } = "";

    public string MergeLineTemplate { get; init; } = "";

    /// <summary>Template of the pooled merge burst; none plays no burst.</summary>
    public string MergeEffect { get; init; } = "";

    /// <summary>Template of the pooled floating earned-coins text.</summary>
    public string CurrencyEarnedPfxPool { get; init; } = "";

    /// <summary>Template of the pooled reward-spawn burst.</summary>
    public string RewardSpawnPfx { get; init; } = "";

    /// <summary>Seconds after which a pooled effect goes back to its pool.</summary>
    public float EffectLifetime { get; init; } = 1.5f;

    public Transform Root => root ??= World.CreateObject("GridRoot", owner.Transform).Transform;

    /// <summary>Cell visuals by cell index, one per live cell.</summary>
    public IReadOnlyList<MergeCellRepresentation> Cells => cells;

    public TrashCellRepresentation? TrashCell { get; private set; }

    /// <summary>The line the line-draw controls show, created from its template on first request.</summary>
    public LineRenderer MergeLine
    {
        get
        {
            if (lineRenderer == null || lineRenderer.IsDestroyed)
            {
                var obj = World.Templates.Instantiate(MergeLineTemplate, owner.Transform);
                lineRenderer = obj.GetComponentInChildren<LineRenderer>(includeInactive: true)
                    ?? throw new InvalidOperationException($"The merge line template '{MergeLineTemplate}' has no {nameof(LineRenderer)}");
            }
            return lineRenderer;
        }
    }

    private World World => owner.World;

    public void SetVisible(bool isVisible) => Root.SceneObject.SetActive(isVisible);

    /// <summary>Creates a cell visual for every grid point that has none yet, showing its cell's lock state.</summary>
    public void AddMissingCells(Grid2D grid, IReadOnlyList<GridCell> model)
    {
        var count = grid.GridPoints.Length;
        for (var i = cells.Count; i < count; i++)
        {
            cells.Add(CreateCell(grid, i, model[i].Data));
        }
    }

    /// <summary>Moves the live cell visuals onto their grid points and lets them show their lock state.</summary>
    public void PlaceCells(Grid2D grid, IReadOnlyList<GridCell> model)
    {
        var live = grid.GridPoints.Length;
        for (var i = 0; i < live && i < cells.Count; i++)
        {
            cells[i].Transform.Position = grid.GetWorldPointFromIndex(i);
            cells[i].Reinitialize(model[i].Data);
        }
    }

    /// <summary>Creates the trash cell if needed and puts it at <paramref name="position"/>.</summary>
    public void PlaceTrashCell(Vector3 position)
    {
        if (TrashCell == null || TrashCell.IsDestroyed)
        {
            TrashCell = CreateTrashCell();
        }
        TrashCell.Transform.Position = position;
    }

    public void RemoveTrashCell()
    {
        if (TrashCell != null)
        {
            DestroyDetached(TrashCell.SceneObject);
            TrashCell = null;
        }
    }

    /// <summary>Destroys the cell visuals beyond the first <paramref name="live"/>.</summary>
    public void TrimCells(int live)
    {
        while (cells.Count > live)
        {
            var last = cells[^1];
            cells.RemoveAt(cells.Count - 1);
            DestroyDetached(last.SceneObject);
        }
    }

    /// <summary>True and the item visual's transform when the cell's attach point holds one.</summary>
    public bool GetItemRepresentation(int cellIndex, out Transform itemRep)
    {
        if (cellIndex >= 0 && cellIndex < cells.Count && cells[cellIndex].ItemAttachPoint.ChildCount > 0)
        {
            itemRep = cells[cellIndex].ItemAttachPoint.GetChild(0);
            return true;
        }
        itemRep = null!;
        return false;
    }

    /// <summary>Destroys the cell's item visual at once, if any.</summary>
    public void DestroyItemRepresentation(int cellIndex)
    {
        if (GetItemRepresentation(cellIndex, out var visual))
        {
            DestroyDetached(visual.SceneObject);
        }
    }

    /// <summary>Replaces the cell's item visual with a new one of <paramref name="item"/>.</summary>
    public ItemCore ReplaceItem(int cellIndex, ItemAsset item)
    {
        DestroyItemRepresentation(cellIndex);
        return ItemCore.Create(item, cells[cellIndex].ItemAttachPoint, readiedCores.Count > 0 ? readiedCores.Pop() : null);
    }

    /// <summary>Makes, unattached, the item components of the next <paramref name="count"/> items put on the board.</summary>
    public void ReadyCores(int count)
    {
        while (readiedCores.Count < count)
        {
            readiedCores.Push(new ItemCore());
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The mode is not a <see cref="MergeGrid.SpawnMode"/>.</exception>
    public void AnimateSpawn(ItemCore core, MergeGrid.SpawnMode spawnMode)
    {
        switch (spawnMode)
        {
            case MergeGrid.SpawnMode.Default:
                break;
            case MergeGrid.SpawnMode.Subtle:
                PopIn(core.Transform);
                break;
            case MergeGrid.SpawnMode.AttentionGrab:
                PopIn(core.Transform);
                TakeEffect(RewardSpawnPfx, core.Transform.Position);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(spawnMode), spawnMode, "Unknown spawn mode");
        }
    }

    /// <summary>Plays the merge burst with the target's item visual at the target cell, then destroys that visual.</summary>
    public void PlayMerge(int targetCell, Transform targetVisual)
    {
        var burst = TakeEffect(MergeEffect, cells[targetCell].ItemAttachPoint.Position);
        if (burst?.GetComponent<MergeBurst>() is { } mergeBurst && targetVisual.SceneObject.GetComponent<ItemRepresentation>() is { } targetRepresentation)
        {
            mergeBurst.Play(targetRepresentation);
        }
        DestroyDetached(targetVisual.SceneObject);
    }

    /// <summary>Shatters the cell's item visual, if any, and floats the amount earned where it stood.</summary>
    public void ShowSale(int cellIndex, double value)
    {
        var position = cells[cellIndex].ItemAttachPoint.Position;
        if (GetItemRepresentation(cellIndex, out var visual))
        {
            position = visual.Position;
            visual.SceneObject.GetComponent<ItemRepresentation>()?.Explode();
        }
        var text = TakeEffect(CurrencyEarnedPfxPool, position);
        if (text?.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.Text = numberFormatter.Format(value);
        }
    }

    /// <summary>Removes the cell's item visual; with <paramref name="animate"/> it shrinks away first.</summary>
    public void RemoveItem(int cellIndex, bool animate)
    {
        if (!GetItemRepresentation(cellIndex, out var visual))
        {
            return;
        }
        if (!animate)
        {
            DestroyDetached(visual.SceneObject);
            return;
        }
        visual.SetParent(null, true);
        var obj = visual.SceneObject;
        World.Tweens.Scale(visual, Vector3.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() => World.Destroy(obj));
    }

    /// <summary>The booster's spawn effect on the item, when its asset has one.</summary>
    public void ShowBoosterSpawn(ItemCore core, BoostData booster)
    {
        if (booster.GetAsset() is { SpawnEffect.Length: > 0 } asset)
        {
            World.Templates.Instantiate(asset.SpawnEffect, core.Transform);
        }
    }

    /// <summary>Pops the cells' backgrounds and the trash cell in, or shrinks them away, over 0.2 s.</summary>
    public void SetCellBackgroundsVisible(bool visible)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].SetBackgroundVisible(visible);
        }
        if (TrashCell is { IsDestroyed: false } trash)
        {
            var t = trash.Transform;
            World.Tweens.Kill(t);
            World.Tweens.Scale(t, visible ? Vector3.One : Vector3.Zero, 0.2f).SetEase(visible ? Ease.OutBack : Ease.InBack);
        }
    }

    /// <summary>Whether the trash cell's bounds hold <paramref name="position"/> moved onto the trash cell's depth.</summary>
    public bool IsOnTopOfTrashCell(Vector3 position)
    {
        if (TrashCell == null || TrashCell.IsDestroyed)
        {
            return false;
        }
        return TrashCell.Bounds.Contains(new Vector3(position.X, position.Y, TrashCell.Transform.Position.Z));
    }

    private MergeCellRepresentation CreateCell(Grid2D grid, int index, CellData data)
    {
        var obj = World.Templates.Instantiate(CellTemplate, Root, grid.GetWorldPointFromIndex(index));
        obj.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        var cell = obj.GetComponent<MergeCellRepresentation>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {nameof(MergeCellRepresentation)} on its root");
        cell.Reinitialize(data);
        return cell;
    }

    private TrashCellRepresentation CreateTrashCell()
    {
        var obj = World.Templates.Instantiate(TrashCellTemplate, Root);
        return obj.GetComponent<TrashCellRepresentation>()
            ?? throw new InvalidOperationException($"The trash cell template '{TrashCellTemplate}' has no {nameof(TrashCellRepresentation)} on its root");
    }

    private void PopIn(Transform target)
    {
        target.LocalScale = Vector3.Zero;
        World.Tweens.Scale(target, Vector3.One, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>An effect from the template's pool at <paramref name="position"/>, returned after <see cref="EffectLifetime"/>.</summary>
    private SceneObject? TakeEffect(string template, Vector3 position)
    {
        if (template.Length == 0)
        {
            return null;
        }
        var pool = World.Templates.Pool(template);
        var effect = pool.Take(position);
        World.Scheduler.Delay(EffectLifetime, () => pool.Return(effect), owner);
        return effect;
    }

    // Detached first, so that the attach point no longer lists a visual whose destruction waits for the frame's end.
    private void DestroyDetached(SceneObject obj)
    {
        obj.Transform.SetParent(null, true);
        World.Destroy(obj);
    }
}
