namespace Tolvane.Foundation;

/// <summary>An enumeration stored as its int value; a saved int that names no member gives the default.</summary>
public sealed class ObservablePrefEnum<T> : ObservablePref<T>
    where T : struct, Enum
{
    public ObservablePrefEnum()
    {
    }

    public ObservablePrefEnum(string key, T defaultValue)
        : base(key, defaultValue)
    {
    }

    protected override void LoadPref()
    {
        var stored = (T)Enum.ToObject(typeof(T), Store.GetInt(Key, LoadField, Convert.ToInt32(DefaultValue)));
        value = Enum.IsDefined(stored) ? stored : DefaultValue;
    }

    protected override void SavePref() => Store.SetInt(Key, Field, Convert.ToInt32(value));
}
