namespace Tolvane.Foundation;

/// <summary>Preferences under one key prefix, created with <c>defaultValue</c> on first request and cached.</summary>
public sealed class ObservablePrefDictionary<TObservable, TValue>
    where TObservable : ObservablePref<TValue>, new()
{
    private readonly Dictionary<string, TObservable> values = new(StringComparer.Ordinal);

    public ObservablePrefDictionary(string keyPrefix, TValue defaultValue)
    {
        KeyPrefix = keyPrefix;
        DefaultValue = defaultValue;
    }

    public string KeyPrefix { get; }

    public TValue DefaultValue { get; }

    /// <summary>The preference stored under <see cref="KeyPrefix"/> + <paramref name="key"/>.</summary>
    public TObservable this[string key]
    {
        get
        {
            var fullKey = KeyPrefix + key;
            if (!values.TryGetValue(fullKey, out var pref))
            {
                pref = new TObservable();
                pref.Initialize(fullKey, DefaultValue);
                values.Add(fullKey, pref);
            }
            return pref;
        }
    }
}
