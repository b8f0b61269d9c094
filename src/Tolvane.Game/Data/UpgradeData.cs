/*
 * Stores an upgrade's level and value side by side in a keyed record. Neither is computed from the
 * other here, so code that changes CurrentLevel must also write CurrentValue to keep the pair in
 * step.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The stored level and value of one upgrade.</summary>
[RecordKind("Upgrade")]
public sealed class UpgradeData : Record
{
    public UpgradeData(string key)
        : base(key)
    {
    }

    public int CurrentLevel { get => GetInt(nameof(CurrentLevel)); set => Set(nameof(CurrentLevel), value); }

    public double CurrentValue { get => GetDouble(nameof(CurrentValue)); set => Set(nameof(CurrentValue), value); }

    public void Reset_CurrentLevel() => ResetField(nameof(CurrentLevel));

    public void Reset_CurrentValue() => ResetField(nameof(CurrentValue));
}
