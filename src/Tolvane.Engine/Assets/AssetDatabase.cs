using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// Named data assets by type, read from the JSON files under "&lt;DataDirectory&gt;/DataItems/" (all folders below it)
/// on first use, plus assets added in code.
/// <para>
/// Layout: a file holds one asset object or a list of them. An asset object has "$type" (the class: its plain name
/// when unique, else its full name), "name" (unique among assets of that class) and one member per field to set;
/// fields left out keep the values the class gives them. Example:
/// <code>
/// [ { "$type": "ItemAsset", "name": "Pick_01", "tier": 1, "type": "ToolType", "unlockItemRewards": [ "Pick_02" ] } ]
/// </code>
/// A field typed as a <see cref="DataAsset"/> class holds the other asset's name (null for none), also in lists.
/// Fields bind by name (see <see cref="AssetShape"/> and <see cref="AssetBinder"/> for the members and values
/// accepted).
/// </para>
/// <para>
/// Order: files by path (ordinal, '/' separators), assets in file order, then assets added in code in the order
/// added. Every file is parsed when the database is first used; an asset is bound when it is first loaded, together
/// with the assets it references, and then <see cref="DataAsset.OnLoaded"/> runs for each. Any authoring fault
/// (malformed JSON, an unknown class, a duplicate name, a missing referenced asset, an unknown field, a wrong value)
/// throws an <see cref="AuthoringException"/> naming the file, the asset and the field.
/// </para>
/// </summary>
public sealed class AssetDatabase
{
    /// <summary>The folder below <see cref="DataDirectory"/> that holds the asset files.</summary>
    public const string ItemsFolder = "DataItems";

    internal const string TypeMember = "$type";
    private const string NameMember = "name";
    private const string AddedInCode = "(added in code)";

    private readonly List<AssetEntry> entries = new();
    private readonly Dictionary<string, List<AssetEntry>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> allByType = new();
    private readonly AssetTypes types = new();
    private readonly AssetBinder binder;
    private Queue<AssetEntry> pending = new();
    private bool indexed;

    internal AssetDatabase(World world, string dataDirectory)
    {
        World = world;
        DataDirectory = dataDirectory;
        binder = new AssetBinder(this);
    }

    internal World World { get; }

    public string DataDirectory { get; }

    /// <summary>The folder the asset files are read from.</summary>
    public string ItemsDirectory => Path.Combine(DataDirectory, ItemsFolder);

    /// <summary>The asset of class <typeparamref name="T"/> (or a subclass) named <paramref name="name"/>; null when there is none.</summary>
    public T? Load<T>(string name)
        where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureIndexed();
        var entry = FindEntry(typeof(T), name, out var problem);
        if (entry is null)
        {
            return problem.Length == 0 ? null : throw new AuthoringException(ItemsDirectory, $"{typeof(T).Name} '{name}'", "", problem);
        }
        return (T)LoadEntry(entry);
    }

    /// <summary>As <see cref="Load{T}"/>, but a missing asset throws an <see cref="AuthoringException"/>.</summary>
    public T LoadRequired<T>(string name)
        where T : DataAsset =>
        Load<T>(name) ?? throw new AuthoringException(ItemsDirectory, $"{typeof(T).Name} '{name}'", "", "no such asset is authored");

    /// <summary>Every asset of class <typeparamref name="T"/> or a subclass, in the database's order; the same list until an asset is added.</summary>
    public IReadOnlyList<T> LoadAll<T>()
        where T : DataAsset
    {
        EnsureIndexed();
        if (allByType.TryGetValue(typeof(T), out var cached))
        {
            return (T[])cached;
        }
        var matches = new List<T>();
        foreach (var entry in entries)
        {
            if (entry.Type.IsAssignableTo(typeof(T)))
            {
                matches.Add((T)LoadEntry(entry));
            }
        }
        var all = matches.ToArray();
        allByType[typeof(T)] = all;
        return all;
    }

    /// <summary>Loads every authored asset, so that all authoring faults surface at once (at start-up).</summary>
    public void LoadEverything()
    {
        EnsureIndexed();
        foreach (var entry in entries.ToArray())
        {
            LoadEntry(entry);
        }
    }

    /// <summary>The file <paramref name="asset"/> was read from, else the asset folder (for an asset added in code).</summary>
    public string FileOf(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry.Instance, asset) && entry.Source is not null)
            {
                return entry.File;
            }
        }
        return ItemsDirectory;
    }

    /// <summary>Adds an asset made in code; its name must be unique among assets of its class.</summary>
    public void Add(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrEmpty(asset.Name))
        {
            throw new ArgumentException("An asset needs a name", nameof(asset));
        }
        EnsureIndexed();
        if (Duplicate(asset.GetType(), asset.Name) is { } existing)
        {
            throw new InvalidOperationException($"{existing.Description} already exists (in {existing.File})");
        }
        Register(new AssetEntry(asset.GetType(), asset.Name, AddedInCode, null, asset));
        allByType.Clear();
    }

    /// <summary>Resolves a reference written in <paramref name="from"/>'s field <paramref name="path"/>; binds it in the current load.</summary>
    internal DataAsset Reference(Type type, string name, AssetEntry from, string path)
    {
        var entry = FindEntry(type, name, out var problem)
            ?? throw new AuthoringException(from.File, from.Description, path,
                problem.Length > 0 ? problem : $"no {type.Name} named '{name}' is authored");
        if (entry.State == AssetState.Unloaded)
        {
            entry.Instance ??= Instantiate(entry);
            entry.State = AssetState.Queued;
            pending.Enqueue(entry);
        }
        return entry.Instance!;
    }

    /// <summary>
    /// Binds the entry and every asset it reaches that is not loaded yet, then runs their OnLoaded hooks. A hook that
    /// loads further assets starts a nested load of its own; a fault leaves every asset of the load unloaded.
    /// </summary>
    private DataAsset LoadEntry(AssetEntry entry)
    {
        if (entry.State != AssetState.Unloaded)
        {
            return entry.Instance!;
        }
        var outer = pending;
        pending = new Queue<AssetEntry>();
        var batch = new List<AssetEntry>();
        try
        {
            entry.Instance ??= Instantiate(entry);
            entry.State = AssetState.Queued;
            pending.Enqueue(entry);
            while (pending.TryDequeue(out var next))
            {
                batch.Add(next);
                binder.Bind(next);
                next.State = AssetState.Bound;
            }
            foreach (var bound in batch)
            {
                RunOnLoaded(bound);
            }
            foreach (var done in batch)
            {
                done.State = AssetState.Ready;
            }
        }
        catch
        {
            foreach (var touched in batch)
            {
                touched.State = AssetState.Unloaded;
            }
            foreach (var queued in pending)
            {
                queued.State = AssetState.Unloaded;
            }
            entry.State = AssetState.Unloaded;
            throw;
        }
        finally
        {
            pending = outer;
        }
        return entry.Instance;
    }

    private static void RunOnLoaded(AssetEntry entry)
    {
        try
        {
            entry.Instance!.NotifyLoaded();
        }
        catch (AuthoringException e) when (e.File.Length == 0)
        {
            throw e.At(entry.File, entry.Description);
        }
        catch (Exception e) when (e is not AuthoringException)
        {
            throw new AuthoringException(entry.File, entry.Description, "", e.Message, e);
        }
    }

    private static DataAsset Instantiate(AssetEntry entry)
    {
        try
        {
            return (DataAsset)Activator.CreateInstance(entry.Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new AuthoringException(entry.File, entry.Description, TypeMember,
                $"{entry.Type.FullName} has no parameterless constructor");
        }
    }

    private AssetEntry? FindEntry(Type type, string name, out string problem)
    {
        problem = "";
        if (!byName.TryGetValue(name, out var named))
        {
            return null;
        }
        AssetEntry? found = null;
        foreach (var e in named)
        {
            if (!e.Type.IsAssignableTo(type))
            {
                continue;
            }
            if (found is not null)
            {
                problem = $"'{name}' names both {found.Description} ({found.File}) and {e.Description} ({e.File})";
                return null;
            }
            found = e;
        }
        return found;
    }

    private AssetEntry? Duplicate(Type type, string name)
    {
        if (byName.TryGetValue(name, out var named))
        {
            foreach (var e in named)
            {
                if (e.Type == type)
                {
                    return e;
                }
            }
        }
        return null;
    }

    private void Register(AssetEntry entry)
    {
        entries.Add(entry);
        if (!byName.TryGetValue(entry.Name, out var named))
        {
            named = new List<AssetEntry>();
            byName.Add(entry.Name, named);
        }
        named.Add(entry);
    }

    private void EnsureIndexed()
    {
        if (indexed)
        {
            return;
        }
        indexed = true;
        var root = ItemsDirectory;
        if (!Directory.Exists(root))
        {
            World.Log.Warning($"[AssetDatabase] No asset folder at {root}; only assets added in code exist");
            return;
        }
        var files = new List<(string Relative, string Full)>();
        foreach (var full in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            files.Add((Path.GetRelativePath(root, full).Replace('\\', '/'), full));
        }
        files.Sort((a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        // The asset classes are looked for on another thread while the files are read, each a cold start of its own.
        var scan = Task.Run(types.Prepare);
        var read = new (JsonDocument? Document, ExceptionDispatchInfo? Failure)[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            try
            {
                read[i] = (AuthoredFile.Read(files[i].Full), null);
            }
            catch (Exception e)
            {
                read[i] = (null, ExceptionDispatchInfo.Capture(e));
            }
        }
        scan.Wait();
        var found = new List<AssetEntry>();
        var seen = new Dictionary<(Type, string), AssetEntry>();
        try
        {
            // In file order, so that the first fault reported is the one reading them one by one would meet.
            for (var i = 0; i < files.Count; i++)
            {
                read[i].Failure?.Throw();
                IndexFile(files[i].Full, read[i].Document!, found, seen);
            }
        }
        finally
        {
            foreach (var (document, _) in read)
            {
                document?.Dispose();
            }
        }
        foreach (var entry in found)
        {
            Register(entry);
        }
    }

    private void IndexFile(string file, JsonDocument document, List<AssetEntry> into, Dictionary<(Type, string), AssetEntry> seen)
    {
        var root = document.RootElement;
        switch (root.ValueKind)
        {
            case JsonValueKind.Object:
                into.Add(IndexAsset(file, root, "", seen));
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in root.EnumerateArray())
                {
                    into.Add(IndexAsset(file, item, $"[{index}]", seen));
                    index++;
                }
                break;
            default:
                throw new AuthoringException(file, "", "", "a file holds one asset object or a list of them");
        }
    }

    private AssetEntry IndexAsset(string file, JsonElement asset, string position, Dictionary<(Type, string), AssetEntry> seen)
    {
        var at = position.Length > 0 ? $"asset {position}" : "the asset";
        if (asset.ValueKind != JsonValueKind.Object)
        {
            throw new AuthoringException(file, at, "", "an asset must be an object with \"$type\" and \"name\"");
        }
        if (!asset.TryGetProperty(NameMember, out var nameElement) || nameElement.ValueKind != JsonValueKind.String ||
            nameElement.GetString() is not { Length: > 0 } name)
        {
            throw new AuthoringException(file, at, NameMember, "every asset needs a non-empty string \"name\"");
        }
        if (!asset.TryGetProperty(TypeMember, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw new AuthoringException(file, $"asset '{name}'", TypeMember, "every asset needs a string \"$type\" naming its class");
        }
        var type = types.Resolve(typeElement.GetString()!, out var problem)
            ?? throw new AuthoringException(file, $"asset '{name}'", TypeMember, problem);
        if (seen.TryGetValue((type, name), out var other))
        {
            throw new AuthoringException(file, $"{type.Name} '{name}'", NameMember, $"the name is also used in {other.File}");
        }
        var entry = new AssetEntry(type, name, file, asset.Clone(), null);
        seen.Add((type, name), entry);
        return entry;
    }
}
