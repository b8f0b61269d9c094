using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// An observable value kept in the record store under <c>key</c>, in the field <see cref="Field"/> (saves written
/// before it had a field name keep the value under the empty one, which is read while the named one is missing).
/// <see cref="Initialize"/> loads
/// it without notifying; afterwards every change is written into the store's saved data at once (it reaches the
/// disk at the save manager's next save). A value that never changes writes nothing.
/// </summary>
public abstract class ObservablePref<T> : Observable<T>
{
    /// <summary>The field the value is written to.</summary>
    public const string Field = RecordStore.ValueField;

    private RecordStore? store;

    /// <summary>Leaves the preference uninitialised until <see cref="Initialize"/> is called.</summary>
    protected ObservablePref()
    {
    }

    protected ObservablePref(string key, T defaultValue)
    {
        Initialize(key, defaultValue);
    }

    public string Key { get; private set; } = "";

    public T DefaultValue { get; private set; } = default!;

    /// <summary>The store of the world that was current when the preference was initialised.</summary>
    protected RecordStore Store => store ?? throw new InvalidOperationException($"Preference '{Key}' is not initialised");

    public void Initialize(string key, T defaultValue)
    {
        Key = key;
        DefaultValue = defaultValue;
        store = World.Current.Records;
        LoadPref();
        AddObserver(SavePref);
    }

    public void Save() => SavePref();

    /// <summary>The field to read: <see cref="Field"/>, unless only an older save's unnamed field holds a value.</summary>
    protected string LoadField => Store.ValueFieldOf(Key);

    /// <summary>Reads the stored value into <see cref="Observable{T}.value"/> without notifying.</summary>
    protected abstract void LoadPref();

    protected abstract void SavePref();
}
