/*
 * Keeps a duration and its text in step: writing either one replaces the other, and only the text
 * goes into JSON.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tolvane.Foundation;

/// <summary>An authored duration kept as text ("[d.]hh:mm:ss"); an unparsable text gives zero.</summary>
public sealed class UTimeSpan
{
    private TimeSpan value;
    private string text = TimeSpan.Zero.ToString("c", CultureInfo.InvariantCulture);

    public string Text
    {
        get => text;
        set
        {
            // Not normalized: "1:30" stays "1:30", whereas writing the same 90 minutes through
            // Value gives "01:30:00".
            text = value;
            // A bare number counts as days, so "5" means five days, not five seconds.
            this.value = TimeSpan.TryParse(value, CultureInfo.InvariantCulture, out var parsed) ? parsed : TimeSpan.Zero;
        }
    }

    [JsonIgnore]
    public TimeSpan Value
    {
        get => value;
        set
        {
            this.value = value;
            text = value.ToString("c", CultureInfo.InvariantCulture);
        }
    }

    public static implicit operator TimeSpan(UTimeSpan span) => span.value;

    public static implicit operator UTimeSpan(TimeSpan span) => new() { Value = span };
}
