using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A persisted int variable. A saved value outside [<see cref="minValue"/>, <see cref="maxValue"/>] is clamped and
/// reported as a repair, so that a damaged save never starts the game on a value it cannot play; so is a value missing
/// from a save that was read.
/// </summary>
public sealed class PersistentInt : PersistVariable<IntVariable, int>
{
    public int minValue { get; init; } = int.MinValue;

    public int maxValue { get; init; } = int.MaxValue;

    public override void LoadVariable(RecordStore store)
    {
        // Every save writes every persisted variable, so one missing from a save that was read is damage.
        if (store.HasLoadedSave && !store.HasSaved(valueReference.Name, Field))
        {
            store.ReportRepair($"'{valueReference.Name}' is missing from the save; it starts at {defaultValue}");
        }
        var saved = store.GetInt(valueReference.Name, Field, defaultValue);
        var value = Math.Clamp(saved, minValue, maxValue);
        if (value != saved)
        {
            store.SetInt(valueReference.Name, Field, value);
            store.ReportRepair($"'{valueReference.Name}': the saved {saved} is outside [{minValue}, {maxValue}]; it is read as {value}");
        }
        valueReference.BaseValue = value;
    }

    public override void SaveVariable(RecordStore store) => store.SetInt(valueReference.Name, Field, valueReference.Value);
}
