using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>A double stored as its decimal text in the device's number format.</summary>
public sealed class ObservablePrefDouble : ObservablePref<double>
{
    public ObservablePrefDouble()
    {
    }

    public ObservablePrefDouble(string key, double defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref()
    {
        var text = Store.GetString(Key, LoadField, DefaultValue.ToString(CultureInfo.CurrentCulture));
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var parsed))
        {
            value = parsed;
            return;
        }
        // A damaged save must not stop the game: keep the default and say which entry was unreadable.
        World.Current.Log.Error($"[{nameof(ObservablePrefDouble)}] - The saved value '{text}' of '{Key}' is not a number; using {DefaultValue}");
        value = DefaultValue;
    }

    protected override void SavePref() => Store.SetString(Key, Field, value.ToString(CultureInfo.CurrentCulture));
}
