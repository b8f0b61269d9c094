using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>Shows a number of seconds as a duration, [d.]hh:mm:ss.</summary>
public sealed class TextFormatterIntTimeSpan : TextFormatter<int>
{
    protected override void ValueUpdated(int newValue) =>
        SetText(TimeSpan.FromSeconds(newValue).ToString("c", CultureInfo.InvariantCulture));
}
