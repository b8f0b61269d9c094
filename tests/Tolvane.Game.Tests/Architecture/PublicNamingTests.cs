/*
 * Guards the exported types of three projects against visible members whose names differ only by
 * case. Clashes inspects an assembly by reflection and returns one line of text per clash. One
 * test fails on a line missing from KnownClashes and the other on a listed line that is no longer
 * produced, so the list has to follow each such change in the code.
 */
using System.Reflection;

namespace Tolvane.Game.Tests.Architecture;

public sealed class PublicNamingTests
{
    /// <summary>
    /// NonPublic is needed to reach protected members; private and internal ones come along and are
    /// removed by IsOutsideVisible. FlattenHierarchy adds inherited static members to the inherited
    /// instance members, so a name in a derived type can clash with one in its base.
    /// </summary>
    private const BindingFlags Visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Compared as whole strings with what Clashes builds: the reflection name of the type, with +
    /// before a nested type and a backtick before the generic arity, then the names in the order
    /// reflection returned them. That order is not sorted, so swapping the two names makes an entry
    /// fail both tests.
    /// </summary>
    private static readonly string[] KnownClashes =
    [
        "Tolvane.Analytics.PlatformSpecificFeatures+Feature: isActive / IsActive",
        "Tolvane.Board.ItemCell: SetInteractable / setInteractable",
        "Tolvane.Board.ItemCell: SetUnlocked / setUnlocked",
        "Tolvane.Board.WheelOfFortuneSettings+Reward: type / Type",
        "Tolvane.Economy.CurrencyCell: SetCurrencyAmount / setCurrencyAmount",
        "Tolvane.Economy.CurrencyCell: UpdateCurrencyAmount / updateCurrencyAmount",
        "Tolvane.Foundation.ObservablePrefBool: Value / value",
        "Tolvane.Foundation.ObservablePrefDateTime: Value / value",
        "Tolvane.Foundation.ObservablePrefDouble: Value / value",
        "Tolvane.Foundation.ObservablePrefEnum`1: Value / value",
        "Tolvane.Foundation.ObservablePrefFloat: Value / value",
        "Tolvane.Foundation.ObservablePrefInt: Value / value",
        "Tolvane.Foundation.ObservablePrefString: Value / value",
        "Tolvane.Foundation.ObservablePref`1: Value / value",
        "Tolvane.Foundation.Observable`1: Value / value",
        "Tolvane.Foundation.TextFormatterFloat: ValueUpdated / valueUpdated",
        "Tolvane.Foundation.TextFormatterInt: ValueUpdated / valueUpdated",
        "Tolvane.Level.BlockAsset: Sfx / SFX",
        "Tolvane.Level.BlockAsset: Vfx / VFX",
        "Tolvane.Level.EnemyAsset: Sfx / SFX",
        "Tolvane.Level.LevelCell: SetCurrent / setCurrent",
        "Tolvane.Level.LevelCell: SetLevelNumber / setLevelNumber",
        "Tolvane.Level.LevelCompletedView: SetCurrentLevel / setCurrentLevel",
        "Tolvane.Level.LevelCompletedView: SetEndOfLevelEarningsMultipliedPreview / setEndOfLevelEarningsMultipliedPreview",
        "Tolvane.Level.LevelCompletedView: offer / Offer",
        "Tolvane.Level.MultiplierZone: zone / Zone",
        "Tolvane.Offers.AdManager: rewardedVideoLoaded / RewardedVideoLoaded",
        "Tolvane.Offers.RequireConnectivity: isEnabled / IsEnabled",
        "Tolvane.Offers.RewardedVideoOfferAsset: offerLifeSpan / OfferLifeSpan",
        "Tolvane.Offers.RewardedVideoOfferAsset: randomRewardSettings / RandomRewardSettings",
        "Tolvane.Offers.RewardedVideoOfferAsset: rewardItem / RewardItem",
        "Tolvane.Offers.RewardedVideoOfferAsset: triggerOpportunityMissed / TriggerOpportunityMissed",
        "Tolvane.Offers.RewardedVideoOfferView: OnRewardGranted / onRewardGranted",
        "Tolvane.Offers.RvOfferHooks: Accepted / accepted",
        "Tolvane.Offers.RvOfferHooks: GrantReward / grantReward",
        "Tolvane.Offers.RvOfferHooks: Rejected / rejected",
    ];

    private static readonly string[] ProjectNames = ["Tolvane.Engine", "Tolvane.Game", "Tolvane.Content"];

    public static TheoryData<string> Projects => new(ProjectNames);

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_two_public_members_of_a_type_differ_only_by_case(string project)
    {
        // Entries of other projects in the list do no harm here, because Except only removes lines
        // that this project produced.
        var fresh = Clashes(project).Except(KnownClashes).ToList();

        Assert.True(fresh.Count == 0, "Members differing only by case:\n" + string.Join("\n", fresh));
    }

    [Fact]
    public void Every_known_case_clash_still_exists()
    {
        // The known list is not divided by project, so the clashes of all three must be gathered
        // before an entry can be called gone.
        var all = ProjectNames.SelectMany(Clashes).ToHashSet();
        var gone = KnownClashes.Where(c => !all.Contains(c)).ToList();

        Assert.True(gone.Count == 0, "No longer clashing, remove it from the known list:\n" + string.Join("\n", gone));
    }

    private static List<string> Clashes(string project)
    {
        var clashes = new List<string>();
        foreach (var type in Assembly.Load(project).GetExportedTypes())
        {
            // Special names are dropped so that accessors, operators and constructors do not count
            // beside the members they belong to. The ordinal Distinct then merges overloads into
            // one name but keeps Value and value apart.
            var names = type.GetMembers(Visible)
                .Where(m => IsOutsideVisible(m) && !(m is MethodBase { IsSpecialName: true }))
                .Select(m => m.Name)
                .Distinct(StringComparer.Ordinal);
            // The names are already distinct, so a group of two or more must differ by case. Value
            // and value form one group and give "Value / value".
            foreach (var group in names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            {
                clashes.Add($"{type.FullName}: {string.Join(" / ", group)}");
            }
        }

        return clashes;
    }

    /// <summary>
    /// Protected and protected internal count as visible because a subclass in another assembly can
    /// use them; internal, private and private protected do not. A property is visible if any
    /// accessor is, so a public getter with a private setter counts. An event is judged by its add
    /// method.
    /// </summary>
    private static bool IsOutsideVisible(MemberInfo member) => member switch
    {
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(IsOutsideVisible),
        EventInfo e => e.AddMethod != null && IsOutsideVisible(e.AddMethod),
        Type t => t.IsNestedPublic || t.IsNestedFamily || t.IsNestedFamORAssem,
        _ => false,
    };
}
