using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Pages the outpost view through the outpost chain: earlier outposts show finished, later ones locked, and the one
/// being built as it stands. A page slides the new outpost in from the next or previous slot in 0.3 s of real time
/// while the old one slides out; paging is ignored until the slide ends. The outpost being built is never destroyed
/// by paging: it waits under the container's backup slot and comes back when its page is shown or the view hides.
/// Outposts slide to the current slot's position.
/// </summary>
public sealed class OutpostListController : Component
{
    public const float SlideDuration = 0.3f;

    private readonly Action slideFinished;

    public OutpostListController()
    {
        slideFinished = () => IsAnimating = false;
    }

    public required SceneObject ObjBtnNext { get; init; }

    public required SceneObject ObjBtnPrevious { get; init; }

    /// <summary>Index of the outpost being built.</summary>
    public IntReference OutpostUnlockedId { get; init; } = new(0);

    /// <summary>The selected outpost.</summary>
    public OutpostItemReference OutpostItemReference { get; init; } = new();

    /// <summary>Shown only while the outpost being built is on display.</summary>
    public List<SceneObject> ProgressingOutpostUI { get; init; } = new();

    public OutpostItem? CurrentOutpost { get; private set; }

    public int CurrentId { get; private set; }

    public OutpostController? OutpostController { get; private set; }

    public OutpostController? PreviousOutpostController { get; private set; }

    public bool IsAnimating { get; private set; }

    /// <summary>Outposts in the chain; 0 without <see cref="Global"/>.</summary>
    public static int OutpostCount => Global.Instance?.GameData?.OutpostItemCollection?.Count ?? 0;

    public void UpdateUI()
    {
        ObjBtnPrevious.SetActive(CurrentId > 0);
        ObjBtnNext.SetActive(CurrentId < OutpostCount - 1);
    }

    public void OnBtnNextClick() => PageTo(CurrentId + 1);

    public void OnBtnPreviousClick() => PageTo(CurrentId - 1);

    /// <summary>Slides to the outpost at <paramref name="id"/> from the side it lies on; ignored during a slide or when it is on display.</summary>
    public void PageTo(int id)
    {
        if (IsAnimating || id == CurrentId)
        {
            return;
        }
        var mode = id > CurrentId ? ShowOutpostMode.FromNext : ShowOutpostMode.FromPrevious;
        CurrentId = id;
        LoadOutpost(mode);
        UpdateUI();
    }

    /// <summary>When the view starts to hide: back to the outpost being built.</summary>
    public void OnHideViewStart()
    {
        if (!Global.IsOutpostMeta)
        {
            return;
        }
        var unlocked = OutpostUnlockedId.Value;
        if (CurrentId != unlocked)
        {
            var old = CurrentId;
            CurrentId = unlocked;
            LoadOutpost(unlocked < old ? ShowOutpostMode.FromPrevious : ShowOutpostMode.FromNext);
        }
        else if (OutpostContainer.Instance is { ProgressingOutpost: { } progressing } container)
        {
            progressing.Transform.SetParent(container.TrfCurrentSlot, worldPositionStays: false);
            progressing.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void OnOutpostCompleted()
    {
        ObjBtnNext.SetActive(false);
        ObjBtnPrevious.SetActive(false);
    }

    public void LoadOutpost(ShowOutpostMode showMode)
    {
        if (OutpostContainer.Instance is not { ProgressingOutpost: { } progressing } container)
        {
            return;
        }
        var unlocked = OutpostUnlockedId.Value;
        if (showMode == ShowOutpostMode.FromMainMenu)
        {
            PreviousOutpostController = null;
            CurrentId = unlocked;
        }
        CurrentId = Math.Clamp(CurrentId, 0, Math.Max(0, OutpostCount - 1));
        foreach (var ui in ProgressingOutpostUI)
        {
            ui.SetActive(CurrentId == unlocked);
        }
        progressing.Transform.SetParent(container.TrfBackupSlot);
        Clear(container.TrfPreviousSlot);
        Clear(container.TrfNextSlot);

        var (entering, leavingSlot) = showMode switch
        {
            ShowOutpostMode.FromNext => (container.TrfNextSlot, container.TrfPreviousSlot),
            ShowOutpostMode.FromPrevious => (container.TrfPreviousSlot, container.TrfNextSlot),
            _ => (container.TrfCurrentSlot, container.TrfCurrentSlot),
        };
        OutpostController? leaving = null;
        if (showMode != ShowOutpostMode.FromMainMenu)
        {
            if (OutpostController is { IsDestroyed: false } shown && !ReferenceEquals(shown, progressing))
            {
                shown.Transform.SetParent(leavingSlot);
                leaving = shown;
            }
            else
            {
                leaving = progressing;
            }
        }
        PreviousOutpostController = leaving;
        var collection = Global.Instance?.GameData?.OutpostItemCollection;
        CurrentOutpost = collection is { Count: > 0 } ? collection.Items[CurrentId] : null;

        if (CurrentId == unlocked)
        {
            progressing.Transform.SetParent(container.TrfCurrentSlot);
            OutpostController = progressing;
        }
        else if (CurrentOutpost != null)
        {
            OutpostController = World.Templates.Instantiate(CurrentOutpost.OutpostTemplate, container.TrfCurrentSlot).GetComponent<OutpostController>();
            OutpostController?.Setup();
        }
        if (OutpostController == null)
        {
            return;
        }
        OutpostController.Transform.Position = entering.Position;
        if (CurrentId > unlocked)
        {
            OutpostController.ShowUnlock(-1);
        }
        else if (CurrentId < unlocked)
        {
            OutpostController.ShowUnlockAll();
        }

        if (leaving != null && !ReferenceEquals(leaving, OutpostController))
        {
            IsAnimating = true;
            World.Tweens.Kill(leaving.Transform);
            World.Tweens.Kill(OutpostController.Transform);
            World.Tweens.Move(leaving.Transform, leavingSlot.Position, SlideDuration).SetUpdate(true);
            World.Tweens.Move(OutpostController.Transform, container.TrfCurrentSlot.Position, SlideDuration).SetUpdate(true).OnComplete(slideFinished);
        }
    }

    protected override void OnEnable()
    {
        LoadOutpost(ShowOutpostMode.FromMainMenu);
        UpdateUI();
    }

    private void Clear(Transform slot)
    {
        for (var i = slot.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(slot.GetChild(i).SceneObject);
        }
    }
}
