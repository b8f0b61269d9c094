/*
 * Tells apart the three looks a button can have.
 */
namespace Tolvane.Desktop;

public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
}
