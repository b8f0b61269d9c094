using System.Reflection;

namespace Tolvane.Engine;

/// <summary>
/// Finds the concrete <see cref="DataAsset"/> class that a "$type" names: its full name, or its plain name when
/// that is unique among the loaded assemblies that reference the engine.
/// </summary>
internal sealed class AssetTypes
{
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> scanned = new();

    /// <summary>The type, or null with <paramref name="problem"/> saying why.</summary>
    public Type? Resolve(string name, out string problem)
    {
        var type = Find(name, out problem);
        if (type is null && Scan())
        {
            type = Find(name, out problem);
        }
        return type;
    }

    private Type? Find(string name, out string problem)
    {
        problem = "";
        if (byFullName.TryGetValue(name, out var exact))
        {
            return exact;
        }
        if (!byName.TryGetValue(name, out var candidates))
        {
            problem = $"no data asset class is named '{name}'";
            return null;
        }
        if (candidates.Count > 1)
        {
            var names = new List<string>();
            foreach (var c in candidates)
            {
                names.Add(c.FullName!);
            }
            problem = $"'{name}' names several classes ({string.Join(", ", names)}); write the full name";
            return null;
        }
        return candidates[0];
    }

    /// <summary>Indexes assemblies loaded since the last scan; false when there were none.</summary>
    /// <summary>Looks through the loaded assemblies ahead of the first <see cref="Resolve"/>; may run on another thread than it.</summary>
    public void Prepare() => Scan();

    private bool Scan()
    {
        var engine = typeof(DataAsset).Assembly;
        var engineName = engine.GetName().Name;
        var found = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !scanned.Add(assembly))
            {
                continue;
            }
            found = true;
            if (assembly != engine && !References(assembly, engineName))
            {
                continue;
            }
            foreach (var type in TypesOf(assembly))
            {
                if (type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.IsSubclassOf(typeof(DataAsset)))
                {
                    byFullName[type.FullName!] = type;
                    if (!byName.TryGetValue(type.Name, out var list))
                    {
                        list = new List<Type>();
                        byName.Add(type.Name, list);
                    }
                    list.Add(type);
                }
            }
        }
        return found;
    }

    private static bool References(Assembly assembly, string? engineName)
    {
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName)
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
