using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Analytics;

/// <summary>
/// Reports completed voxel structures (valued at the current level number) and each entry into the building phase
/// (valued at the whole building-currency balance), for as long as it is enabled.
/// </summary>
public sealed class AnalyticsMetaProgression : Analytics
{
    private readonly Action<StructureSignal> structureCompleted;
    private readonly Action enteredBuildPhase;

    public AnalyticsMetaProgression()
    {
        structureCompleted = StructureCompleted;
        enteredBuildPhase = EnteredBuildPhase;
    }

    public required GameSignals Signals { get; init; }

    public IntReference CurrentLevel { get; init; } = new(1);

    public required CurrencyAsset VoxelCurrency { get; init; }

    public EventAsset? BuildPhaseBegan { get; init; }

    protected override void OnEnable()
    {
        Signals.StructureCompleted.Subscribe(structureCompleted);
        BuildPhaseBegan?.AddListener(enteredBuildPhase);
    }

    protected override void OnDisable()
    {
        Signals.StructureCompleted.Unsubscribe(structureCompleted);
        BuildPhaseBegan?.RemoveListener(enteredBuildPhase);
    }

    private void StructureCompleted(StructureSignal structure) => SendDesignEvent("buildingCompleted:" + structure.Key, CurrentLevel.Value);

    private void EnteredBuildPhase() => SendDesignEvent("levelMap:enterBuildPhase", (float)Math.Truncate(VoxelCurrency.PersistentData.Balance));
}
