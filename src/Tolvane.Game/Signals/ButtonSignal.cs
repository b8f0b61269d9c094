using Tolvane.Engine;

namespace Tolvane.Signals;

/// <summary>A button of the interface was clicked.</summary>
public readonly record struct ButtonSignal(UiButton Button);
