namespace Tolvane.Foundation;

/// <summary>A bool stored as the int 1 or 0; any saved int other than 1 reads as false.</summary>
public sealed class ObservablePrefBool : ObservablePref<bool>
{
    public ObservablePrefBool()
    {
    }

    public ObservablePrefBool(string key, bool defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref() => value = Store.GetInt(Key, LoadField, DefaultValue ? 1 : 0) == 1;

    protected override void SavePref() => Store.SetInt(Key, Field, value ? 1 : 0);
}
