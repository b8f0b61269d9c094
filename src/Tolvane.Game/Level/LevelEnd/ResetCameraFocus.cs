using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A state's placeholder task: it does nothing and never finishes by itself, so its state waits for a transition.</summary>
public sealed class ResetCameraFocus : ActionTask
{
}
