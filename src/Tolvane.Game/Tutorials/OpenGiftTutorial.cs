using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Tutorials;

/// <summary>
/// Teaches opening a gift: the pointer pops up over the first gift on the board and pulses there until any gift is
/// opened, which ends the tutorial at the end of that frame.
/// </summary>
public sealed class OpenGiftTutorial : BoardTutorial, IOpenGiftHandler
{
    private const float PulseSeconds = 0.2f;
    private const float PulseScale = 1.2f;

    private readonly Action end;
    private MergeGridGifts? gifts;

    public OpenGiftTutorial()
    {
        end = () => EndAction();
    }

    public void OnGiftOpen(int cellIndex) => World.Scheduler.AtEndOfFrame(end);

    protected override void OnInit()
    {
        base.OnInit();
        gifts = Grid.GetComponent<MergeGridGifts>();
    }

    protected override void OnExecute()
    {
        gifts?.AddOpenGiftListener(this);
        CreatePointer();
        ItemCore? gift = null;
        for (var cell = 0; cell < Grid.LiveCellCount && gift == null; cell++)
        {
            if (Grid.GetRepresentation(cell) is { IsGift: true } core)
            {
                gift = core;
            }
        }
        if (gift == null)
        {
            EndAction();
            return;
        }
        PlacePointer(gift.Transform.Position);
        Pulse(Pointer!.Transform);
    }

    protected override void OnStop()
    {
        gifts?.RemoveOpenGiftListener(this);
        DestroyPointer();
    }

    private void Pulse(Transform pointer)
    {
        var tweens = World.Tweens;
        pointer.LocalScale = Vector3.Zero;
        tweens.Scale(pointer, 1f, PulseSeconds).SetEase(Ease.OutBack).OnComplete(() => tweens.Sequence()
            .Append(tweens.Scale(pointer, PulseScale, PulseSeconds).SetEase(Ease.OutBack))
            .Append(tweens.Scale(pointer, 1f, PulseSeconds).SetEase(Ease.OutBack))
            .SetLoops(-1));
    }
}
