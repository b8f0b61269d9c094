using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A date-time stored as universal-time text in the device's general format (whole seconds) and read back as
/// local time; an empty or unparsable text gives the default.
/// </summary>
public sealed class ObservablePrefDateTime : ObservablePref<DateTime>
{
    public ObservablePrefDateTime()
    {
    }

    public ObservablePrefDateTime(string key, DateTime defaultValue)
        : base(key, defaultValue)
    {
    }

    /// <summary>The date-time saved under <paramref name="key"/> in the current world's store, as local time.</summary>
    public static DateTime GetDate(string key, DateTime defaultValue) => GetDate(World.Current.Records, key, defaultValue);

    /// <summary>Saves <paramref name="value"/> under <paramref name="key"/> in the current world's store.</summary>
    public static void SetDate(string key, DateTime value) => SetDate(World.Current.Records, key, value);

    protected override void LoadPref() => value = GetDate(Store, Key, DefaultValue);

    protected override void SavePref() => SetDate(Store, Key, value);

    private static DateTime GetDate(RecordStore store, string key, DateTime defaultValue)
    {
        var text = store.GetString(key, ToText(defaultValue));
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc)
            ? utc.ToLocalTime()
            : defaultValue;
    }

    private static void SetDate(RecordStore store, string key, DateTime value) => store.SetString(key, ToText(value));

    private static string ToText(DateTime value) => value.ToUniversalTime().ToString("G", CultureInfo.CurrentCulture);
}
