using Tolvane.Content.Missions;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Missions;

namespace Tolvane.Content;

/// <summary>
/// The daily missions: the manager below the game manager's object and the progress handler below the manager (the
/// drop phase finds the handler's level events there, the manager its counted steps), the switches that keep missions
/// away from what the player has not reached, the mission screen with its badge button on the merge screen, the
/// reward popup, and the simulator's claims.
/// </summary>
public sealed class MissionsModule : IGameModule
{
    public const string Catalog = "Missions";

    /// <summary>Levels from which bombs, bosses and hard levels turn up, as the catalogs author them.</summary>
    public const string BombsReached = "BombsReached";
    public const string BossLevelsReached = "BossLevelsReached";
    public const string HardLevelsReached = "HardLevelsReached";

    /// <summary>On once the build view exists for the player; the meta layer turns it on.</summary>
    public const string BuildViewUnlocked = "BuildViewUnlocked";

    /// <summary>The highest level searched for the first boss and hard level.</summary>
    private const int SearchedLevels = 200;

    private int claimed;
    private int claimedShown;

    public void Register(GameContext game) => MissionRow.RegisterTemplates(game.World);

    public void Compose(GameContext game)
    {
        var world = game.World;
        var currentLevel = game.Asset<IntVariable>("CurrentLevel");
        var bonus = new MissionItemVariable { Name = "BonusMissionItem" };
        var lastClaimed = new MissionItemVariable { Name = "LastMissionClaimed" };
        var secondsLeft = game.Asset<IntVariable>("SecondsUntilDayIsOver");
        var toClaim = game.Asset<BoolVariable>("AreMissionsToClaim");

        var flags = world.CreateObject("MissionConditions", game.Hub.Transform);
        var levels = game.GameData.LevelCollection;
        AddFlag(flags, currentLevel, game.Asset<BoolVariable>(BombsReached), FirstBombLevel(game));
        AddFlag(flags, currentLevel, game.Asset<BoolVariable>(BossLevelsReached), levels == null ? int.MaxValue : FirstLevelOf(levels, EDifficulty.Boss));
        AddFlag(flags, currentLevel, game.Asset<BoolVariable>(HardLevelsReached), levels == null ? int.MaxValue : FirstLevelOf(levels, EDifficulty.Hard));

        var managerObject = world.CreateObject("MissionItemManager", game.Hub.Transform);
        var active = new MissionItemCollection();
        var manager = managerObject.AddComponent(new MissionItemManager
        {
            AllMissionItems = game.Asset<MissionItemAssetCollection>(Catalog),
            ActiveMissionItems = active,
            BonusMissionItem = new MissionItemReference(bonus),
            Items = game.Items,
            Currencies = game.Currencies,
            Random = new SeededRandom(DaySeed(world.Clock.Now)),
            AreMissionsToClaim = new BoolReference(toClaim),
            SecondsUntilDayIsOver = new IntReference(secondsLeft),
            LastMissionClaimed = new MissionItemReference(lastClaimed),
        });
        var handlerObject = world.CreateObject("MissionProgressHandler", managerObject.Transform);
        var handler = handlerObject.AddComponent(new MissionProgressHandler
        {
            ActiveMissionItems = active,
            BonusMissionItem = new MissionItemReference(bonus),
            Manager = manager,
        });
        handlerObject.AddComponent(new VoxelMissionProgressHandler
        {
            Signals = game.Signals,
            MissionProgressHandler = handler,
            UseOutpostMeta = new BoolReference(game.Asset<BoolVariable>("UseOutpostMeta")),
        });
        managerObject.AddComponent(new MissionRewardSettlement());
        manager.OnMissionItemRewardsClaimed.Bind(() => claimed++);

        MissionScreen.Register(world, manager, bonus, secondsLeft, game.Items);
        MissionRewardScreen.Register(world, lastClaimed, game.Get<MergeScreenObjects>().CurrencyBar);
        var (button, badge) = MissionScreen.AddOpenButton(world, game.Get<MergeScreenObjects>(), toClaim);
        game.Add(new MissionObjects(manager, handler, lastClaimed, button, badge));

        game.Simulation.Columns.Add(new SimulationColumn("missionsClaimed", ClaimedSinceLastRow));
        game.Simulation.Moves.Add(_ => ClaimCompleted(manager));
    }

    /// <summary>Claims every complete mission, as a player who opens the mission screen between levels would.</summary>
    public static void ClaimCompleted(MissionItemManager manager)
    {
        for (var i = 0; i < manager.ActiveMissionItems.Count; i++)
        {
            if (manager.ActiveMissionItems[i] is { IsComplete: true, IsClaimed: false } mission)
            {
                manager.ClaimMissionItem(mission);
            }
        }
        if (manager.BonusMissionItem.Value is { IsComplete: true, IsClaimed: false } bonus)
        {
            manager.ClaimMissionItem(bonus);
        }
    }

    /// <summary>The day's draws follow from the date, so one day's set comes out the same on every run.</summary>
    public static int DaySeed(DateTime now) => now.Year * 10000 + now.Month * 100 + now.Day;

    /// <summary>The first level of <paramref name="difficulty"/>, or beyond every level searched when there is none.</summary>
    public static int FirstLevelOf(LevelCollection levels, EDifficulty difficulty)
    {
        for (var n = 1; n <= SearchedLevels; n++)
        {
            if (levels[n].Difficulty == difficulty)
            {
                return n;
            }
        }
        return int.MaxValue;
    }

    private string ClaimedSinceLastRow()
    {
        var row = claimed - claimedShown;
        claimedShown = claimed;
        return row.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int FirstBombLevel(GameContext game)
    {
        var first = int.MaxValue;
        if (game.GameData.Blocks is { } blocks)
        {
            foreach (var block in blocks)
            {
                if (block.Type == ItemType.Bomb)
                {
                    first = Math.Min(first, block.UnlockedInLevel);
                }
            }
        }
        return first;
    }

    private static void AddFlag(SceneObject parent, IntVariable currentLevel, BoolVariable flag, int level) =>
        parent.AddComponent(new LevelReachedFlag { CurrentLevel = currentLevel, Flag = flag, Level = level });
}
