using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Shows an int plus <see cref="AddToValue"/>, with thousands separators unless <see cref="UseCultureInfo"/> is off.</summary>
public sealed class TextFormatterInt : TextFormatter<int>
{
    public readonly Hook valueUpdated = new();

    public int AddToValue { get; init; }

    public bool UseCultureInfo { get; init; } = true;

    protected override void ValueUpdated(int newValue)
    {
        var shown = newValue + AddToValue;
        SetText(UseCultureInfo ? ThousandsFormat.Format(shown) : shown.ToString(CultureInfo.CurrentCulture));
        valueUpdated.Invoke();
    }
}
