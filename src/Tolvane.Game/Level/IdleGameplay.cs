using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>
/// The drop phase of an attempt at a level, run with the game manager as its agent. On entry it releases every
/// droppable tool from the board; while they fall it pays destroyed blocks (voxels a second later, or at once when
/// the game quits first), acts on their kinds, follows the lowest tool with the camera focus and progresses the goal;
/// 1.5 seconds after the last tool breaks it sends "LevelCompleted" or "LevelFailed". On exit it publishes the
/// level-end reward, resets or keeps the level's saved state and tells the lifecycle handlers.
/// </summary>
public sealed class IdleGameplay : ActionTask, ILevelGeneratorHandler, IDropBehaviourHandler
{
    public const string LevelCompletedEvent = "LevelCompleted";
    public const string LevelFailedEvent = "LevelFailed";
    public const string Coins = "Coins";
    public const string Voxels = "Voxels";
    private const float EndDecisionDelay = 1.5f;
    private const float VoxelDepositDelay = 1f;
    private const int MostPrewarmedLabels = 100;

    private readonly List<ILevelStartedHandler> startedHandlers = new();
    private readonly List<ILevelCompletedHandler> completedHandlers = new();
    private readonly List<ILevelFailedHandler> failedHandlers = new();
    private readonly List<ILevelSkippedHandler> skippedHandlers = new();
    private readonly List<IToolDestroyedHandler> toolDestroyedHandlers = new();
    private readonly CurrencyReward payout = new();
    private readonly Dictionary<CurrencyAsset, double> expectedPayouts = new();
    private readonly HashSet<double> payoutAmounts = new();
    private readonly List<Transform> drops = new();
    private readonly List<ChestRepresentation> openChests = new(ChestRewardSettings.MaxChests);
    private readonly Queue<double> pendingVoxels = new();
    private readonly Queue<int> clearsDue = new(2);
    private readonly Stack<BoostEffect> readiedBoosts = new();
    private readonly Stack<DropBehaviourHandlerProxy> readiedProxies = new();
    private readonly Action decideEnd;
    private readonly Action restoreTimeScale;
    private readonly Action depositDueVoxels;
    private readonly Action depositPendingVoxels;
    private readonly Action clearCompletedLevel;
    private int voxelDepositsPaidEarly;
    private GameManager? hub;
    private EndOfLevelReward eolReward = new();

    public IdleGameplay()
    {
        decideEnd = DecideEnd;
        restoreTimeScale = () => World.Time.TimeScale = 1f;
        depositDueVoxels = DepositDueVoxels;
        depositPendingVoxels = DepositPendingVoxels;
        clearCompletedLevel = ClearCompletedLevel;
    }

    /// <summary>A block's coin payout is its tier instead of its authored amount.</summary>
    public BoolReference UseScaledDownEconomy { get; init; } = new();

    /// <summary>Set and cleared by the skip offer and the flow graph.</summary>
    public BoolReference LevelSkipped { get; init; } = new();

    /// <summary>The goal was met in this attempt.</summary>
    public BoolReference LevelCompletedFlag { get; init; } = new();

    /// <summary>Pool of floating payout labels carrying a <see cref="RewardCell"/>; empty for none.</summary>
    public string MoneyEarnedPfx { get; init; } = "";

    public BoostEffectSettings? BoostEffectSettings { get; init; }

    public IntReference CurrentLevel { get; init; } = new();

    /// <summary>The tools falling now, for other components.</summary>
    public SceneObjectCollection? CurrentDrops { get; init; }

    public Currencies? Currencies { get; init; }

    /// <summary>Coin reward per opened chest.</summary>
    public UpgradeAsset? EndOfLevelRewardUpgrade { get; init; }

    /// <summary>Voxel reward of a completed level.</summary>
    public UpgradeAsset? VoxelRewardUpgrade { get; init; }

    /// <summary>Hide the board's cell backgrounds while tools fall.</summary>
    public bool HideGrid { get; init; }

    /// <summary>Layer released tools move to, kept from colliding with itself; −1 leaves their layer alone.</summary>
    public int DroppedToolLayer { get; init; } = -1;

    public IReadOnlyList<Transform> Drops => drops;

    public IReadOnlyList<ChestRepresentation> OpenChests => openChests;

    public EndOfLevelReward EolReward => eolReward;

    private GameManager Hub => hub ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");

    private LevelGenerator Generator => Hub.LevelGenerator ?? throw new InvalidOperationException("The game manager has no level generator");

    private MergeGrid Board => Hub.MergeGrid ?? throw new InvalidOperationException("The game manager has no merge board");

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
    {
        Pay(block);
        switch (block.Data.Type)
        {
            case ItemType.Block:
                break;
            case ItemType.Gift:
                SpawnGift(block);
                break;
            case ItemType.ToolContainer:
                if (block.AttachedItem is { } tool)
                {
                    tool.SetParent(Generator.LevelRoot, true);
                    DropTool(tool);
                }
                break;
            case ItemType.Boost:
                Boost(destroyer);
                World.Destroy(block.SceneObject);
                break;
            default:
                block.SceneObject.SetActive(false);
                break;
        }
    }

    public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage)
    {
        if (drops.Count == 0 || instigator != LowestDrop() || Hub.CameraFocus is not { } focus)
        {
            return;
        }
        var y = block.Transform.Position.Y + 1f;
        if (MathF.Abs(focus.Position.Y - y) >= 1.5f)
        {
            SetFocusHeight(y);
        }
    }

    public void OnChestOpen(ChestRepresentation chest)
    {
        openChests.Add(chest);
        SetFocusHeight(chest.Transform.Position.Y + 3f);
        ProgressGoal(GoalType.OpenChests);
    }

    public void OnEnemyTookDamage(EnemyCore enemy) => SetFocusHeight(enemy.Transform.Position.Y + enemy.Height * 0.5f);

    public void OnEnemyDefeated(EnemyCore enemy) => ProgressGoal(GoalType.DefeatBoss);

    public void OnDestroyed(ItemDropBehaviour dropBehaviour)
    {
        ReferenceLists.Remove(drops, dropBehaviour.Transform);
        if (drops.Count == 0)
        {
            if (LevelCompletedFlag.Value)
            {
                SetFocusHeight(Generator.EndOfLevel.Y - 1f);
            }
            World.Scheduler.Delay(EndDecisionDelay, decideEnd);
        }
        for (var i = 0; i < toolDestroyedHandlers.Count; i++)
        {
            toolDestroyedHandlers[i].OnToolDestroyed(dropBehaviour);
        }
        CurrentDrops?.Remove(dropBehaviour.SceneObject);
    }

    public void OnDealtDamage(LifeCore other)
    {
    }

    /// <summary>Coins per opened chest and the level's voxels (doubled on hard levels), coins first; nothing is paid here.</summary>
    public void CalculateEolReward()
    {
        var n = CurrentLevel.Value;
        var upgrades = Hub.Upgrades ?? throw new InvalidOperationException("The game manager has no upgrades");
        var coins = EndOfLevelRewardUpgrade is null ? 0 : upgrades[EndOfLevelRewardUpgrade].CalculateValueForLevel(n, true) * openChests.Count;
        var voxels = VoxelRewardUpgrade is null ? 0 : upgrades[VoxelRewardUpgrade].CalculateValueForLevel(n, true);
        if (Generator.CurrentLevelData?.Difficulty == EDifficulty.Hard)
        {
            voxels *= 2;
        }
        eolReward.CurrencyReward.Add(new CurrencyReward(Currency(Coins), coins));
        eolReward.CurrencyReward.Add(new CurrencyReward(Currency(Voxels), voxels));
    }

    protected override void OnInit()
    {
        hub = Agent?.GetComponent<GameManager>();
        var agent = Agent ?? throw new InvalidOperationException($"{Label} runs without an agent");
        agent.GetComponentsInChildren(startedHandlers);
        agent.GetComponentsInChildren(completedHandlers);
        agent.GetComponentsInChildren(failedHandlers);
        agent.GetComponentsInChildren(skippedHandlers);
        agent.GetComponentsInChildren(toolDestroyedHandlers);
        if (DroppedToolLayer >= 0)
        {
            World.Physics.IgnoreLayerCollision(DroppedToolLayer, DroppedToolLayer);
        }
        World.Application.Quitting -= depositPendingVoxels;
        World.Application.Quitting += depositPendingVoxels;
    }

    protected override void OnExecute()
    {
        DebugLog.Message(World.Log, nameof(IdleGameplay), "Enter");
        openChests.Clear();
        var level = CurrentLevel.Value;
        for (var i = 0; i < startedHandlers.Count; i++)
        {
            startedHandlers[i].OnLevelStarted(level);
        }
        if (LevelSkipped.Value)
        {
            EndAction();
            return;
        }
        LevelCompletedFlag.Value = false;
        Generator.AddHandler(this);
        PrewarmPayoutLabels();
        ReadyGifts();
        ReadyBoosts();
        ExpectPayouts();
        ReleaseTools();
        ReadyProxies();
        if (HideGrid)
        {
            Board.SetCellBackgroundsVisible(false);
        }
        eolReward = new EndOfLevelReward();
    }

    protected override void OnStop()
    {
        DebugLog.Message(World.Log, nameof(IdleGameplay), "Exit");
        if (HideGrid)
        {
            Board.SetCellBackgroundsVisible(true);
        }
        var generator = Generator;
        generator.RemoveHandler(this);
        var level = CurrentLevel.Value;
        if (LevelSkipped.Value)
        {
            DebugLog.Message(World.Log, nameof(IdleGameplay), "Level Skipped");
            generator.ResetLevelData();
            for (var i = 0; i < skippedHandlers.Count; i++)
            {
                skippedHandlers[i].OnLevelSkipped(level);
            }
            return;
        }
        if (LevelCompletedFlag.Value)
        {
            DebugLog.Message(World.Log, nameof(IdleGameplay), "Level Completed");
            CalculateEolReward();
            for (var i = 0; i < openChests.Count; i++)
            {
                if (openChests[i].Reward is { } reward)
                {
                    eolReward.ChestRewards.Add(reward);
                }
            }
            SharedData.CurrentEOLReward = eolReward;
            generator.ResetLevelData();
            for (var i = 0; i < completedHandlers.Count; i++)
            {
                completedHandlers[i].OnLevelCompleted(level);
            }
            clearsDue.Enqueue(generator.BuildCount);
            World.Scheduler.Delay(EndDecisionDelay, clearCompletedLevel);
            return;
        }
        for (var i = 0; i < failedHandlers.Count; i++)
        {
            failedHandlers[i].OnLevelFailed(level);
        }
    }

    private void ReleaseTools()
    {
        drops.Clear();
        CurrentDrops?.Clear();
        var board = Board;
        board.ShowPendingMergeResults();
        var cells = board.LiveCellCount;
        for (var i = 0; i < cells; i++)
        {
            var core = board.GetRepresentation(i);
            if (core == null || !core.CanDrop || core.IsDestroyed)
            {
                continue;
            }
            DropTool(core.Transform);
            if (core.Asset.Type is { SingleUse: true })
            {
                board.Model[i].ClearItem();
            }
        }
    }

    // A payout label per broken block: filling the pool before the tools fall keeps its growth out of the first
    // breaks, and writing each payout the mine holds once into a waiting label makes its text now.
    private void PrewarmPayoutLabels()
    {
        if (MoneyEarnedPfx.Length == 0)
        {
            return;
        }
        var pool = World.Templates.Pool(MoneyEarnedPfx);
        var count = Math.Min(Generator.Cells.Count, MostPrewarmedLabels);
        pool.Prewarm(count);
        var labels = RenderScene.Of(World).Labels;
        labels.EnsureCapacity(labels.Count + count);
        payoutAmounts.Clear();
        var cells = Generator.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell || PayoutOf(cell.Data) is not (CurrencyAsset currency, double amount) || !payoutAmounts.Add(amount))
            {
                continue;
            }
            var label = pool.Take(Vector3.Zero);
            payout.Currency = currency;
            payout.Amount = amount;
            label.GetComponentInChildren<RewardCell>()?.SetData(payout);
            pool.Return(label);
        }
    }

    private void DropTool(Transform tool)
    {
        drops.Add(tool);
        var obj = tool.SceneObject;
        var proxy = obj.GetComponent<DropBehaviourHandlerProxy>()
            ?? obj.AddComponent(readiedProxies.Count > 0 ? readiedProxies.Pop() : new DropBehaviourHandlerProxy());
        proxy.Handler = this;
        if (DroppedToolLayer >= 0)
        {
            obj.Layer = DroppedToolLayer;
        }
        var core = obj.GetComponent<ItemCore>() ?? throw new InvalidOperationException($"{obj.Name} is not an item and cannot drop");
        var drop = core.Drop();
        // Every listener of a falling tool is in place now: collecting them here keeps the allocation out of its first hit.
        drop.CollectListeners();
        drop.LifeCore.CollectListeners();
        CurrentDrops?.Add(obj);
    }

    private Transform? LowestDrop()
    {
        Transform? lowest = null;
        for (var i = 0; i < drops.Count; i++)
        {
            if (lowest == null || drops[i].Position.Y < lowest.Position.Y)
            {
                lowest = drops[i];
            }
        }
        return lowest;
    }

    private void Pay(BlockRepresentation block)
    {
        if (PayoutOf(block.Data) is not (CurrencyAsset currency, double amount))
        {
            return;
        }
        // One reward object serves every payout: the label and the claim read it at once and keep nothing of it.
        var reward = payout;
        reward.Currency = currency;
        reward.Amount = amount;
        if (MoneyEarnedPfx.Length > 0)
        {
            var label = PooledEffect.Spawn(World, MoneyEarnedPfx, block.Transform.Position + new Vector3(0f, 0f, -2f));
            label.GetComponentInChildren<RewardCell>()?.SetData(reward);
        }
        Claim(reward);
    }

    private (CurrencyAsset Currency, double Amount)? PayoutOf(BlockAsset data)
    {
        if (data.CurrencyRewards.Count == 0 || data.CurrencyRewards[0].Currency is not { } currency)
        {
            return null;
        }
        return (currency, currency.Key == Coins && UseScaledDownEconomy.Value ? data.Tier : data.CurrencyRewards[0].Amount);
    }

    // The balances count up with every broken block: the views make the texts of what the whole mine pays now (rows
    // out of view and blocks broken before count too; readying a few texts too many costs nothing later).
    private void ExpectPayouts()
    {
        var currencies = Currencies;
        if (currencies == null)
        {
            return;
        }
        expectedPayouts.Clear();
        var cells = Generator.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell || PayoutOf(cell.Data) is not (CurrencyAsset currency, double amount))
            {
                continue;
            }
            expectedPayouts[currency] = expectedPayouts.GetValueOrDefault(currency) + amount;
        }
        foreach (var (currency, amount) in expectedPayouts)
        {
            currencies.ExpectGain(currency, amount);
        }
    }

    private void Claim(CurrencyReward reward)
    {
        var currencies = Currencies ?? throw new InvalidOperationException($"{Label} has no currencies to pay into");
        if (reward.Key == Voxels)
        {
            pendingVoxels.Enqueue(reward.Amount);
            World.Scheduler.Delay(VoxelDepositDelay, depositDueVoxels);
            return;
        }
        currencies.DepositCurrency(reward.Key, reward.Amount);
    }

    // Every deposit waits equally long, so the deposits fall due in the order they were claimed: each call pays the
    // oldest one, unless the quit paid it already.
    private void DepositDueVoxels()
    {
        if (voxelDepositsPaidEarly > 0)
        {
            voxelDepositsPaidEarly--;
            return;
        }
        if (pendingVoxels.TryDequeue(out var amount))
        {
            Currencies!.DepositCurrency(Voxels, amount);
        }
    }

    // Voxels already earned are not lost to a quit; the save manager writes them out after every quit handler.
    private void DepositPendingVoxels()
    {
        while (pendingVoxels.TryDequeue(out var amount))
        {
            voxelDepositsPaidEarly++;
            Currencies!.DepositCurrency(Voxels, amount);
        }
    }

    private void SpawnGift(BlockRepresentation block)
    {
        var board = Board;
        if (!board.TestSpawnItem())
        {
            World.Destroy(block.SceneObject);
            return;
        }
        if (FirstGift(board) is not { } gift)
        {
            return;
        }
        var cell = board.GetRandomValidCell();
        var visual = board.SpawnItem(cell, gift.Key, MergeGrid.SpawnMode.Default);
        if (visual == null)
        {
            return;
        }
        var t = visual.Transform;
        var attach = board.View[cell].ItemAttachPoint.Position;
        t.Position = block.Transform.Position;
        World.Tweens.PunchScale(t, new Vector3(0.2f), 0.2f, 10, 1f).SetEase(Ease.OutBack);
        var home = World.Tweens.Sequence();
        home.Append(World.Tweens.Move(t, new Vector3(0f, 0f, -1f), 0.2f).SetRelative());
        home.Append(World.Tweens.Move(t, new Vector3(attach.X, attach.Y, -1f), 0.5f).SetEase(Ease.InFlash));
        home.Append(World.Tweens.LocalMove(t, Vector3.Zero, 0.1f).SetEase(Ease.InFlash));
    }

    // Each gift block sends a gift to the board when it breaks: their visuals are built now, one per gift block while
    // the board has room, so that no frame of the drop builds one.
    private void ReadyGifts()
    {
        var board = Board;
        if (FirstGift(board) is not { } gift)
        {
            return;
        }
        var gifts = 0;
        var cells = Generator.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is { } cell && cell.Data.Type == ItemType.Gift)
            {
                gifts++;
            }
        }
        var count = Math.Min(gifts, board.CountEmptyCells());
        if (count > 0)
        {
            board.ReadyItems(gift, count);
        }
    }

    // A tool freed from its cage gets the handler proxy that every falling tool carries: one is made now per cage,
    // after the board's tools took theirs, so that the release builds nothing.
    private void ReadyProxies()
    {
        readiedProxies.Clear();
        var cells = Generator.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is { } cell && cell.Data.Type == ItemType.ToolContainer)
            {
                readiedProxies.Push(new DropBehaviourHandlerProxy());
            }
        }
    }

    // A boost block gives the tool that breaks it an effect: one is made per boost block now, unattached, so that the
    // boost builds nothing.
    private void ReadyBoosts()
    {
        readiedBoosts.Clear();
        if (BoostEffectSettings == null)
        {
            return;
        }
        var cells = Generator.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is { } cell && cell.Data.Type == ItemType.Boost)
            {
                var effect = new BoostEffect();
                effect.ReadyParts();
                readiedBoosts.Push(effect);
            }
        }
        Warmup.ComponentType<BoostEffect>();
        Warmup.ComponentType<OutlineHighlight>();
    }

    private static ItemAsset? FirstGift(MergeGrid board)
    {
        foreach (var item in board.Items)
        {
            if (item.IsGift && item.Tier == 1)
            {
                return item;
            }
        }
        return null;
    }

    private void Boost(Transform? destroyer)
    {
        if (destroyer?.SceneObject.GetComponent<ItemDropBehaviour>() is not { } tool)
        {
            return;
        }
        if (tool.GetComponent<DropBehaviourHandlerProxy>() is { } proxy)
        {
            proxy.Handler = this;
        }
        var items = Board.Items;
        var highest = 0;
        foreach (var item in items)
        {
            if (item.CanMerge)
            {
                highest = Math.Max(highest, item.Tier);
            }
        }
        if (items.GetMergeItemWithTier(highest, out var strongest))
        {
            tool.Initialize(strongest!.DropSettings);
        }
        if (tool.GetComponent<BoostEffect>() == null && BoostEffectSettings != null)
        {
            var effect = readiedBoosts.Count > 0 ? readiedBoosts.Pop() : new BoostEffect();
            tool.SceneObject.AddComponent(effect).Initialize(BoostEffectSettings);
        }
        tool.OnCollectedBoost();
        World.Time.TimeScale = 0.5f;
        World.Scheduler.Delay(0.1f, restoreTimeScale, realTime: true);
    }

    private void ProgressGoal(GoalType goalType)
    {
        if (Generator.CurrentLevelGoal is not { } goal)
        {
            return;
        }
        if (goal.GoalType == goalType)
        {
            goal.Progress();
        }
        if (goal.IsComplete)
        {
            LevelCompleted();
        }
    }

    private void LevelCompleted()
    {
        DebugLog.Message(World.Log, nameof(IdleGameplay), "Opening {0} chests", openChests.Count);
        for (var i = 0; i < openChests.Count; i++)
        {
            openChests[i].OpenChest();
        }
        LevelCompletedFlag.Value = true;
    }

    // Every clear waits equally long, so each call takes the build of the oldest completed level. A level built
    // meanwhile (the next merge phase came quickly) is not that one to clear.
    private void ClearCompletedLevel()
    {
        if (clearsDue.TryDequeue(out var build) && Generator.BuildCount == build)
        {
            Generator.ClearLevel();
            Board.SetGridVisible(false);
        }
    }

    private void DecideEnd()
    {
        if (drops.Count > 0 || !IsRunning)
        {
            return;
        }
        World.Flow.SendEvent(LevelCompletedFlag.Value ? LevelCompletedEvent : LevelFailedEvent);
    }

    private void SetFocusHeight(float y)
    {
        if (Hub.CameraFocus is { } focus)
        {
            focus.Position = focus.Position with { Y = y };
        }
    }

    private CurrencyAsset Currency(string key) =>
        Currencies?[key] ?? throw new InvalidOperationException($"{Label} has no currency '{key}'");
}
