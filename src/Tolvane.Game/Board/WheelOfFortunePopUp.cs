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
    public readonly Hook tick = new();

    /// <summary>Plays the win sound; raised when a spin comes to rest.</summary>
    public readonly Hook winAudio = new();

    public readonly Hook onSetInitialSpinUI = new();

    public readonly Hook onSetSecondSpinUI = new();

    private readonly List<RewardCell> prizeCells = new();
    private readonly Action hidePopUp;

    public WheelOfFortunePopUp()
    {
        hidePopUp = () => popUp?.Hide();
    }

    public PrizeWheel? prizeWheel { get; set; }

    public Popup? popUp { get; set; }

    /// <summary>Parent of the prize cells.</summary>
    public Transform? rewardContainer { get; set; }

    /// <summary>Shown while at least one prize is listed; none for no background.</summary>
    public SceneObject? rewardBackground { get; set; }

    /// <summary>Template of one listed prize: its root carries a <see cref="RewardCell"/>.</summary>
    public string prizeCellTemplate { get; init; } = "";

    public BoolReference offerSecondSpin { get; init; } = new(true);

    public UiButton? startButton { get; set; }

    public UiButton? spinAgainButton { get; set; }

    public UiButton? closeButton { get; set; }

    /// <summary>True once the second spin has been offered since the popup opened.</summary>
    public bool offeredSecondSpin { get; private set; }

    public IReadOnlyList<RewardCell> PrizeCells => prizeCells;

    /// <summary>Hides every button, non-interactive.</summary>
    public void SetNoSpinUI(bool instant)
    {
        SetButton(startButton, false, instant);
        SetButton(spinAgainButton, false, instant);
        SetButton(closeButton, false, instant);
    }

    /// <summary>Only the start button.</summary>
    public void SetInitialSpinUI(bool instant)
    {
        SetButton(spinAgainButton, false, instant);
        SetButton(closeButton, false, instant);
        SetButton(startButton, true, instant);
        onSetInitialSpinUI.Invoke();
    }

    /// <summary>The spin-again and close buttons.</summary>
    public void SetSecondSpinUI(bool instant)
    {
        SetButton(startButton, false, instant);
        SetButton(spinAgainButton, true, instant);
        SetButton(closeButton, true, instant);
        onSetSecondSpinUI.Invoke();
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
        rewardBackground?.SetActive(false);
    }

    /// <summary>Lists <paramref name="rewards"/>; the cells beyond those listed before get a punch.</summary>
    public void SetRewards(IReadOnlyList<IRewardData> rewards)
    {
        var previous = prizeCells.Count;
        ClearRewards();
        var parent = rewardContainer ?? Transform;
        for (var i = 0; i < rewards.Count; i++)
        {
            var obj = World.Templates.Instantiate(prizeCellTemplate, parent);
            var cell = obj.GetComponent<RewardCell>()
                ?? throw new InvalidOperationException($"The prize cell template '{prizeCellTemplate}' has no {nameof(RewardCell)} on its root");
            cell.SetData(rewards[i]);
            prizeCells.Add(cell);
            if (i >= previous)
            {
                World.Tweens.PunchScale(obj.Transform, new Vector3(PunchScale), PunchSeconds).SetUpdate(realTime: true);
            }
        }
        rewardBackground?.SetActive(rewards.Count > 0);
    }

    public void OnStartSpinning() => SetNoSpinUI(false);

    public void OnTick() => tick.Invoke();

    public void OnFinishedSpinning(PrizeWheelSlice selected)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (startButton != null)
        {
            startButton.Interactable = true;
        }
        winAudio.Invoke();
        if (offerSecondSpin.Value && !offeredSecondSpin)
        {
            SetSecondSpinUI(false);
            offeredSecondSpin = true;
            return;
        }
        World.Scheduler.Delay(HideDelay, hidePopUp, this, realTime: true);
    }

    protected override void OnEnable()
    {
        Reset();
        prizeWheel?.AddHandler(this);
    }

    protected override void OnDisable() => Reset();

    private void Reset()
    {
        World.Scheduler.CancelAll(this);
        ClearRewards();
        SetInitialSpinUI(true);
        offeredSecondSpin = false;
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
