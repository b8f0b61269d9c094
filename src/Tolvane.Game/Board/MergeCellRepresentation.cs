using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>The visual of one board cell; an item's visual hangs as the first child of its attach point.</summary>
public sealed class MergeCellRepresentation : Component
{
    public readonly Hook setUnlocked = new();
    public readonly Hook setLocked = new();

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
            setUnlocked.Invoke();
        }
        else
        {
            setLocked.Invoke();
        }
    }

    /// <summary>Pops the background in or shrinks it away over 0.2 s.</summary>
    public void SetBackgroundVisible(bool visible)
    {
        if (CellBackground == null)
        {
            return;
        }
        World.Tweens.Scale(CellBackground, visible ? Vector3.One : Vector3.Zero, 0.2f).SetEase(visible ? Ease.OutBack : Ease.InBack);
    }
}
