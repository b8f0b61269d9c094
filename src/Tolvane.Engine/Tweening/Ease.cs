namespace Tolvane.Engine;

/// <summary>Easing curves of tweens; see <see cref="Eases"/>.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InCubic,
    OutCubic,
    InBack,
    OutBack,
    InFlash,
    OutFlash,
}
