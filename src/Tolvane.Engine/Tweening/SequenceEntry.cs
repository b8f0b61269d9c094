namespace Tolvane.Engine;

/// <summary>One part of a sequence's timeline: a tween spanning from <see cref="Start"/>, or a callback at it.</summary>
internal readonly record struct SequenceEntry(double Start, double Span, TweenState? Tween, Action? Callback);
