namespace Tolvane.Engine;

/// <summary>Something the pointer can hit, with the clip it was collected under.</summary>
internal readonly record struct UiHitTarget(UiElement Element, bool IsClipped, CanvasRect Clip);
