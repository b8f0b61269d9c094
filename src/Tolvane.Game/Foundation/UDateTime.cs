/*
 * Keeps a date-time and its text in step: writing either one replaces the other, and only the text
 * goes into JSON.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tolvane.Foundation;

/// <summary>An authored date-time kept as round-trip text; an unparsable text gives the zero date-time.</summary>
public sealed class UDateTime
{
    private DateTime value;
    private string text = default(DateTime).ToString("o", CultureInfo.InvariantCulture);

    public string Text
    {
        get => text;
        set
        {
            // Stored as given even if it fails to parse: "abc" stays readable here while the value
            // is the zero date-time.
            text = value;
            // RoundtripKind keeps a trailing "Z" as UTC instead of converting to local time.
            this.value = DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed) ? parsed : default;
        }
    }

    [JsonIgnore]
    public DateTime Value
    {
        get => value;
        set
        {
            this.value = value;
            text = value.ToString("o", CultureInfo.InvariantCulture);
        }
    }

    public static implicit operator DateTime(UDateTime dateTime) => dateTime.value;

    public static implicit operator UDateTime(DateTime dateTime) => new() { Value = dateTime };
}
