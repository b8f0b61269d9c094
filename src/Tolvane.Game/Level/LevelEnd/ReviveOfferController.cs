/*
 * Decides when a revive is offered and carries it out on the chosen tool. Block events and
 * LateUpdate both lead to CheckToOfferRevive, which tests the level, the goal and every falling
 * tool, stores the lowest tool in DropItemToRevive and invokes OnReviveOffered. DoRevive is a
 * separate public call that reads that variable back. The component cache spares repeated lookups
 * on each tool, and ResetState clears it together with the offer flag when a level starts or
 * fails.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// Watches the falling tools and, once per attempt from a minimum level on, offers to renew the lowest one when every
/// falling tool will break at its next hit while the goal is one chest (or the boss) away. The revival turns that
/// tool into a fresh copy of the best tool, boosted, and lets the level run on in slow motion.
/// </summary>
public sealed class ReviveOfferController : Component, ILevelGeneratorHandler, ILevelStartedHandler, ILevelFailedHandler
{
    public readonly Hook OnReviveOffered = new();

    private const float SlowMotion = 0.5f;
    private const float ReviveEffectSeconds = 3.5f;

    private readonly Dictionary<SceneObject, DropItemComponentData> dropItemComponentData = new();
    private readonly List<SceneObject> stale = new();
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added; a new
    /// lambda would not match it, and the subscription would remain.
    /// </summary>
    private readonly Action<int> onReviveCountChanged;

    public ReviveOfferController()
    {
        onReviveCountChanged = count => SetFirstReviveOffer(count);
    }

    public LevelGenerator? LevelGenerator { get; init; }

    /// <summary>The falling tools, filled by the drop phase.</summary>
    public SceneObjectCollection? CurrentDropItems { get; init; }

    /// <summary>The tool offered for revival.</summary>
    public SceneObjectVariable? DropItemToRevive { get; init; }

    public BoostEffectSettings? BoostEffectSettings { get; init; }

    public IntReference CurrentLevel { get; init; } = new(1);

    /// <summary>Template of the pooled effect shown at a revived tool; none shows none.</summary>
    public string ReviveEffectObjectPool { get; init; } = "";

    /// <summary>
    /// Inclusive: a level equal to this value can already get an offer.
    /// </summary>
    public IntReference LevelToStartOfferingRevive { get; init; } = new(1);

    /// <summary>
    /// Applies to each falling tool, not just the lowest, so a single tool below this tier holds
    /// back the offer.
    /// </summary>
    public IntReference MinTierToOfferRevive { get; init; } = new(1);

    public IntVariable? ReviveCount { get; init; }

    /// <summary>
    /// Follows ReviveCount, being true while the count is 0; without a ReviveCount this class does
    /// not write it.
    /// </summary>
    public BoolVariable? IsFirstReviveOffer { get; init; }

    public bool HasOfferedThisLevel { get; private set; }

    public IReadOnlyDictionary<SceneObject, DropItemComponentData> ComponentData => dropItemComponentData;

    public void OnLevelStarted(int levelNumber) => ResetState();

    public void OnLevelFailed(int levelNumber) => ResetState();

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block) => CheckToOfferRevive();

    public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage) => CheckToOfferRevive();

    public void OnChestOpen(ChestRepresentation chest)
    {
    }

    public void OnEnemyDefeated(EnemyCore enemy)
    {
    }

    public void OnEnemyTookDamage(EnemyCore enemy)
    {
    }

    /// <summary>
    /// Makes a new offer possible and rebuilds the cache from the tools falling now.
    /// DropItemToRevive keeps its value, which is why DoRevive checks whether that tool is
    /// destroyed.
    /// </summary>
    public void ResetState()
    {
        HasOfferedThisLevel = false;
        dropItemComponentData.Clear();
        UpdateDropItemComponentData();
    }

    /// <summary>Adds every falling tool not yet known and forgets the ones no longer falling.</summary>
    public void UpdateDropItemComponentData()
    {
        if (CurrentDropItems == null || CurrentDropItems.Count == 0)
        {
            // Returns before the pruning below, so old entries stay until tools fall again or
            // ResetState clears them. CheckToOfferRevive looks up only tools in CurrentDropItems,
            // so such entries do not affect its decision.
            return;
        }
        for (var i = 0; i < CurrentDropItems.Count; i++)
        {
            TryAdd(CurrentDropItems[i]);
        }
        // Tools to forget are gathered first and removed in a second loop, so the dictionary does
        // not change while its keys are being enumerated. The list is reused because this runs
        // every frame.
        stale.Clear();
        foreach (var known in dropItemComponentData.Keys)
        {
            if (!CurrentDropItems.Contains(known))
            {
                stale.Add(known);
            }
        }
        for (var i = 0; i < stale.Count; i++)
        {
            dropItemComponentData.Remove(stale[i]);
        }
    }

    /// <summary>
    /// Every condition has to hold in the same call; a failed one just returns, and the next block
    /// event or frame tries again.
    /// </summary>
    public void CheckToOfferRevive()
    {
        if (HasOfferedThisLevel || CurrentLevel.Value < LevelToStartOfferingRevive.Value)
        {
            return;
        }
        var goal = LevelGenerator?.CurrentLevelGoal;
        if (goal == null || goal.IsComplete)
        {
            return;
        }
        // With 3 chests to open, 1 opened leaves 2 and stops here, while 2 opened leaves 1 and
        // goes on. Other goal types pass without a look at the remaining amount.
        if (goal.GoalType == GoalType.OpenChests && goal.TargetAmount - goal.CurrentAmount > 1)
        {
            return;
        }
        if (CurrentDropItems == null || CurrentDropItems.Count == 0)
        {
            return;
        }
        for (var i = 0; i < CurrentDropItems.Count; i++)
        {
            var tool = CurrentDropItems[i];
            // One tool that lacks a needed component, or would survive its next hit, ends the
            // check. TryAdd comes first because a block event can arrive before LateUpdate has
            // cached a new tool, and the indexer would throw on a missing key.
            if (!TryAdd(tool) || !OnLastHit(dropItemComponentData[tool]))
            {
                return;
            }
        }
        var lowest = GetLowestDropItem(CurrentDropItems);
        if (lowest == null)
        {
            return;
        }
        var data = dropItemComponentData[lowest];
        if (DropItemToRevive != null)
        {
            // Set before the hook is invoked, so a listener that reads the variable finds the tool
            // of this offer.
            DropItemToRevive.Value = lowest;
        }
        OnReviveOffered.Invoke();
        DebugLog.Message(World.Log, nameof(ReviveOfferController), "Offered revive at {0} health and damage level of {1} for tier {2} tool.",
            data.lifeCore.CurrentHealth, data.itemDropBehaviour.GetSettings().Damage, data.itemCore.Tier);
        HasOfferedThisLevel = true;
    }

    /// <summary>The tool with the smallest height; the first in order on a tie.</summary>
    public SceneObject? GetLowestDropItem(SceneObjectCollection dropItems)
    {
        // Stays null for an empty collection; both callers in this class check the count first.
        SceneObject? lowest = null;
        for (var i = 0; i < dropItems.Count; i++)
        {
            var tool = dropItems[i];
            if (lowest == null || tool.Transform.Position.Y < lowest.Transform.Position.Y)
            {
                lowest = tool;
            }
        }
        return lowest;
    }

    /// <summary>Renews the offered tool as the best tool, boosted, and slows the level down until the popup hides.</summary>
    public void DoRevive()
    {
        if (CurrentDropItems == null || CurrentDropItems.Count == 0)
        {
            DebugLog.Message(World.Log, nameof(ReviveOfferController), "Revive failed, no last drop item");
            return;
        }
        // Falls back to the lowest tool when none was offered or the offered one is destroyed. The
        // collection is known not to be empty here, so the fallback finds a tool.
        var tool = DropItemToRevive?.Value is { IsDestroyed: false } offered ? offered : GetLowestDropItem(CurrentDropItems)!;
        var items = GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");
        var best = BestTool(items);
        var drop = tool.GetComponent<ItemDropBehaviour>() ?? throw new InvalidOperationException($"{tool} has no {nameof(ItemDropBehaviour)}");
        drop.Initialize(best.DropSettings);
        // Adds the component only when the tool has none, so a tool that is already boosted does
        // not get a second one. The boost call below is made in either case.
        if (tool.GetComponent<BoostEffect>() == null && BoostEffectSettings != null)
        {
            tool.AddComponent<BoostEffect>().Initialize(BoostEffectSettings);
        }
        drop.OnCollectedBoost();
        // No method of this class sets the time scale back.
        World.Time.TimeScale = SlowMotion;
        SpawnReviveEffect(tool.Transform.Position, ReviveEffectSeconds);
        if (ReviveCount != null)
        {
            // The change reaches SetFirstReviveOffer through the subscription made in OnEnable,
            // which turns IsFirstReviveOffer false.
            ReviveCount.Value++;
        }
        DebugLog.Message(World.Log, nameof(ReviveOfferController), "Revived with {0}", best);
    }

    public void SpawnReviveEffect(Vector3 position, float duration)
    {
        if (ReviveEffectObjectPool.Length == 0)
        {
            return;
        }
        var pool = World.Templates.Pool(ReviveEffectObjectPool);
        var effect = pool.Take(position);
        // Counts real time because DoRevive has just halved the time scale; in game time, the 3.5
        // seconds would last 7.
        World.Scheduler.Delay(duration, () => pool.Return(effect), this, realTime: true);
    }

    protected override void OnEnable()
    {
        LevelGenerator?.AddHandler(this);
        if (ReviveCount != null)
        {
            ReviveCount.Changed += onReviveCountChanged;
            // The subscription reports only later changes, so the present count is applied once by
            // hand.
            SetFirstReviveOffer(ReviveCount.Value);
        }
    }

    protected override void OnDisable()
    {
        LevelGenerator?.RemoveHandler(this);
        if (ReviveCount != null)
        {
            ReviveCount.Changed -= onReviveCountChanged;
        }
    }

    /// <summary>
    /// Repeats the check every frame, which catches changes that come without a block event, such
    /// as a tool leaving the collection. The cache is refreshed first so that new tools are known.
    /// </summary>
    protected override void LateUpdate()
    {
        UpdateDropItemComponentData();
        CheckToOfferRevive();
    }

    /// <summary>
    /// Equality counts as the last hit: damage 10 against health 10 qualifies, against health 11 it
    /// does not.
    /// </summary>
    private bool OnLastHit(DropItemComponentData data) =>
        data.itemCore.Tier >= MinTierToOfferRevive.Value && data.itemDropBehaviour.GetSettings().Damage >= data.lifeCore.CurrentHealth;

    /// <summary>
    /// Returns true when the tool is in the cache afterwards. A tool lacking one of the three
    /// components is not stored, so it is looked up again on the next call.
    /// </summary>
    private bool TryAdd(SceneObject tool)
    {
        if (dropItemComponentData.ContainsKey(tool))
        {
            return true;
        }
        if (tool.GetComponent<LifeCore>() is not { } life || tool.GetComponent<ItemCore>() is not { } core || tool.GetComponent<ItemDropBehaviour>() is not { } drop)
        {
            return false;
        }
        dropItemComponentData.Add(tool, new DropItemComponentData(life, core, drop));
        return true;
    }

    private void SetFirstReviveOffer(int count)
    {
        if (IsFirstReviveOffer != null)
        {
            IsFirstReviveOffer.Value = count == 0;
        }
    }

    private static ItemAsset BestTool(ItemDataCollection items)
    {
        // Finds the highest tier first and then looks up its item: tiers 1, 4 and 3 give 4. With
        // no merge items the tier stays 0, and the lookup below throws unless it finds an item for
        // that tier.
        var top = 0;
        foreach (var item in items.GetMergeItems())
        {
            top = Math.Max(top, item.Tier);
        }
        return items.GetMergeItemWithTier(top, out var best) && best != null
            ? best
            : throw new InvalidOperationException("The item catalog has no mergeable tool to revive with");
    }
}
