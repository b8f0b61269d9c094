using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Data;

/// <summary>
/// Global switches and progress variables, registered once per world: a second instance destroys its own object
/// when it wakes and the first stays registered.
/// </summary>
public sealed class Global : Component
{
    private static readonly WorldLocal<Global?> registered = new();

    /// <summary>The registered instance; null before one has woken.</summary>
    public static Global? Instance => registered.Value;

    /// <summary>False when no instance is registered, else whether the meta layer uses outposts.</summary>
    public static bool IsOutpostMeta => registered.Value?.UseOutpostMeta?.Value ?? false;

    public GameData? GameData { get; init; }

    /// <summary>The current level number.</summary>
    public IntVariable? CurrentLevel { get; init; }

    /// <summary>The highest tool tier reached.</summary>
    public IntVariable? CurrentMaxToolTier { get; init; }

    /// <summary>A booster's lifetime in levels.</summary>
    public IntVariable? BoosterLevelDuration { get; init; }

    public BoolReference UseLevelBasedExpireMode { get; init; } = new();

    public BoolReference IsBoosterOfferEnabled { get; init; } = new();

    /// <summary>Whether the meta layer uses outposts instead of voxel landmarks.</summary>
    public BoolVariable? UseOutpostMeta { get; init; }

    public Currencies? Currencies { get; init; }

    /// <summary>The one material of a locked outpost building's look.</summary>
    public Material? MatLockedOutpost { get; init; }

    /// <summary>The landmark the builder set up last; null before one is loaded.</summary>
    public VoxelItem? CurrentVoxelItem { get; set; }

    protected override void Awake()
    {
        if (registered.Value != null)
        {
            World.Destroy(SceneObject);
            return;
        }
        registered.Value = this;
    }
}
