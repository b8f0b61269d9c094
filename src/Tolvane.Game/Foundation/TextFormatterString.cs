/*
 * Passes a string to the inherited formatting, with null rendered as empty text.
 */
namespace Tolvane.Foundation;

public sealed class TextFormatterString : TextFormatter<string>
{
    protected override void ValueUpdated(string newValue) => SetText(newValue ?? "");
}
