using System.Numerics;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Board;

/// <summary>
/// The wheel popup's own behaviour: which buttons show (start before the first spin, none while spinning, spin-again
/// and close once after a first spin when a second is offered), the list of prizes won, and the popup's hiding 1.5 real
/// seconds after the last spin. Every enable and disable starts over from the start button with no prizes listed.
/// </summary>
public sealed class WheelOfFortunePopUp : Component, IPrizeWheelHandler
{
    public const float ButtonSeconds = 0.2f;
    public const float HideDelay = 1.5f;
    private const float PunchScale = 0.175f;
    private const float PunchSeconds = 0.5f;

    /// <summary>Plays the tick sound; raised each time the wheel's pointer passes a slice.</summary>
    public readonly Hook Tick = new();

    /// <summary>Plays the win sound; raised when a spin comes to rest.</summary>
    public readonly Hook WinAudio = new();

    public readonly Hook OnSetInitialSpinUI = new();

    public readonly Hook OnSetSecondSpinUI = new();

    private readonly List<RewardCell> prizeCells = new();
    private readonly Action hidePopUp;

    public WheelOfFortunePopUp()
    {
        hidePopUp = () => PopUp?.Hide();
    }

    public PrizeWheel? PrizeWheel { get; set; }

    public Popup? PopUp { get; set; }

    /// <summary>Parent of the prize cells.</summary>
    public Transform? RewardContainer { get; set; }

    /// <summary>Shown while at least one prize is listed; none for no background.</summary>
    public SceneObject? RewardBackground { get; set; }

    /// <summary>Template of one listed prize: its root carries a <see cref="RewardCell"/>.</summary>
    public string PrizeCellTemplate { get; init; } = "";

    public BoolReference OfferSecondSpin { get; init; } = new(true);

    public UiButton? StartButton { get; set; }

    public UiButton? SpinAgainButton { get; set; }

    public UiButton? CloseButton { get; set; }

    /// <summary>True once the second spin has been offered since the popup opened.</summary>
    public bool OfferedSecondSpin { get; private set; }

    public IReadOnlyList<RewardCell> PrizeCells => prizeCells;

    /// <summary>Hides every button, non-interactive.</summary>
    public void SetNoSpinUI(bool instant)
    {
        SetButton(StartButton, false, instant);
        SetButton(SpinAgainButton, false, instant);
        SetButton(CloseButton, false, instant);
    }

    /// <summary>Only the start button.</summary>
    public void SetInitialSpinUI(bool instant)
    {
        SetButton(SpinAgainButton, false, instant);
        SetButton(CloseButton, false, instant);
        SetButton(StartButton, true, instant);
        OnSetInitialSpinUI.Invoke();
    }

    /// <summary>The spin-again and close buttons.</summary>
    public void SetSecondSpinUI(bool instant)
    {
        SetButton(StartButton, false, instant);
        SetButton(SpinAgainButton, true, instant);
        SetButton(CloseButton, true, instant);
        OnSetSecondSpinUI.Invoke();
    }

    public void ClearRewards()
    {
        for (var i = 0; i < prizeCells.Count; i++)
        {
            var obj = prizeCells[i].SceneObject;
            obj.SetActive(false);
            obj.Transform.SetParent(null, false);
            World.Destroy(obj);
        }
        prizeCells.Clear();
        RewardBackground?.SetActive(false);
    }

    /// <summary>Lists <paramref name="rewards"/>; the cells beyond those listed before get a punch.</summary>
    public void SetRewards(IReadOnlyList<IRewardData> rewards)
    {
        var previous = prizeCells.Count;
        ClearRewards();
        var parent = RewardContainer ?? Transform;
        for (var i = 0; i < rewards.Count; i++)
        {
            var obj = World.Templates.Instantiate(PrizeCellTemplate, parent);
            var cell = obj.GetComponent<RewardCell>()
                ?? throw new InvalidOperationException($"The prize cell template '{PrizeCellTemplate}' has no {nameof(RewardCell)} on its root");
            cell.SetData(rewards[i]);
            prizeCells.Add(cell);
            if (i >= previous)
            {
                World.Tweens.PunchScale(obj.Transform, new Vector3(PunchScale), PunchSeconds).SetUpdate(realTime: true);
            }
        }
        RewardBackground?.SetActive(rewards.Count > 0);
    }

    public void OnStartSpinning() => SetNoSpinUI(false);

    public void OnTick() => Tick.Invoke();

    public void OnFinishedSpinning(PrizeWheelSlice selected)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (StartButton != null)
        {
            StartButton.Interactable = true;
        }
        WinAudio.Invoke();
        if (OfferSecondSpin.Value && !OfferedSecondSpin)
        {
            SetSecondSpinUI(false);
            OfferedSecondSpin = true;
            return;
        }
        World.Scheduler.Delay(HideDelay, hidePopUp, this, realTime: true);
    }

    protected override void OnEnable()
    {
        Reset();
        PrizeWheel?.AddHandler(this);
    }

    protected override void OnDisable() => Reset();

    private void Reset()
    {
        World.Scheduler.CancelAll(this);
        ClearRewards();
        SetInitialSpinUI(true);
        OfferedSecondSpin = false;
    }

    private void SetButton(UiButton? button, bool show, bool instant)
    {
        if (button == null)
        {
            return;
        }
        var t = button.Transform;
        World.Tweens.Kill(t);
        button.Interactable = show;
        if (instant)
        {
            t.LocalScale = Vector3.One;
            button.SceneObject.SetActive(show);
            return;
        }
        if (show)
        {
            button.SceneObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            World.Tweens.Scale(t, Vector3.One, ButtonSeconds).SetEase(Ease.OutQuad).SetUpdate(realTime: true);
            return;
        }
        var obj = button.SceneObject;
        World.Tweens.Scale(t, Vector3.Zero, ButtonSeconds).SetEase(Ease.InBack).SetUpdate(realTime: true)
            .OnComplete(() => obj.SetActive(false));
    }
}
