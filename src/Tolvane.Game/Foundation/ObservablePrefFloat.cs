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

    protected override void LoadPref() => value = Store.GetFloat(Key, DefaultValue);

    protected override void SavePref() => Store.SetFloat(Key, value);
}
