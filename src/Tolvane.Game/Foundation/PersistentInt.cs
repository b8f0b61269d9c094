using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A persisted int variable. A saved value outside [<see cref="MinValue"/>, <see cref="MaxValue"/>] is clamped and
/// reported as a repair, so that a damaged save never starts the game on a value it cannot play; so is a value
/// <see cref="RequiredInSave"/> missing from a save that was read.
/// </summary>
public sealed class PersistentInt : PersistVariable<IntVariable, int>
{
    public int MinValue { get; init; } = int.MinValue;

    public int MaxValue { get; init; } = int.MaxValue;

    /// <summary>
    /// Every save written since the variable exists holds it, so its absence from a save that was read is damage; a
    /// variable added by a later version is simply missing from older saves and starts at its default.
    /// </summary>
    public bool RequiredInSave { get; init; }

    public override void LoadVariable(RecordStore store)
    {
        if (RequiredInSave && store.HasLoadedSave && !store.HasSaved(ValueReference.Name, Field))
        {
            store.ReportRepair($"'{ValueReference.Name}' is missing from the save; it starts at {DefaultValue}");
        }
        var saved = store.GetInt(ValueReference.Name, Field, DefaultValue);
        var value = Math.Clamp(saved, MinValue, MaxValue);
        if (value != saved)
        {
            store.SetInt(ValueReference.Name, Field, value);
            store.ReportRepair($"'{ValueReference.Name}': the saved {saved} is outside [{MinValue}, {MaxValue}]; it is read as {value}");
        }
        ValueReference.BaseValue = value;
    }

    public override void SaveVariable(RecordStore store) => store.SetInt(ValueReference.Name, Field, ValueReference.Value);
}
