namespace Tolvane.Missions;

/// <summary>The progress kinds a mission definition may name, by class name; each call makes a new instance.</summary>
public static class MissionProgressKinds
{
    private static readonly Dictionary<string, Func<MissionProgressBehaviour>> kinds = new(StringComparer.Ordinal)
    {
        [nameof(DestroyXRockets)] = () => new DestroyXRockets(),
        [nameof(DestroyXBlocks)] = () => new DestroyXBlocks(),
        [nameof(Defeat1Boss)] = () => new Defeat1Boss(),
        [nameof(OpenXChests)] = () => new OpenXChests(),
        [nameof(OpenXChestsInOneLevel)] = () => new OpenXChestsInOneLevel(),
        [nameof(CompleteXHardLevels)] = () => new CompleteXHardLevels(),
        [nameof(CompleteOneStructure)] = () => new CompleteOneStructure(),
        [nameof(CompleteAllRegularMissions)] = () => new CompleteAllRegularMissions(),
    };

    public static IEnumerable<string> Names => kinds.Keys;

    public static bool IsKnown(string name) => kinds.ContainsKey(name);

    /// <summary>A new instance of the kind named <paramref name="name"/>, or null for a name no kind has.</summary>
    public static MissionProgressBehaviour? Create(string name) => kinds.TryGetValue(name, out var create) ? create() : null;
}
