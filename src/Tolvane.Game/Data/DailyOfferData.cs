/*
 * Keeps a claim counter and an expiry text in the base record, each under its property's name and
 * reset on its own.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The claims and expiry of one daily offer.</summary>
[RecordKind("DailyOffer")]
public sealed class DailyOfferData : Record
{
    public DailyOfferData(string key)
        : base(key)
    {
    }

    public int ClaimCount { get => GetInt(nameof(ClaimCount)); set => Set(nameof(ClaimCount), value); }

    /// <summary>
    /// Passed through as plain text without parsing, so its writers and readers must agree on the
    /// date format.
    /// </summary>
    public string ExpirationDateString { get => GetString(nameof(ExpirationDateString)); set => Set(nameof(ExpirationDateString), value); }

    public void Reset_ClaimCount() => ResetField(nameof(ClaimCount));

    public void Reset_ExpirationDateString() => ResetField(nameof(ExpirationDateString));
}
