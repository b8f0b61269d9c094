/*
 * Keeps a float preference in the store, loading into the field directly so that no observer is
 * called.
 */
namespace Tolvane.Foundation;

public sealed class ObservablePrefFloat : ObservablePref<float>
{
    public ObservablePrefFloat()
    {
    }

    public ObservablePrefFloat(string key, float defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref() => value = Store.GetFloat(Key, LoadField, DefaultValue);

    /// <summary>
    /// Writes the named field even when the load read the unnamed one.
    /// </summary>
    protected override void SavePref() => Store.SetFloat(Key, Field, value);
}
