using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>The visual of one board cell; an item's visual hangs as the first child of its attach point.</summary>
public sealed class MergeCellRepresentation : Component
{
    public readonly Hook SetUnlocked = new();
    public readonly Hook SetLocked = new();

    private Transform? itemAttachPoint;

    /// <summary>Where the item's visual hangs; the cell's own transform unless set.</summary>
    public Transform ItemAttachPoint
    {
        get => itemAttachPoint ?? Transform;
        set => itemAttachPoint = value;
    }

    public Transform? CellBackground { get; set; }

    /// <summary>Shows the locked or unlocked look of <paramref name="data"/>.</summary>
    public void Reinitialize(CellData data)
    {
        if (data.IsUnlocked)
        {
            SetUnlocked.Invoke();
        }
        else
        {
            SetLocked.Invoke();
        }
    }

    /// <summary>
    /// Pops the background in or shrinks it away over 0.2 s, and with it what the cell still holds (gifts, wheels and
    /// offers stay behind when tools fall, and would hang in the sky without their cell); items already released
    /// from the cell are not affected.
    /// </summary>
    public void SetBackgroundVisible(bool visible)
    {
        if (CellBackground != null)
        {
            Pop(CellBackground, visible);
        }
        if (itemAttachPoint != null && itemAttachPoint != Transform)
        {
            Pop(itemAttachPoint, visible);
        }
    }

    private void Pop(Transform target, bool visible)
    {
        World.Tweens.Kill(target);
        World.Tweens.Scale(target, visible ? Vector3.One : Vector3.Zero, 0.2f).SetEase(visible ? Ease.OutBack : Ease.InBack);
    }
}
