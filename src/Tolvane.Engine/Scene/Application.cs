namespace Tolvane.Engine;

/// <summary>Application-level notifications and switches of a world.</summary>
public sealed class Application
{
    internal Application(bool isDebugBuild)
    {
        IsDebugBuild = isDebugBuild;
    }

    /// <summary>Whether this is a debug build (debug-only log messages are written).</summary>
    public bool IsDebugBuild { get; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised with the new focus state when it changes.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with the new pause state when it changes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to exit, for state that still has to settle.</summary>
    public event Action? Quitting;

    /// <summary>Raised once after every <see cref="Quitting"/> handler has run: the last word, for writing state out.</summary>
    public event Action? Exiting;

    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Marks the application as quitting and raises <see cref="Quitting"/>, then <see cref="Exiting"/>, once each.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        Quitting?.Invoke();
        Exiting?.Invoke();
    }
}
