using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>Shows a number of seconds as whole minutes.</summary>
public sealed class TextFormatterIntSecondsToMinutes : TextFormatter<int>
{
    protected override void ValueUpdated(int newValue) => SetText((newValue / 60).ToString(CultureInfo.InvariantCulture));
}
