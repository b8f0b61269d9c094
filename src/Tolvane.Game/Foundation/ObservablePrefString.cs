/*
 * Keeps a string preference in the store as plain text, with no parsing that could reject a saved
 * value.
 */
namespace Tolvane.Foundation;

public sealed class ObservablePrefString : ObservablePref<string>
{
    public ObservablePrefString()
    {
    }

    public ObservablePrefString(string key, string defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref() => value = Store.GetString(Key, LoadField, DefaultValue);

    /// <summary>
    /// Equal text assigned again, compared by ordinal, does not get here.
    /// </summary>
    protected override void SavePref() => Store.SetString(Key, Field, value);
}
