/*
 * Condenses a design-event log into totals and lists, then prints them as text. The constructor
 * does all the reading in one pass: it turns each entry's session time into minutes of total play
 * and hands it to Read, which sorts the entry by its id prefix into the private lists and offer
 * counts. Because session offsets and the level progression build on earlier entries, the log has
 * to be in the order it was written. Write only formats what the pass gathered.
 */
using System.Globalization;

namespace Tolvane.Content.Reports;

/// <summary>
/// A reading of the design events for a player or designer: the level reached over minutes of play (sessions laid end
/// to end), the tools unlocked, the fate of the video offers per placement, the structures completed and the cohorts.
/// The level is the one the progression events carry (new tools, upgrades, structures).
/// </summary>
public sealed class DesignEventReport
{
    private const string UnlockPrefix = "itemUnlocked:";
    private const string UpgradePrefix = "upgradeLevelUp:";
    private const string StructurePrefix = "buildingCompleted:";
    private const string OfferPrefix = "rvOffer:";

    private readonly List<(double Minutes, int Level)> progression = new();
    private readonly List<(string Key, int Level)> tools = new();
    private readonly List<(string Key, int Level)> structures = new();
    private readonly List<string> cohorts = new();
    /// <summary>
    /// Counts by placement: index 0 is displayed, 1 accepted and 2 rejected, as CountOffer assigns
    /// them and Offers reads them.
    /// </summary>
    private readonly Dictionary<string, int[]> offers = new(StringComparer.Ordinal);

    private DesignEventReport(DesignEventLog log)
    {
        Log = log;
        var session = "";
        var offset = 0.0;
        var sessionLength = 0.0;
        foreach (var entry in log.Entries)
        {
            // Only neighbouring entries are compared, so a session id that returns after another
            // one counts as a new session. If the first session lasts 600 seconds, an event 120
            // seconds into the second falls at (600 + 120) / 60 = 12 minutes.
            if (entry.Session != session)
            {
                session = entry.Session;
                offset += sessionLength;
                sessionLength = 0.0;
                Sessions++;
            }
            // The maximum keeps an entry with an earlier time from shortening the session.
            sessionLength = Math.Max(sessionLength, entry.PlayTime);
            Read(entry, (offset + entry.PlayTime) / 60.0);
        }
        // The last session has no successor to add its length to the offset, so it is added here.
        PlayMinutes = (offset + sessionLength) / 60.0;
    }

    public DesignEventLog Log { get; }

    public int Sessions { get; private set; }

    public double PlayMinutes { get; }

    /// <summary>The minute of play at which each new level was first seen, in order.</summary>
    public IReadOnlyList<(double Minutes, int Level)> Progression => progression;

    public IReadOnlyList<(string Key, int Level)> ToolsUnlocked => tools;

    public IReadOnlyList<(string Key, int Level)> StructuresCompleted => structures;

    /// <summary>Every cohort reported, in order, without repeats.</summary>
    public IReadOnlyList<string> Cohorts => cohorts;

    public IReadOnlyList<OfferTally> Offers
    {
        // Builds a new list on each read, sorted by placement so that the output does not depend
        // on dictionary order.
        get
        {
            var tallies = new List<OfferTally>();
            foreach (var (placement, counts) in offers)
            {
                tallies.Add(new OfferTally(placement, counts[0], counts[1], counts[2]));
            }
            tallies.Sort((a, b) => string.CompareOrdinal(a.Placement, b.Placement));
            return tallies;
        }
    }

    public static DesignEventReport From(DesignEventLog log) => new(log);

    public void Write(TextWriter output, string? chartPath)
    {
        // The invariant culture keeps the decimal point the same on every machine.
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(Log.Files.Count == 0 ? "No design events yet." : "Design events from " + string.Join(" and ", Log.Files));
        output.WriteLine(string.Format(c, "  {0} events, {1} unreadable line(s) skipped; {2} session(s), {3:0.0} minutes of play", Log.Entries.Count, Log.SkippedLines, Sessions, PlayMinutes));
        output.WriteLine("  Cohorts: " + (cohorts.Count == 0 ? "none" : string.Join(", ", cohorts)));
        output.WriteLine();
        output.WriteLine("Levels reached");
        for (var i = 0; i < progression.Count; i++)
        {
            var (minutes, level) = progression[i];
            // Prints the first and last entries and the multiples of five between them: levels 1,
            // 2, 4, 5, 7 come out as 1, 5, 7. A multiple of five that the progression jumped over
            // is not printed.
            if (i == 0 || i == progression.Count - 1 || level % 5 == 0)
            {
                output.WriteLine(string.Format(c, "  level {0,5} at {1,7:0.0} min", level, minutes));
            }
        }
        if (progression.Count == 0)
        {
            output.WriteLine("  none");
        }
        output.WriteLine();
        output.WriteLine("Tools unlocked");
        output.WriteLine(tools.Count == 0 ? "  none" : "  " + Join(tools));
        output.WriteLine();
        output.WriteLine("Rewarded-video offers");
        output.WriteLine("  placement             displayed  accepted  rejected  accepted%  rejected%");
        foreach (var offer in Offers)
        {
            output.WriteLine(string.Format(c, "  {0,-20} {1,10} {2,9} {3,9} {4,9:0%} {5,10:0%}", offer.Placement, offer.Displayed, offer.Accepted, offer.Rejected, offer.AcceptedRate, offer.RejectedRate));
        }
        output.WriteLine();
        output.WriteLine("Structures completed");
        output.WriteLine(structures.Count == 0 ? "  none" : "  " + Join(structures));
        // The path is only mentioned in the text; no chart is drawn here.
        if (chartPath != null)
        {
            output.WriteLine();
            output.WriteLine("Chart of level by minutes of play: " + chartPath);
        }
    }

    private static string Join(List<(string Key, int Level)> items)
    {
        var parts = new List<string>(items.Count);
        foreach (var (key, level) in items)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{key} (level {level})"));
        }
        return string.Join(", ", parts);
    }

    private void Read(DesignEvent entry, double minutes)
    {
        // An entry without an event id is a dimension change, which can add a cohort but never
        // touches levels or offers.
        if (entry.Event is not { } id)
        {
            if (entry.Dimension is { } cohort && !cohorts.Contains(cohort))
            {
                cohorts.Add(cohort);
            }
            return;
        }
        // The log gives NaN to an event without a numeric value; that becomes level 0, which still
        // lists a tool or structure but stays out of the progression.
        var level = float.IsFinite(entry.Value) ? (int)entry.Value : 0;
        // Offers return early, so their value is never taken for a level.
        if (id.StartsWith(OfferPrefix, StringComparison.Ordinal))
        {
            CountOffer(id[OfferPrefix.Length..]);
            return;
        }
        if (id.StartsWith(UnlockPrefix, StringComparison.Ordinal))
        {
            tools.Add((id[UnlockPrefix.Length..], level));
        }
        else if (id.StartsWith(StructurePrefix, StringComparison.Ordinal))
        {
            structures.Add((id[StructurePrefix.Length..], level));
        }
        else if (!id.StartsWith(UpgradePrefix, StringComparison.Ordinal))
        {
            // Upgrade events pass this point without a list of their own, since they matter only
            // for the level below. Ids with none of the known prefixes are dropped.
            return;
        }
        // Only a level above the last one recorded is added, which keeps the progression strictly
        // rising: 3, 3, 2, 5 leaves 3 and 5.
        if (level > 0 && (progression.Count == 0 || level > progression[^1].Level))
        {
            progression.Add((minutes, level));
        }
    }

    private void CountOffer(string fate)
    {
        // Splits at the first colon only: "accepted:shop" counts as accepted for "shop", and
        // "displayed:a:b" belongs to placement "a:b".
        var colon = fate.IndexOf(':');
        if (colon < 0)
        {
            return;
        }
        var column = fate[..colon] switch
        {
            "displayed" => 0,
            "accepted" => 1,
            "rejected" => 2,
            _ => -1,
        };
        if (column < 0)
        {
            return;
        }
        var placement = fate[(colon + 1)..];
        // Reached only with a known fate, so an unknown one leaves no row of zeros.
        if (!offers.TryGetValue(placement, out var counts))
        {
            offers[placement] = counts = new int[3];
        }
        counts[column]++;
    }
}
