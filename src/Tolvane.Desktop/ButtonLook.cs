/*
 * Lists three button states; Normal is zero, so it is the default value.
 */
namespace Tolvane.Desktop;

internal enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
}
