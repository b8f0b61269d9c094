using Tolvane.Engine;

namespace Tolvane.Signals;

/// <summary>
/// What happens in play, as typed signals for listeners that only watch (missions, analytics, sound, haptics,
/// tutorials). One hub per world; it is fed from the handler interfaces and events of the board, the mine, the
/// currencies, the offers and the popups, so listeners never reach into those to be told something. A signal is
/// raised at the moment its source reports, in the source's order.
/// </summary>
public sealed class GameSignals
{
    public Signal<LevelSignal> LevelStarted { get; } = new();

    public Signal<LevelSignal> LevelCompleted { get; } = new();

    public Signal<LevelSignal> LevelFailed { get; } = new();

    public Signal<LevelSignal> LevelSkipped { get; } = new();

    public Signal<BlockHitSignal> BlockHit { get; } = new();

    public Signal<BlockSignal> BlockDestroyed { get; } = new();

    public Signal<ChestSignal> ChestOpened { get; } = new();

    public Signal<BossSignal> BossDamaged { get; } = new();

    public Signal<BossSignal> BossKilled { get; } = new();

    /// <summary>Voxels were placed on the landmark or outpost being built, one raise per build tick.</summary>
    public Signal<StructureBuildSignal> VoxelsPlaced { get; } = new();

    public Signal<MergeSignal> ItemsMerged { get; } = new();

    public Signal<ItemSignal> ItemBought { get; } = new();

    public Signal<ItemSignal> ItemSold { get; } = new();

    /// <summary>A mergeable tool of a tier not reached before appeared on the board.</summary>
    public Signal<ItemSignal> ToolUnlocked { get; } = new();

    public Signal<CellSignal> GiftOpened { get; } = new();

    /// <summary>A tool dragged onto another that it cannot merge with went back to its cell <see cref="CellSignal.Cell"/>.</summary>
    public Signal<CellSignal> MoveRefused { get; } = new();

    public Signal<CurrencySignal> CurrencyChanged { get; } = new();

    public Signal<OfferSignal> OfferShown { get; } = new();

    /// <summary>A rewarded-video offer was watched to its end and its reward granted.</summary>
    public Signal<OfferSignal> OfferPaid { get; } = new();

    /// <summary>The last voxel of a landmark or outpost building was placed.</summary>
    public Signal<StructureSignal> StructureCompleted { get; } = new();

    public Signal<PopupSignal> PopupOpened { get; } = new();

    public Signal<PopupSignal> PopupClosed { get; } = new();

    public Signal<ButtonSignal> ButtonPressed { get; } = new();
}
