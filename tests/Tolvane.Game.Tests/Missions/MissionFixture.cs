/*
 * Builds the scene that the mission tests share. A test creates the fixture, fills the catalog by
 * WithCatalog or by hand, adds conditions or rewards, and only then calls Start, because the
 * manager draws or restores its missions there. Manager and handler are given the same active
 * collection and the same bonus variable, so the tests can read through the fixture what either of
 * them changes. Passing the same save directory to a second fixture plays a restart of the game.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

/// <summary>
/// A world on a manual clock with tools of tiers 1 to 6, "Coins" and "Keys", and a mission manager over a catalog
/// the test writes; <see cref="Start"/> puts the manager in the scene and runs its first frame.
/// </summary>
public sealed class MissionFixture
{
    /// <summary>
    /// Without arguments the day is fixed at nine in the morning, so countdown values can be
    /// foreseen. The currencies can be put together here because property initializers have run
    /// before the constructor body.
    /// </summary>
    public MissionFixture(string? saveDirectory = null, DateTime? now = null)
    {
        Clock = new ManualClock(now ?? new DateTime(2025, 3, 14, 9, 0, 0));
        World = Worlds.New(saveDirectory, clock: Clock);
        var tool = new MergeItemType { Name = "Tool" };
        for (var tier = 1; tier <= 6; tier++)
        {
            // Two digits in the key, as in "Tool_04", are what the reward tests compare with.
            Items.Items.Add(new ItemAsset { Name = $"Tool_{tier:00}", Key = $"Tool_{tier:00}", Tier = tier, Type = tool });
        }
        Items.Items.Add(new ItemAsset { Name = "Gift_1", Key = "Gift_1", Type = new MergeItemType { Name = "Gift", CanMerge = false, IsGift = true } });
        Currencies = new Currencies { Name = "Currencies", Observers = new CurrencyObserverCollection { Name = "Observers" }, Items = { Coins, Keys } };
    }

    public ManualClock Clock { get; }

    public World World { get; }

    public ItemDataCollection Items { get; } = new() { Name = "Items" };

    public CurrencyAsset Coins { get; } = new() { Name = "Coins", Key = "Coins" };

    public CurrencyAsset Keys { get; } = new() { Name = "Keys", Key = "Keys" };

    public Currencies Currencies { get; }

    public MissionItemAssetCollection Catalog { get; } = new() { Name = "Missions" };

    public MissionItemCollection Active { get; } = new();

    public MissionItemVariable Bonus { get; } = new() { Name = "Bonus" };

    public MissionItemVariable LastClaimed { get; } = new() { Name = "LastClaimed" };

    /// <summary>
    /// The manager writes the countdown here through its reference, and the tests and the countdown
    /// view read it.
    /// </summary>
    public IntVariable SecondsLeft { get; } = new() { Name = "SecondsLeft" };

    /// <summary>
    /// Dynamic rewards resolve against this variable, so a test that sets it changes which tool an
    /// unclaimed reward stands for.
    /// </summary>
    public IntVariable Tier { get; } = new() { Name = "Tier", InitialValue = 4 };

    /// <summary>
    /// Null until Start has run, as is the handler.
    /// </summary>
    public MissionItemManager Manager { get; private set; } = null!;

    public MissionProgressHandler Handler { get; private set; } = null!;

    /// <summary>
    /// With the defaults a single destroyed block completes the mission, which lets a test finish
    /// one with one call of Steps.
    /// </summary>
    public static MissionItemAsset Definition(string key, string kind = nameof(DestroyXBlocks), int steps = 1, MissionType type = MissionType.Regular,
        string description = "Break {0} blocks") =>
        new() { Name = key, Key = key, ProgressBehaviourName = kind, StepCount = steps, missionType = type, description = description };

    /// <summary>Adds <paramref name="count"/> regular definitions "R1"... and <paramref name="bonuses"/> bonus ones "B1"....</summary>
    public MissionFixture WithCatalog(int count, int bonuses = 1)
    {
        for (var i = 1; i <= count; i++)
        {
            Catalog.Items.Add(Definition("R" + i));
        }
        // A bonus takes five steps, one for each regular mission of a full day. It is appended
        // after the regular ones, so the last catalog entry is a bonus unless bonuses is 0.
        for (var i = 1; i <= bonuses; i++)
        {
            Catalog.Items.Add(Definition("B" + i, nameof(CompleteAllRegularMissions), 5, MissionType.Bonus));
        }
        return this;
    }

    /// <summary>
    /// Call it once the catalog is complete. The manager is added first because the handler needs a
    /// reference to it, and the closing step runs both for one frame.
    /// </summary>
    public MissionFixture Start()
    {
        var managerObject = World.CreateObject("MissionItemManager");
        Manager = managerObject.AddComponent(new MissionItemManager
        {
            AllMissionItems = Catalog,
            ActiveMissionItems = Active,
            BonusMissionItem = new MissionItemReference(Bonus),
            Items = Items,
            Currencies = Currencies,
            Random = new SeededRandom(3),
            SecondsUntilDayIsOver = new IntReference(SecondsLeft),
            LastMissionClaimed = new MissionItemReference(LastClaimed),
        });
        Handler = World.CreateObject("MissionProgressHandler", managerObject.Transform).AddComponent(new MissionProgressHandler
        {
            ActiveMissionItems = Active,
            BonusMissionItem = new MissionItemReference(Bonus),
            Manager = Manager,
        });
        Step();
        return this;
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    public void Step() => World.Step(World.Time.FixedDeltaTime);

    /// <summary>
    /// Finds a mission by its definition's key, since the draw decides the position. A key that was
    /// not drawn throws, so a test fails here and not later on a null.
    /// </summary>
    public MissionItem Regular(string key)
    {
        foreach (var mission in Active.Items)
        {
            if (mission.Asset.Key == key)
            {
                return mission;
            }
        }
        throw new InvalidOperationException($"No active mission '{key}'");
    }

    /// <summary>
    /// Goes straight to this mission's behaviour and past the handler, so no other active mission
    /// moves. It passes no block, which is enough for DestroyXBlocks; kinds that ignore blocks do
    /// not advance.
    /// </summary>
    public static void Steps(MissionItem mission, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            mission.ProgressBehaviour.OnBlockDestroyed(null, null!);
        }
    }

    /// <summary>
    /// Reads the queue from SharedData, where claimed item rewards wait, and writes each entry as
    /// key and amount, such as "Tool_04 x1".
    /// </summary>
    public List<string> QueuedItems()
    {
        var keys = new List<string>();
        foreach (var reward in SharedData.QueuedMissionItemRewards)
        {
            keys.Add($"{reward.Key} x{reward.Amount}");
        }
        return keys;
    }

    /// <summary>
    /// The selection holds a reference to the tier variable and not its present value, so the item
    /// is worked out when it is asked for.
    /// </summary>
    public static ItemRewardSelection DynamicTool(IntVariable tier, int offset = 0, int count = 1) => new()
    {
        UseDynamicSelection = true,
        DynamicItemSelection = new DynamicItemSelection { Tier = new IntReference(tier), TierOffset = new IntReference(offset) },
        Count = count,
    };

    public static CurrencyRewardSelection Pay(CurrencyAsset currency, int amount) => new() { Currency = currency, Amount = amount };
}
