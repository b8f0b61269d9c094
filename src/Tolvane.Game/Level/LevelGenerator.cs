using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// Builds the mining level for a level number and stands between its pieces and the rest of the game. A level
/// number always yields the same layout: every draw comes from <see cref="Randomizer"/> seeded with the number, in
/// a fixed order. The state of the level in progress lives in the record "Default", so a failed level is rebuilt
/// with its non-respawnable blocks still gone and the boss's health where it was left. Level events reach the
/// registered handlers in registration order, synchronously.
/// </summary>
public sealed class LevelGenerator : Component, IBlockRepresentationHandler, IChestRepresentationHandler, IEnemyCoreHandler
{
    public const int Columns = 5;
    public const string SavedDataKey = "Default";
    public const string BossRecordKey = "CurrentBoss";
    private const string PlaceholderKey = "null";
    private const int MostReadiedEffects = 48;
    private const int ReadiedShatters = 12;
    private const int ReadiedShatterPieces = 64;
    private const int ReadiedTweens = 256;
    private const int ReadiedSequences = 16;

    private readonly List<ILevelGeneratorHandler> handlers = new();
    private readonly Dictionary<ItemType, int> spawnCounter = new();
    private readonly double[] columnStrength = new double[Columns];
    private readonly List<BlockRepresentation?> cells = new();
    private readonly List<ProportionValue<BlockAsset>> weights = new();
    private readonly List<ProportionValue<BlockAsset>> drawable = new();
    private readonly List<BlockAsset> candidates = new();
    private readonly List<ItemAsset> containerItems = new();
    private readonly List<ChestRepresentation> chests = new();
    private readonly HashSet<string> effectPools = new();
    private LevelGeneratorData? savedLevelData;
    private SeedBasedRandomizer? ownRandomizer;
    private Grid2D? grid;
    private Transform? levelRoot;
    private int rowsBuilt;

    public SeedBasedRandomizer? Randomizer { get; init; }

    public BlockCollection? Blocks { get; init; }

    /// <summary>Subtracted from every cell's world point to place a block.</summary>
    public Vector3 SpawnOffset { get; init; } = new(0f, 0f, 0.5f);

    /// <summary>Template of the chest row, carrying one <see cref="ChestRepresentation"/> per column, left to right.</summary>
    public string EndOfLevelTemplate { get; init; } = "";

    /// <summary>Turns dynamic difficulty on for levels above 15.</summary>
    public BoolReference DynamicDifficultyEnabled { get; init; } = new();

    public string LevelRootName { get; init; } = "LevelRoot";

    /// <summary>Euler turns given to ordinary blocks.</summary>
    public Vector3[] Rotations { get; init; } = [Vector3.Zero, new(0f, 90f, 0f), new(0f, 180f, 0f), new(0f, -90f, 0f)];

    public LevelGoalAsset? ChestGoal { get; init; }

    public LevelGoalAsset? BossFightGoal { get; init; }

    /// <summary>Receives the goal asset of the level being built.</summary>
    public LevelGoalReference CurrentLevelGoalReference { get; init; } = new();

    public ILevelGoalObserverCollection? LevelGoalObservers { get; init; }

    /// <summary>The merge board's highest tier reached.</summary>
    public IntReference CurrentMaxTier { get; init; } = new();

    public Grid2D Grid => grid ?? throw new InvalidOperationException("No level has been built yet");

    /// <summary>World position of the chest row.</summary>
    public Vector3 EndOfLevel { get; private set; }

    public Transform? LevelRoot => levelRoot;

    public LevelData? CurrentLevelData { get; private set; }

    public LevelGoal? CurrentLevelGoal { get; private set; }

    public EnemyCore? BossInstance { get; private set; }

    /// <summary>Counts builds, so that work scheduled for one level can tell that another has replaced it.</summary>
    public int BuildCount { get; private set; }

    public LevelGeneratorData SavedLevelData => savedLevelData ??= new LevelGeneratorData(SavedDataKey);

    /// <summary>Summed strength of the ordinary blocks of each column.</summary>
    public IReadOnlyList<double> ColumnStrength => columnStrength;

    /// <summary>The block of each cell of the last build; null for an empty cell.</summary>
    public IReadOnlyList<BlockRepresentation?> Cells => cells;

    public IReadOnlyList<ILevelGeneratorHandler> Handlers => handlers;

    private SeedBasedRandomizer Random => Randomizer ?? (ownRandomizer ??= new SeedBasedRandomizer());

    private BlockCollection Catalog => Blocks ?? throw new InvalidOperationException($"{nameof(LevelGenerator)} has no block catalog");

    private LevelData Level => CurrentLevelData ?? throw new InvalidOperationException("No level is being built");

    public void GenerateLevel(int levelNumber)
    {
        var levels = GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
        if (levelNumber < 1)
        {
            World.Log.Warning($"[LevelGenerator] Level {levelNumber} does not exist; level 1 is generated");
            levelNumber = 1;
        }
        var level = CurrentLevelData = levels[levelNumber];
        var saved = SavedLevelData;
        if (saved.LevelNumber != levelNumber)
        {
            saved.ResetAll();
            saved.LevelNumber = levelNumber;
            saved.MaxBlockTier = CurrentMaxTier.Value + (level.ChestRequirement == 1 ? 1 : 0);
        }
        StartGoal(level);
        DebugLog.Message(World.Log, nameof(LevelGenerator), "Got data for level {0}", level.Key);
        if (level.CustomLevel != null)
        {
            GenerateLevel(level.CustomLevel);
            return;
        }
        var depth = level.Depth;
        grid = NewGrid(depth);
        var n = Columns * depth;
        Random.SetSeed(levelNumber);
        CollectCandidates(levelNumber, saved);
        var c = candidates.Count;
        var baseBlock = Catalog[BlockCollection.BaseBlockKey];
        weights.Clear();
        for (var i = 0; i < c; i++)
        {
            if (candidates[i] != baseBlock)
            {
                weights.Add(ProportionValue.Create(candidates[i].Type == ItemType.Block ? i : 0.0, candidates[i]));
            }
        }
        if (weights.Count == 0 && depth > 1)
        {
            throw new InvalidOperationException($"Level {levelNumber}: the base block is its only candidate, so no row below the top can be filled");
        }
        if (c == 1 && weights.Count > 0)
        {
            weights[0] = ProportionValue.Create(1.0, weights[0].Value);
        }
        ClearForBuild();
        spawnCounter.Clear();
        var destroyed = saved.Destroyed;
        var health = saved.CurrentHealth;
        for (var k = 0; k < n; k++)
        {
            ExtendRecord(destroyed, health, k);
            var block = k < n - Columns ? Draw(k, levelNumber) : baseBlock;
            spawnCounter[block.Type] = Counted(block.Type) + 1;
            var representation = CreateBlock(block, k);
            var rotation = Rotations[Random.Range(0, Rotations.Length)];
            if (block.Type == ItemType.Block)
            {
                representation.Transform.LocalEulerAngles = rotation;
                columnStrength[k % Columns] += Math.Round(block.BlockHealth.MaxHealth * 0.25, MidpointRounding.ToEven);
            }
            representation.Initialize(block, GetMaxHealth(block), this);
            Place(representation, k);
            if (block.Type == ItemType.ToolContainer)
            {
                FillToolContainer(representation, block);
            }
            if (!destroyed[k] && health[k] > 0)
            {
                representation.SetCurrentHealth(health[k]);
            }
            if (c != 1 && Grid.GetAdjacentIndex(k, Grid2D.Grid2DDirection.PositiveWidth) == -1)
            {
                UpdateWeights(k, n, c, level);
            }
            if (destroyed[k])
            {
                representation.SceneObject.SetActive(false);
            }
        }
        rowsBuilt = depth;
        if (CurrentLevelHasBossFight())
        {
            var strongest = 0.0;
            for (var i = 0; i < c; i++)
            {
                strongest = Math.Max(strongest, candidates[i].BlockHealth.MaxHealth);
            }
            SpawnBossFight(strongest * level.BossEnemy!.BossHealthMultiplier);
        }
        SpawnEndOfLevelRewards();
    }

    /// <summary>
    /// Builds a hand-made layout. Blocks take the health of their resource record; saved health is not restored and
    /// nothing is counted or weighed. One chest row is placed under the layout's rows.
    /// </summary>
    public void GenerateLevel(LevelAsset? levelAsset)
    {
        if (levelAsset == null || levelAsset.Blocks.Length < Columns)
        {
            DebugLog.Message(World.Log, nameof(LevelGenerator), "The level data is invalid!");
            return;
        }
        var rows = levelAsset.Blocks.Length / Columns;
        grid = NewGrid(rows);
        ClearForBuild();
        var saved = SavedLevelData;
        var destroyed = saved.Destroyed;
        var health = saved.CurrentHealth;
        spawnCounter.Clear();
        var n = Columns * rows;
        for (var k = 0; k < n; k++)
        {
            ExtendRecord(destroyed, health, k);
            var block = levelAsset.Blocks[k];
            if (block == null)
            {
                cells.Add(null);
                continue;
            }
            var representation = CreateBlock(block, k);
            var rotation = Rotations[Random.Range(0, Rotations.Length)];
            if (block.Type == ItemType.Block)
            {
                representation.Transform.LocalEulerAngles = rotation;
                columnStrength[k % Columns] += Math.Round(block.BlockHealth.MaxHealth * 0.25, MidpointRounding.ToEven);
            }
            representation.Initialize(block, block.PersistentData.Health, this);
            Place(representation, k);
            if (block.Type == ItemType.ToolContainer)
            {
                FillToolContainer(representation, block);
            }
            if (destroyed[k])
            {
                World.Destroy(representation.SceneObject);
            }
        }
        rowsBuilt = rows;
        SpawnEndOfLevelRewards();
    }

    /// <summary>
    /// Writes every block's state into the record: dead respawnable blocks will come back at full health, dead lasting
    /// ones stay destroyed, living ones save their health, and the health list is written to the store. A cell whose
    /// occupier is gone stops it before any write.
    /// </summary>
    public void SaveCurrentLevelState()
    {
        var saved = SavedLevelData;
        var points = Grid.OccupiedGridPoints;
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].Occupier is not BlockRepresentation block || block.IsDestroyed)
            {
                DebugLog.Message(World.Log, nameof(LevelGenerator), "Point Data Occupier is Null");
                return;
            }
            var k = points[i].OccupiedPointIndex;
            if (block.LifeCore.IsDead)
            {
                // A respawnable block comes back whole on the next attempt, in this session as after a restart;
                // a lasting one was already recorded destroyed when it died.
                if (block.Data.CanRespawn)
                {
                    saved.CurrentHealth[k] = -1;
                }
                else
                {
                    saved.Destroyed[k] = true;
                }
            }
            else
            {
                saved.CurrentHealth[k] = block.LifeCore.CurrentHealth;
            }
        }
        saved.Set_CurrentHealth();
    }

    public void ResetLevelData() => SavedLevelData.ResetAll();

    /// <summary>Destroys the level root with everything under it; the next build makes a new one.</summary>
    public void ClearLevel()
    {
        BuildCount++;
        Array.Clear(columnStrength);
        // Blocks go back to the pools of their templates before the root goes, so the next build reuses them.
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is { IsDestroyed: false } block && block.Template.Length > 0)
            {
                World.Templates.Pool(block.Template).Return(block.SceneObject);
            }
        }
        cells.Clear();
        BossInstance = null;
        if (levelRoot != null)
        {
            World.Destroy(levelRoot.SceneObject);
        }
        // Left for the build to make: a completed level is cleared while its screen is up, in a frame of play.
        levelRoot = null;
    }

    private void ClearForBuild()
    {
        ClearLevel();
        levelRoot = World.CreateObject(LevelRootName, Transform).Transform;
    }

    public bool CurrentLevelHasBossFight() => CurrentLevelData is { Difficulty: EDifficulty.Boss, BossEnemy: not null };

    public void AddHandler(ILevelGeneratorHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void RemoveHandler(ILevelGeneratorHandler handler) => ReferenceLists.Remove(handlers, handler);

    /// <summary>
    /// The candidates for cell <paramref name="currentSpawnIndex"/>: kinds at their spawn limit get weight 0 for the
    /// rest of the build; gifts are left out of cells 0 to 5, and bombs of a row that already holds one to the left.
    /// </summary>
    public List<ProportionValue<BlockAsset>> ValidateBlocks(List<ProportionValue<BlockAsset>> blocks, int currentSpawnIndex)
    {
        var result = new List<ProportionValue<BlockAsset>>(blocks.Count);
        FilterCandidates(blocks, currentSpawnIndex, result);
        return result;
    }

    private void FilterCandidates(List<ProportionValue<BlockAsset>> blocks, int currentSpawnIndex, List<ProportionValue<BlockAsset>> result)
    {
        result.Clear();
        for (var i = 0; i < blocks.Count; i++)
        {
            var entry = blocks[i];
            var kind = entry.Value.Type;
            if (ReachedLimit(kind) && entry.Proportion != 0)
            {
                entry = blocks[i] = ProportionValue.Create(0.0, entry.Value);
            }
            if (kind == ItemType.Gift && currentSpawnIndex <= 5)
            {
                continue;
            }
            if (kind == ItemType.Bomb && BombToTheLeft(currentSpawnIndex))
            {
                continue;
            }
            result.Add(entry);
        }
    }

    /// <summary>The block's maximum health by its health mode (see <see cref="BlockAsset.Health.EMode"/>).</summary>
    public double GetMaxHealth(BlockAsset block)
    {
        var health = block.BlockHealth;
        switch (health.Mode)
        {
            case BlockAsset.Health.EMode.FixedValue:
                return health.MaxHealth;
            case BlockAsset.Health.EMode.ScaleWithCurrentLevel:
                BlockAsset? reference = null;
                foreach (var unlocked in Catalog.GetUnlockedBlocks(Level.Key))
                {
                    if (unlocked.BlockHealth.Mode == BlockAsset.Health.EMode.FixedValue)
                    {
                        reference = unlocked;
                    }
                }
                return (reference ?? throw new InvalidOperationException($"No fixed-health block is unlocked by {Level} to scale {block} by"))
                    .BlockHealth.MaxHealth * health.NormalizedMaxHealth;
            default:
                throw new ArgumentOutOfRangeException(nameof(block), health.Mode, "Unknown health mode");
        }
    }

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
    {
        if (!block.Data.CanRespawn)
        {
            var saved = SavedLevelData;
            saved.Destroyed[block.CellIndex] = true;
            saved.Set_Destroyed();
        }
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnBlockDestroyed(destroyer, block);
        }
    }

    public void OnBlockTookDamage(Transform? attacker, BlockRepresentation block, IDamage damage)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnBlockTookDamage(attacker, block, damage);
        }
    }

    public void OnChestOpen(ChestRepresentation chest)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnChestOpen(chest);
        }
    }

    public void OnTookDamage(Transform? instigator, EnemyCore enemyCore)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnEnemyTookDamage(enemyCore);
        }
    }

    public void OnDeath(Transform? killer, EnemyCore enemyCore)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnEnemyDefeated(enemyCore);
        }
    }

    protected override void Awake()
    {
        savedLevelData ??= new LevelGeneratorData(SavedDataKey);
        if (Blocks != null && GameData.Instance is { LevelCollection: { } levels, Items: { } items })
        {
            LevelCatalogCheck.Run(Blocks, levels, items);
        }
    }

    private static Grid2D NewGrid(int rows) =>
        new(new Vector3(0f, -rows * 0.5f, 1f), Quaternion.Identity, Grid2D.Axes.XY, Columns, rows, 1f, 1f);

    private static void ExtendRecord(List<bool> destroyed, List<double> health, int k)
    {
        while (destroyed.Count <= k)
        {
            destroyed.Add(false);
        }
        while (health.Count <= k)
        {
            health.Add(-1);
        }
    }

    private void StartGoal(LevelData level)
    {
        var asset = (CurrentLevelHasBossFight() ? BossFightGoal : ChestGoal)
            ?? throw new InvalidOperationException($"{nameof(LevelGenerator)} has no goal asset for {level}");
        CurrentLevelGoalReference.Value = asset;
        CurrentLevelGoal = new LevelGoal(asset, level.ChestRequirement, LevelGoalObservers);
    }

    private void CollectCandidates(int levelNumber, LevelGeneratorData saved)
    {
        candidates.Clear();
        if (levelNumber > 15 && DynamicDifficultyEnabled.Value)
        {
            foreach (var block in Catalog)
            {
                if (block.Tier <= saved.MaxBlockTier)
                {
                    candidates.Add(block);
                }
            }
            StableSortByUnlock(candidates);
            DebugLog.Message(World.Log, nameof(LevelGenerator), "(Dynamic difficulty) Max block tier: {0}", saved.MaxBlockTier);
            DebugLog.Message(World.Log, nameof(LevelGenerator), "(Dynamic difficulty) Unlocked blocksL: {0}", candidates.Count);
            return;
        }
        candidates.AddRange(Catalog.GetUnlockedBlocks(levelNumber));
        StableSortByUnlock(candidates);
    }

    private static void StableSortByUnlock(List<BlockAsset> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].UnlockedInLevel > item.UnlockedInLevel)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private BlockAsset Draw(int k, int levelNumber)
    {
        var valid = drawable;
        FilterCandidates(weights, k, valid);
        var chosen = ProportionValue.ChooseByRandom(valid, Random);
        if (chosen != null)
        {
            return chosen.Value;
        }
        // A draw that lands exactly on the total weight takes the last candidate that has any weight.
        for (var i = valid.Count - 1; i >= 0; i--)
        {
            if (valid[i].Proportion > 0)
            {
                return valid[i].Value;
            }
        }
        throw new InvalidOperationException($"Level {levelNumber}: no block can be drawn for cell {k}; its candidates weigh nothing");
    }

    private void UpdateWeights(int k, int n, int c, LevelData level)
    {
        var t = (float)k / n;
        for (var i = 0; i < weights.Count; i++)
        {
            var entry = weights[i];
            if (entry.Value.Type == ItemType.Block)
            {
                float a = i;
                var b = (c - 1) - level.SpawnSpread * i * c;
                weights[i] = ProportionValue.Create((double)MathF.Max(0f, a + (b - a) * t), entry.Value);
            }
            else if (!ReachedLimit(entry.Value.Type))
            {
                weights[i] = ProportionValue.Create(entry.Proportion + 1, entry.Value);
            }
        }
    }

    private int Counted(ItemType kind) => spawnCounter.TryGetValue(kind, out var count) ? count : 0;

    private bool ReachedLimit(ItemType kind)
    {
        var limit = Level.GetMaxSpawnCount(kind);
        return limit != -1 && Counted(kind) >= limit;
    }

    private bool BombToTheLeft(int k)
    {
        for (var left = Grid.GetAdjacentIndex(k, Grid2D.Grid2DDirection.NegativeWidth);
             left != -1 && left < cells.Count && cells[left] != null;
             left = Grid.GetAdjacentIndex(left, Grid2D.Grid2DDirection.NegativeWidth))
        {
            if (cells[left]!.Data.Type == ItemType.Bomb)
            {
                return true;
            }
        }
        return false;
    }

    private BlockRepresentation CreateBlock(BlockAsset block, int k)
    {
        var obj = World.Templates.Pool(block.Representation).Take(Vector3.Zero, null, levelRoot);
        var representation = obj.GetComponent<BlockRepresentation>()
            ?? throw new InvalidOperationException($"The template '{block.Representation}' of {block} has no {nameof(BlockRepresentation)}");
        representation.PrepareForReuse();
        representation.Template = block.Representation;
        representation.CellIndex = k;
        cells.Add(representation);
        return representation;
    }

    private void Place(BlockRepresentation representation, int k)
    {
        Grid.SetPointOccupied(representation, k);
        representation.Transform.Position = Grid.GetWorldPointFromIndex(k) - SpawnOffset;
    }

    private void FillToolContainer(BlockRepresentation container, BlockAsset block)
    {
        var items = GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");
        var highestBlockTier = 0;
        foreach (var candidate in candidates)
        {
            highestBlockTier = Math.Max(highestBlockTier, candidate.Tier);
        }
        containerItems.Clear();
        ItemAsset? highest = null;
        foreach (var item in items)
        {
            if (item.Type is not { CanSpawnInContainer: true })
            {
                continue;
            }
            if (item.Tier <= highestBlockTier)
            {
                containerItems.Add(item);
            }
            if (highest == null || item.Tier >= highest.Tier)
            {
                highest = item;
            }
        }
        var index = Random.Range(0, containerItems.Count);
        var chosen = containerItems.Count > 0 ? containerItems[index] : highest
            ?? throw new InvalidOperationException($"No item may spawn in the tool container {block}");
        var tool = ItemCore.Create(chosen, container.Transform);
        tool.Representation.SetTierVisible(false);
        // The tool falls and breaks once its container breaks: its pieces are cut now, while the level is built.
        tool.Representation.Shatter?.Prepare();
        tool.ReadyDrop();
        container.AttachedItem = tool.Transform;
        container.AttachedItemData = chosen;
        container.Initialize(block, chosen.DropSettings.Health, this);
        tool.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        tool.Transform.LocalPosition += new Vector3(0f, -0.1f, 0f);
    }

    private void SpawnBossFight(double bossHealth)
    {
        var level = Level;
        var boss = BossInstance = EnemyCore.Create(level.BossEnemy!, levelRoot!);
        boss.Transform.LocalPosition = new Vector3(0f, -(BossHeight() + level.Depth), 0.5f);
        var saved = SavedLevelData;
        if (saved.Boss is not { } record || record.Key == PlaceholderKey)
        {
            record = new LifeCoreData(BossRecordKey) { CurrentHealth = bossHealth };
            saved.Boss = record;
        }
        boss.Reinitialize(record, bossHealth, this);
    }

    private int BossHeight() => CurrentLevelHasBossFight() && BossInstance != null ? (int)MathF.Ceiling(BossInstance.Height) : 0;

    private void SpawnEndOfLevelRewards()
    {
        var row = World.Templates.Instantiate(EndOfLevelTemplate, levelRoot);
        row.Transform.LocalPosition = new Vector3(0f, -(BossHeight() - 2 + rowsBuilt), 0f);
        EndOfLevel = row.Transform.Position;
        chests.Clear();
        row.GetComponentsInChildren(chests, includeInactive: true);
        var rewards = Level.ChestRewardSettings.ChestRewards;
        if (chests.Count > ChestRewardSettings.MaxChests || chests.Count > rewards.Count)
        {
            throw new InvalidOperationException(
                $"The chest row '{EndOfLevelTemplate}' holds {chests.Count} chests; {Level} has {rewards.Count} rewards and a row holds at most {ChestRewardSettings.MaxChests}");
        }
        var order = new int[chests.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        StableSort(order, i => columnStrength[i]);
        var rewardOrder = new int[rewards.Count];
        for (var i = 0; i < rewardOrder.Length; i++)
        {
            rewardOrder[i] = i;
        }
        StableSort(rewardOrder, i => rewards[i].GetRewardValue());
        var maxTier = CurrentMaxTier.Value;
        for (var i = 0; i < order.Length; i++)
        {
            chests[order[i]].Reinitialize(rewards[rewardOrder[i]].GetReward(maxTier), this);
        }
        ReadyEffects();
    }

    // The drop's hits, breaks, cracks, shattered tools and tweens come from pools filled here, with the level, so no
    // frame of the first drop builds one. Readying draws no random numbers: pooled effects play when first taken.
    private void ReadyEffects()
    {
        effectPools.Clear();
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell)
            {
                continue;
            }
            var block = cell.Data;
            effectPools.Add(block.Vfx.OnImpactPfx);
            effectPools.Add(block.Vfx.OnDestroyPfx);
            effectPools.Add(block.Vfx.CrackVfx);
        }
        effectPools.Remove("");
        var count = Math.Min(cells.Count, MostReadiedEffects);
        foreach (var pool in effectPools)
        {
            World.Templates.Pool(pool).Prewarm(count);
        }
        // A bomb that breaks sets off the next ones in its row: each bomb of the level has its blast waiting.
        var bombs = 0;
        string? blastPool = null;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i]?.GetComponent<BombLauncher>() is { BlastPool.Length: > 0 } launcher)
            {
                bombs++;
                blastPool = launcher.BlastPool;
            }
        }
        if (blastPool != null)
        {
            World.Templates.Pool(blastPool).Prewarm(Math.Min(bombs, MostReadiedEffects));
        }
        ShatterPieces.Prewarm(World, ReadiedShatters, ReadiedShatterPieces);
        World.Tweens.Reserve(ReadiedTweens);
        World.Tweens.ReserveSequences(ReadiedSequences);
        // A broken block commits the level's destroyed flags, and the drawing reads the bursts' particles: their
        // generic code is compiled now, not at the first hit and break. So is the level end's: it commits the
        // health left, looks the level's difficulty up in the offers' lists and the failures counted in theirs. A
        // tool that stops falling stops observing its grounded flag.
        Warmup.List<bool>();
        Warmup.List<double>();
        Warmup.Contains<EDifficulty>();
        Warmup.IndexOf<int>();
        Warmup.Span<Particle>();
        Warmup.Remove<ValueChanged<bool>>();
        // The saved copies of the destroyed flags and the health left are made now: a break or a failed attempt
        // then copies into them instead of making them.
        var saved = SavedLevelData;
        saved.Set_Destroyed();
        saved.Set_CurrentHealth();
        // The readied effects join the drawn lists only when first taken: those lists get room for all of them now.
        var drawn = RenderScene.Of(World);
        drawn.Bursts.EnsureCapacity(drawn.Bursts.Count + effectPools.Count * count);
        drawn.Renderers.EnsureCapacity(drawn.Renderers.Count + effectPools.Count * count);
        drawn.Shatters.EnsureCapacity(ReadiedShatters);
    }

    private static void StableSort(int[] indices, Func<int, double> key)
    {
        for (var i = 1; i < indices.Length; i++)
        {
            var item = indices[i];
            var j = i - 1;
            while (j >= 0 && key(indices[j]) > key(item))
            {
                indices[j + 1] = indices[j];
                j--;
            }
            indices[j + 1] = item;
        }
    }
}
