using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The named event assets of the game, addressed by asset name.</summary>
public sealed class GameEvents : SingletonDataAsset<GameEvents>
{
    public List<EventAsset> Events { get; init; } = new();

    /// <summary>The first event named <paramref name="eventKey"/> (exact, case-sensitive); throws when there is none.</summary>
    public EventAsset GetEvent(string eventKey)
    {
        foreach (var e in Events)
        {
            if (string.Equals(e.Name, eventKey, StringComparison.Ordinal))
            {
                return e;
            }
        }
        throw new KeyNotFoundException($"{this} has no event named '{eventKey}'");
    }

    /// <summary>The event named <paramref name="eventKey"/> as a <typeparamref name="T"/>; throws when it is another kind.</summary>
    public T GetEvent<T>(string eventKey)
        where T : EventAsset
    {
        var e = GetEvent(eventKey);
        return e as T ?? throw new InvalidCastException($"Event '{eventKey}' is a {e.GetType().Name}, not a {typeof(T).Name}");
    }

    public void RaiseEvent(string eventKey) => GetEvent(eventKey).Raise();
}
