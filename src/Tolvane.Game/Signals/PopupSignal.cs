namespace Tolvane.Signals;

/// <summary>The popup registered as <paramref name="Name"/> started to show, or finished hiding.</summary>
public readonly record struct PopupSignal(string Name);
