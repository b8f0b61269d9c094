namespace Tolvane.Engine;

/// <summary>
/// Record keys per kind: the authored keys in authored order (less those removed at run time), then the keys
/// registered at run time in the order of registration. Also knows the kind of every listed key.
/// </summary>
internal sealed class KindListings
{
    private readonly Dictionary<string, Listing> byKind = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> kindOfKey = new(StringComparer.Ordinal);

    /// <summary>Kinds in first-seen order, for a stable save file.</summary>
    public List<string> Kinds { get; } = new();

    public void AddAuthored(string kind, string key)
    {
        var listing = ListingOf(kind);
        listing.Authored.Add(key);
        listing.AuthoredSet.Add(key);
        kindOfKey[key] = kind;
    }

    public string? KindOf(string key) => kindOfKey.GetValueOrDefault(key);

    /// <summary>Lists <paramref name="key"/> under <paramref name="kind"/>; false when it is listed under another kind.</summary>
    public bool Register(string kind, string key)
    {
        if (kindOfKey.TryGetValue(key, out var existing))
        {
            if (!string.Equals(existing, kind, StringComparison.Ordinal))
            {
                return false;
            }
            var listing = byKind[kind];
            listing.RemovedAuthored.Remove(key);
            return true;
        }
        var target = ListingOf(kind);
        target.Registered.Add(key);
        kindOfKey.Add(key, kind);
        return true;
    }

    /// <summary>Removes <paramref name="key"/> from its kind's listing.</summary>
    public void Unregister(string key)
    {
        if (!kindOfKey.TryGetValue(key, out var kind))
        {
            return;
        }
        var listing = byKind[kind];
        if (listing.AuthoredSet.Contains(key))
        {
            listing.RemovedAuthored.Add(key);
            return;
        }
        listing.Registered.Remove(key);
        kindOfKey.Remove(key);
    }

    public bool IsListed(string key)
    {
        if (!kindOfKey.TryGetValue(key, out var kind))
        {
            return false;
        }
        return !byKind[kind].RemovedAuthored.Contains(key);
    }

    public void CopyKeys(string kind, List<string> into)
    {
        into.Clear();
        if (!byKind.TryGetValue(kind, out var listing))
        {
            return;
        }
        foreach (var key in listing.Authored)
        {
            if (!listing.RemovedAuthored.Contains(key))
            {
                into.Add(key);
            }
        }
        into.AddRange(listing.Registered);
    }

    /// <summary>Keys registered at run time under <paramref name="kind"/>, in order.</summary>
    public IReadOnlyList<string> RegisteredOf(string kind) => byKind.TryGetValue(kind, out var l) ? l.Registered : [];

    /// <summary>Authored keys of <paramref name="kind"/> removed at run time, in authored order.</summary>
    public void CopyRemovedAuthored(string kind, List<string> into)
    {
        into.Clear();
        if (!byKind.TryGetValue(kind, out var listing) || listing.RemovedAuthored.Count == 0)
        {
            return;
        }
        foreach (var key in listing.Authored)
        {
            if (listing.RemovedAuthored.Contains(key))
            {
                into.Add(key);
            }
        }
    }

    /// <summary>Marks an authored key of <paramref name="kind"/> as removed; ignored when no longer authored there.</summary>
    public void RestoreRemoval(string kind, string key)
    {
        if (byKind.TryGetValue(kind, out var listing) && listing.AuthoredSet.Contains(key))
        {
            listing.RemovedAuthored.Add(key);
        }
    }

    private Listing ListingOf(string kind)
    {
        if (!byKind.TryGetValue(kind, out var listing))
        {
            listing = new Listing();
            byKind.Add(kind, listing);
            Kinds.Add(kind);
        }
        return listing;
    }

    private sealed class Listing
    {
        public List<string> Authored { get; } = new();

        public HashSet<string> AuthoredSet { get; } = new(StringComparer.Ordinal);

        public HashSet<string> RemovedAuthored { get; } = new(StringComparer.Ordinal);

        public List<string> Registered { get; } = new();
    }
}
