/*
 * Keeps an int preference in the store without a range check, so a saved number is taken as it
 * stands.
 */
namespace Tolvane.Foundation;

public sealed class ObservablePrefInt : ObservablePref<int>
{
    public ObservablePrefInt()
    {
    }

    public ObservablePrefInt(string key, int defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref() => value = Store.GetInt(Key, LoadField, DefaultValue);

    /// <summary>
    /// Subscribed only after loading, so the load itself writes nothing.
    /// </summary>
    protected override void SavePref() => Store.SetInt(Key, Field, value);
}
