using System.Numerics;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// A pointer sweeping back and forth over multiplier zones: the zone under it sets <see cref="CurrentValue"/> (the
/// later zone wins where two overlap) and lights its label. The sweep runs on real time, so a slowed or paused game
/// does not change it; the stop button pauses it.
/// </summary>
public sealed class MinigameMultiplierController : Component
{
    public readonly Hook<float> CurrentValueUpdated = new();
    public readonly Hook<float> OnValueSelected = new();

    private const float DimmedAlpha = 0.5f;

    private readonly Observable<float> currentValue = new(0f);
    private Tween pointerAnimation;
    private bool heldWhileHidden;
    private bool swept;

    public MinigameMultiplierController()
    {
        currentValue.AddObserver(OnCurrentValueChanged);
    }

    // The handle's calls on hiding and showing are compiled here, with the level end's objects, on a handle that is
    // no tween yet (so they do nothing), and the first hide does not wait for the JIT in a frame.
    protected override void Awake()
    {
        if (!swept && !pointerAnimation.IsPlaying())
        {
            pointerAnimation.Pause();
            pointerAnimation.Play();
        }
    }

    public Observable<float> CurrentValue => currentValue;

    /// <summary>The pointer's hit area, moved by the sweep.</summary>
    public UiRect? PointerTrigger { get; set; }

    public List<MultiplierZone> MultiplierZones { get; } = new();

    /// <summary>Anchored positions between which the pointer sweeps.</summary>
    public Vector2 SweepFrom { get; set; }

    public Vector2 SweepTo { get; set; }

    /// <summary>Real seconds of one sweep from one end to the other.</summary>
    public float SweepSeconds { get; set; } = 1f;

    public IMultiplyMiniGameHandler? Handler { get; set; }

    public bool IsSweeping => pointerAnimation.IsPlaying();

    /// <summary>Restarts the sweep from its start; both callbacks are ignored.</summary>
    public void Reinitialize(Action<float>? multiplierUpdated, Action? miniGameEnded)
    {
        pointerAnimation.Kill();
        heldWhileHidden = false;
        swept = true;
        var pointer = RequirePointer();
        pointer.AnchoredPosition = SweepFrom;
        pointerAnimation = World.Tweens.To(0f, 1f, SweepSeconds, Sweep)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .OnUpdate(CheckMultiplierZone);
        CheckMultiplierZone();
    }

    public void OnStopButtonClicked()
    {
        pointerAnimation.Pause();
        OnValueSelected.Invoke(currentValue.Value);
    }

    public void CheckMultiplierZone()
    {
        var pointer = RequirePointer().Rect;
        var chosen = -1;
        for (var i = 0; i < MultiplierZones.Count; i++)
        {
            if (pointer.Overlaps(MultiplierZones[i].Zone.Rect))
            {
                chosen = i;
            }
        }
        if (chosen >= 0)
        {
            currentValue.Value = MultiplierZones[chosen].Multiplier;
        }
        // Only the zone that pays is lit, also while the pointer stands on the border of two.
        for (var i = 0; i < MultiplierZones.Count; i++)
        {
            if (MultiplierZones[i].Text is { } text)
            {
                text.Alpha = i == chosen ? 1f : DimmedAlpha;
            }
        }
    }

    // The sweep is seen only on the level-completed screen: held while the screen is hidden, it costs the frames of
    // play nothing, and it goes on from where it was if the screen shows again without a restart.
    protected override void OnEnable()
    {
        if (heldWhileHidden)
        {
            heldWhileHidden = false;
            pointerAnimation.Play();
        }
    }

    protected override void OnDisable()
    {
        if (pointerAnimation.IsPlaying())
        {
            heldWhileHidden = true;
            pointerAnimation.Pause();
        }
    }

    protected override void OnDestroy() => pointerAnimation.Kill();

    private void Sweep(float t) => RequirePointer().AnchoredPosition = Vector2.Lerp(SweepFrom, SweepTo, t);

    private void OnCurrentValueChanged(float value)
    {
        Handler?.CurrentValueUpdated(value);
        CurrentValueUpdated.Invoke(value);
    }

    private UiRect RequirePointer() => PointerTrigger ?? throw new InvalidOperationException($"{this} has no pointer");
}
