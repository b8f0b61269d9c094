using Tolvane.Engine;

namespace Tolvane.Presentation;

/// <summary>
/// Holds the game still while the application has no focus or is paused (the window minimised): game time at scale 0
/// and the sound suspended, as a phone app stops behind another. On return the time scale goes back to what it was,
/// including any change made to it meanwhile by something that runs on real time.
/// </summary>
public sealed class FocusPause : Component
{
    private float restoreScale = 1f;

    /// <summary>The sound to suspend with the game, when the scene has one.</summary>
    public SoundOutput? Sound { get; init; }

    public bool IsHolding { get; private set; }

    protected override void OnEnable()
    {
        World.Application.FocusChanged += OnFocusChanged;
        World.Application.PauseChanged += OnPauseChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        World.Application.FocusChanged -= OnFocusChanged;
        World.Application.PauseChanged -= OnPauseChanged;
        Hold(false);
    }

    protected override void LateUpdate()
    {
        var time = World.Time;
        if (IsHolding && time.TimeScale != 0f)
        {
            restoreScale = time.TimeScale;
            time.TimeScale = 0f;
        }
    }

    private void OnFocusChanged(bool hasFocus) => Refresh();

    private void OnPauseChanged(bool paused) => Refresh();

    private void Refresh() => Hold(!World.Application.HasFocus || World.Application.IsPaused);

    private void Hold(bool hold)
    {
        if (hold == IsHolding)
        {
            return;
        }
        IsHolding = hold;
        var time = World.Time;
        if (hold)
        {
            restoreScale = time.TimeScale;
            time.TimeScale = 0f;
        }
        else
        {
            time.TimeScale = restoreScale;
        }
        if (Sound != null)
        {
            Sound.Suspended = hold;
        }
    }
}
