/*
 * Guards which projects and which game namespaces may depend on each other. The project test looks
 * at assembly references, while the folder tests take type dependencies from TypeDependencyReader
 * and fold them into edges between namespaces. StrongComponents then tells which edges lie inside
 * a cycle. The lists of known edges are checked both ways: an unlisted edge fails one test and a
 * listed edge that has gone fails its counterpart, so a list must change together with the
 * dependencies it describes.
 */
using System.Reflection;
using Tolvane.Data;

namespace Tolvane.Game.Tests.Architecture;

public sealed class LayeringTests
{
    /// <summary>
    /// Each row holds a project and the Tolvane projects it may reference. The empty array means
    /// that any Tolvane reference fails; system libraries need no entry because the test filters
    /// them out.
    /// </summary>
    public static TheoryData<string, string[]> ProjectMayReference => new()
    {
        { "Tolvane.Content", ["Tolvane.Game", "Tolvane.Engine"] },
        { "Tolvane.Game", ["Tolvane.Engine"] },
        { "Tolvane.Engine", [] },
    };

    /// <summary>
    /// Matched against the whole namespace, so a namespace nested below one of these needs its own
    /// entry. FolderEdges ignores types in unlisted namespaces, and
    /// Every_game_namespace_is_a_game_folder keeps a Tolvane namespace from slipping out that way.
    /// </summary>
    private static readonly string[] GameFolders =
    [
        "Tolvane.Foundation", "Tolvane.Data", "Tolvane.Board", "Tolvane.Level", "Tolvane.Economy", "Tolvane.Meta",
        "Tolvane.Missions", "Tolvane.Offers", "Tolvane.Analytics", "Tolvane.Flow", "Tolvane.Platform", "Tolvane.Signals",
        "Tolvane.Idle",
        "Tolvane.Presentation",
        "Tolvane.Tutorials",
    ];

    private static readonly string[] FoldersOnlyBelowTheOthers = ["Tolvane.Foundation", "Tolvane.Platform"];

    /// <summary>
    /// Entries must have the exact text of the keys built in FolderEdges. Direction counts, so two
    /// folders that use each other need two entries.
    /// </summary>
    private static readonly string[] KnownCycleEdges =
    [
        "Tolvane.Board -> Tolvane.Data",
        "Tolvane.Board -> Tolvane.Economy",
        "Tolvane.Board -> Tolvane.Level",
        "Tolvane.Board -> Tolvane.Offers",
        "Tolvane.Data -> Tolvane.Board",
        "Tolvane.Data -> Tolvane.Economy",
        "Tolvane.Data -> Tolvane.Level",
        // The catalog root holds the landmark chain and Global the landmark being built.
        "Tolvane.Data -> Tolvane.Meta",
        "Tolvane.Data -> Tolvane.Offers",
        "Tolvane.Economy -> Tolvane.Data",
        "Tolvane.Level -> Tolvane.Board",
        "Tolvane.Level -> Tolvane.Data",
        "Tolvane.Level -> Tolvane.Economy",
        "Tolvane.Level -> Tolvane.Offers",
        "Tolvane.Meta -> Tolvane.Data",
        "Tolvane.Meta -> Tolvane.Economy",
        "Tolvane.Offers -> Tolvane.Board",
        "Tolvane.Offers -> Tolvane.Data",
        "Tolvane.Offers -> Tolvane.Economy",
        "Tolvane.Offers -> Tolvane.Level",
    ];

    /// <summary>
    /// While this is empty, any edge from Foundation or Platform to another game folder fails,
    /// including one between those two.
    /// </summary>
    private static readonly string[] KnownEdgesFromFoldersBelowTheOthers =
    [
    ];

    /// <summary>
    /// Static and lazy, so the assembly is read once, on first use, although xUnit creates a new
    /// instance of the class for each test.
    /// </summary>
    private static readonly Lazy<List<TypeDependency>> GameDependencies =
        new(() => TypeDependencyReader.Read(typeof(GameData).Assembly.Location));

    [Theory]
    [MemberData(nameof(ProjectMayReference))]
    public void A_project_references_only_the_projects_below_it_and_no_window_library(string project, string[] mayReference)
    {
        // Reads the compiled manifest, where the C# compiler lists only assemblies the code really
        // uses; a project reference without any use does not show up.
        var offending = Assembly.Load(project).GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => (name.StartsWith("Tolvane.", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase))
                && !mayReference.Contains(name))
            .ToList();

        Assert.True(offending.Count == 0, $"{project} must not reference {string.Join(", ", offending)}");
    }

    [Fact]
    public void Every_game_namespace_is_a_game_folder()
    {
        var strays = typeof(GameData).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("Tolvane.", StringComparison.Ordinal) && !GameFolders.Contains(ns))
            .Distinct()
            .ToList();

        Assert.True(strays.Count == 0, $"Namespaces that are not a game folder: {string.Join(", ", strays)}");
    }

    [Fact]
    public void No_new_dependency_closes_a_cycle_between_game_folders()
    {
        var fresh = CycleEdges().Where(e => !KnownCycleEdges.Contains(e.Key)).Select(Describe).ToList();

        Assert.True(fresh.Count == 0, "New dependencies inside a cycle between game folders:\n" + string.Join("\n", fresh));
    }

    [Fact]
    public void Every_known_cycle_dependency_is_still_in_a_cycle()
    {
        var cycles = CycleEdges();
        // An entry can fail here while its dependency still exists: breaking the cycle at another
        // edge also takes it out of CycleEdges.
        var gone = KnownCycleEdges.Where(e => !cycles.ContainsKey(e)).ToList();

        Assert.True(gone.Count == 0, "No longer in a cycle, remove it from the known list: " + string.Join(", ", gone));
    }

    [Fact]
    public void Foundation_and_platform_use_no_other_game_folder_beyond_the_known_ones()
    {
        var fresh = EdgesFromBelow().Where(e => !KnownEdgesFromFoldersBelowTheOthers.Contains(e.Key)).Select(Describe).ToList();

        Assert.True(fresh.Count == 0, "Foundation and Platform sit below the other folders but use them:\n" + string.Join("\n", fresh));
    }

    [Fact]
    public void Every_known_dependency_of_foundation_and_platform_still_exists()
    {
        var edges = EdgesFromBelow();
        var gone = KnownEdgesFromFoldersBelowTheOthers.Where(e => !edges.ContainsKey(e)).ToList();

        Assert.True(gone.Count == 0, "No longer used, remove it from the known list: " + string.Join(", ", gone));
    }

    /// <summary>
    /// Reduces type pairs to one entry per pair of folders and drops uses within a folder. The
    /// reader returns a sorted list and grouping keeps its order, so the pair kept as the example
    /// is the same on each run.
    /// </summary>
    private static Dictionary<string, TypeDependency> FolderEdges() =>
        GameDependencies.Value
            .Where(d => d.FromNamespace != d.ToNamespace && GameFolders.Contains(d.FromNamespace) && GameFolders.Contains(d.ToNamespace))
            .GroupBy(d => d.FromNamespace + " -> " + d.ToNamespace)
            .ToDictionary(g => g.Key, g => g.First());

    private static Dictionary<string, TypeDependency> CycleEdges()
    {
        var edges = FolderEdges();
        var graph = edges.Values.ToLookup(d => d.FromNamespace, d => d.ToNamespace);
        var component = StrongComponents.Of(GameFolders, graph);
        // An edge lies on a cycle exactly when both ends share a strong component. Board -> Data
        // and Data -> Board put both folders in one component, so both edges stay; an edge to a
        // folder with no way back is dropped.
        return edges.Where(e => component[e.Value.FromNamespace] == component[e.Value.ToNamespace])
            .ToDictionary(e => e.Key, e => e.Value);
    }

    private static Dictionary<string, TypeDependency> EdgesFromBelow() =>
        FolderEdges().Where(e => FoldersOnlyBelowTheOthers.Contains(e.Value.FromNamespace)).ToDictionary(e => e.Key, e => e.Value);

    private static string Describe(KeyValuePair<string, TypeDependency> edge) =>
        $"  {edge.Key} (e.g. {edge.Value.FromType} uses {edge.Value.ToType})";
}
