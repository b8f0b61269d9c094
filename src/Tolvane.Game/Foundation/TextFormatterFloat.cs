using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>Shows a float plus <see cref="AddToValue"/> as a whole number with thousands separators, or its plain text.</summary>
public sealed class TextFormatterFloat : TextFormatter<float>
{
    public readonly Hook valueUpdated = new();

    public int AddToValue { get; init; }

    public bool UseCultureInfo { get; init; } = true;

    protected override void ValueUpdated(float newValue)
    {
        var shown = newValue + AddToValue;
        SetText(UseCultureInfo ? ThousandsFormat.Format(shown) : shown.ToString(CultureInfo.CurrentCulture));
        valueUpdated.Invoke();
    }
}
