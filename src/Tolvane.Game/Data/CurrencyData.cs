/*
 * Wraps one double that the base record holds under the name Balance; the setter passes values on
 * without limiting them.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The balance of one currency.</summary>
[RecordKind("Currency")]
public sealed class CurrencyData : Record
{
    public CurrencyData(string key)
        : base(key)
    {
    }

    public double Balance { get => GetDouble(nameof(Balance)); set => Set(nameof(Balance), value); }

    public void Reset_Balance() => ResetField(nameof(Balance));
}
