namespace Tolvane.Engine;

/// <summary>
/// Fades and gates a UI subtree: the effective alpha of every element below is the product of the alphas of
/// the groups above it; a group that is not <see cref="Interactable"/> disables the buttons below it (they still
/// block the pointer); a group that does not <see cref="BlocksRaycasts"/> lets the pointer through everything
/// below it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IFadable
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
