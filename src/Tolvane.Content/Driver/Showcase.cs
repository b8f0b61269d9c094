using Tolvane.Board;
using Tolvane.Content.Boosters;
using Tolvane.Content.ChestRoom;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Meta;
using Tolvane.Content.Missions;
using Tolvane.Content.Outposts;
using Tolvane.Content.Settings;
using Tolvane.Content.Skies;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Idle;
using Tolvane.Level;
using Tolvane.Meta;

namespace Tolvane.Content;

/// <summary>
/// Plays a game on a save kept in memory headless into a named situation that a player reaches only after many
/// levels, and leaves it at the moment worth looking at or measuring; the window then runs on from there.
/// </summary>
public static class Showcase
{
    public const string Drop = "drop";
    public const string Boss = "boss";
    public const string Completed = "completed";
    public const string Revive = "revive";
    public const string Failed = "failed";
    public const string Map = "map";
    public const string Offline = "offline";
    public const string Unlocks = "unlocks";
    public const string Missions = "missions";
    public const string MissionReward = "missionreward";
    public const string Settings = "settings";
    public const string Tutorial = "tutorial";
    public const string GiftTutorial = "gifttutorial";
    public const string Build = "build";
    public const string Landmarks = "landmarks";
    public const string LandmarkDone = "landmark-done";
    public const string LandmarkGallery = "landmark-gallery";
    public const string Boosters = "boosters";
    public const string Daily = "daily";
    public const string ChestRoom = "chestroom";
    public const string FreeGift = "freegift";
    public const string Skies = "skies";
    public const string Outpost = "outpost";
    public const string OutpostSlide = "outpost-slide";
    public const string OutpostDone = "outpost-done";
    public const string OutpostList = "outpost-list";

    /// <summary>Hours away before the offline earnings popup of its situation.</summary>
    public const int OfflineHours = 3;

    /// <summary>A completed level whose next level brings nothing, so that the unlocks ahead show their way filling.</summary>
    public const int UnlocksLevel = 5;

    /// <summary>The highest level number searched for the deepest and the first boss level.</summary>
    public const int LastLevel = 60;

    /// <summary>Tools falling in the drop situation.</summary>
    public const int DropTools = 20;

    /// <summary>How many times its authored health the golem of the boss situation has.</summary>
    public const int BossToughness = 40;

    /// <summary>A level whose mine wears a lone low-tier tool down to its last hit: the revive offer opens there.</summary>
    public const int ReviveLevel = 7;

    public static IReadOnlyList<string> Names { get; } = [Drop, Boss, Completed, Revive, Failed, Map, Offline, Unlocks, Missions, MissionReward, Settings, Tutorial, GiftTutorial, Build, Landmarks, LandmarkDone, LandmarkGallery, Boosters, Daily, ChestRoom, FreeGift, Skies, Outpost, OutpostSlide, OutpostDone, OutpostList];

    public static bool IsKnown(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts a game on a save kept in memory and plays it into situation <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not one of <see cref="Names"/>.</exception>
    /// <exception cref="InvalidOperationException">The game did not reach the situation (the catalog cannot give it).</exception>
    public static GameDriver Start(string name, string? dataDirectory = null)
    {
        if (!IsKnown(name))
        {
            throw new ArgumentException($"Unknown showcase '{name}'; known: {string.Join(", ", Names)}", nameof(name));
        }
        var game = GameDriver.Start(null, dataDirectory, tutorials: name is Tutorial or GiftTutorial);
        var levels = game.Board.ActiveLevel;
        switch (name)
        {
            case Drop:
                StartDrop(game, DeepestLevel(levels), [4, 7, 10], DropTools);
                break;
            case Skies:
                // The mine under every sky in turn, a second and a half each: noon, dusk, night, dawn, storm, aurora.
                StartDrop(game, DeepestLevel(levels), [4, 7, 10], DropTools);
                game.World.CreateObject("SkyCycle").AddComponent(new SkyCycle { Theme = game.Game.Get<ThemeController>() });
                break;
            case Boss:
                // A tool that breaks a boost block turns into the strongest tool and fells the boss at one blow; a
                // tougher golem keeps the fight going for the seconds a screenshot or the frame probe runs on.
                StartDrop(game, FirstBossLevel(levels), [6, 7, 8], 10, clearOfBoosts: true);
                var golem = game.Generator.BossInstance!.LifeCore;
                golem.Initialize(golem.MaxHealth * BossToughness);
                game.StepUntilDuringDrop(() => game.Generator.BossInstance is { } boss && boss.LifeCore.CurrentHealth < boss.LifeCore.MaxHealth,
                    "no tool hit the boss");
                break;
            case Completed:
                Complete(game);
                break;
            case Map:
                // After a completed level the map goes by itself within seconds; opened from the merge screen it
                // stays until a tap, so the window and the frame probe see it for as long as they run.
                Complete(game);
                game.RefuseMultiplier();
                game.WaitForLevelMap();
                ClaimGift(game);
                game.PassLevelMap();
                game.ClosePopups();
                Expect(game.World.Ui.Click("MAP", GameDriver.FrameSeconds), "the map button did not open the map");
                game.Advance(GameDriver.SettleSeconds);
                Expect(game.LevelEnd.Map.View.IsVisible, "the level map did not stay up");
                break;
            case Revive:
                var offer = game.LevelEnd.Revive;
                game.SkipToLevel(Math.Max(ReviveLevel, offer.LevelToStartOfferingRevive.Value));
                Place(game, [offer.MinTierToOfferRevive.Value], 1);
                game.PressDrop();
                // The offer waits for a goal one chest short; this mine asks for more, so the showcase asks for one.
                game.Generator.CurrentLevelGoal!.Asset.PersistentData.TargetAmount = 1;
                game.StepUntilDuringDrop(() => game.World.Popups.IsVisible(LevelEndPopups.Revive), "the revive offer did not open");
                game.Advance(GameDriver.SettleSeconds);
                break;
            case Build:
                LandmarkShowcases.Building(game);
                break;
            case Landmarks:
                LandmarkShowcases.List(game);
                break;
            case LandmarkDone:
                LandmarkShowcases.Finished(game);
                break;
            case Outpost:
                OutpostShowcases.Building(game);
                break;
            case OutpostSlide:
                OutpostShowcases.Sliding(game);
                break;
            case OutpostDone:
                OutpostShowcases.Finished(game);
                break;
            case OutpostList:
                OutpostShowcases.List(game);
                break;
            case LandmarkGallery:
                LandmarkShowcases.Gallery(game);
                break;
            case Offline:
                BeAway(game, TimeSpan.FromHours(OfflineHours));
                game.Advance(GameDriver.SettleSeconds);
                Expect(game.World.Popups.IsVisible(IdleEarnings.DefaultPopUp), "the offline earnings popup did not open");
                break;
            case Unlocks:
                Complete(game, UnlocksLevel);
                break;
            case Missions:
                MissionShowcase.OpenScreen(game);
                break;
            case MissionReward:
                MissionShowcase.OpenReward(game);
                break;
            case Settings:
                game.Advance(GameDriver.SettleSeconds);
                Expect(game.World.Popups.Show(SettingsPopup.PopupName) != null, "the settings popup did not open");
                game.Advance(GameDriver.SettleSeconds);
                break;
            case Boosters:
                BoosterShowcase.Offer(game);
                break;
            case Daily:
                BoosterShowcase.Daily(game);
                break;
            case ChestRoom:
                ChestRoomShowcase.StartRoom(game);
                break;
            case FreeGift:
                ChestRoomShowcase.StartFreeGift(game);
                break;
            case Failed:
                StartDrop(game, DeepestLevel(levels), [1], 1);
                game.WaitForLevelEnd();
                Expect(game.LevelFailed, "the level did not fail");
                game.ClosePopups();
                game.Advance(GameDriver.SettleSeconds);
                break;
            case Tutorial:
                // A fresh save's second purchase: the pointer shows the drag that merges the pair.
                game.BuyTool();
                game.BuyTool();
                game.Advance(0.5f);
                Expect(game.World.Flow.IsInState(TutorialsModule.MergeTutorialState), "the merge tutorial did not show");
                break;
            case GiftTutorial:
                game.SkipToLevel(4);
                Place(game, [2, 3, 4], 6);
                game.Board.SpawnItemOnRandomCell("Gift_1", MergeGrid.SpawnMode.AttentionGrab);
                game.Advance(GameDriver.SettleSeconds);
                Expect(game.World.Flow.IsInState(TutorialsModule.OpenGiftTutorialState), "the gift tutorial did not show");
                break;
        }
        return game;
    }

    private static void Complete(GameDriver game, int level = 3)
    {
        StartDrop(game, level, [6], 5);
        game.WaitForLevelEnd();
        Expect(game.LevelCompleted, "the level did not complete");
    }

    /// <summary>Loses focus, moves the moment the game went away back by <paramref name="away"/> and regains focus.</summary>
    private static void BeAway(GameDriver game, TimeSpan away)
    {
        var earnings = game.Game.Get<IdleEarnings>();
        game.World.Application.NotifyFocus(false);
        game.Step();
        for (var hour = 0; hour < away.TotalHours; hour++)
        {
            earnings.MinusOneHour();
        }
        game.World.Application.NotifyFocus(true);
        game.Step();
    }

    /// <summary>Claims a level gift revealed over the map, as a player would, so that the map shows clear.</summary>
    private static void ClaimGift(GameDriver game)
    {
        var popups = game.World.Popups.VisiblePopups;
        while (popups.Count > 0)
        {
            var popup = popups[^1];
            popup.Get<GiftRevealPopUp>()?.ClaimButtonClicked();
            popup.Hide(instant: true);
        }
        game.Step();
    }

    /// <summary>The level among 1 to <see cref="LastLevel"/> whose mine has the most rows; the first of them on a tie.</summary>
    public static int DeepestLevel(LevelCollection levels)
    {
        var deepest = 1;
        var most = 0;
        for (var n = 1; n <= LastLevel; n++)
        {
            var rows = Rows(levels[n]);
            if (rows > most)
            {
                most = rows;
                deepest = n;
            }
        }
        return deepest;
    }

    /// <summary>The first level among 1 to <see cref="LastLevel"/> with a boss to fight.</summary>
    /// <exception cref="InvalidOperationException">The catalog has none.</exception>
    public static int FirstBossLevel(LevelCollection levels)
    {
        for (var n = 1; n <= LastLevel; n++)
        {
            if (levels[n] is { Difficulty: EDifficulty.Boss, BossEnemy: not null })
            {
                return n;
            }
        }
        throw new InvalidOperationException($"No level up to {LastLevel} has a boss");
    }

    /// <summary>Rows of the mine the generator builds for <paramref name="level"/>: its hand-made layout's, else its depth.</summary>
    public static int Rows(LevelData level) =>
        level.CustomLevel is { } layout ? layout.Blocks.Length / LevelGenerator.Columns : level.Depth;

    /// <summary>
    /// Moves to <paramref name="level"/> as a player holding the highest of <paramref name="tiers"/> would reach it
    /// (the mine's blocks and cages follow the board's highest tier), places the tools and drops them.
    /// </summary>
    private static void StartDrop(GameDriver game, int level, int[] tiers, int count, bool clearOfBoosts = false)
    {
        game.Board.SpawnItem(0, Tool(game, tiers[^1]).Key, MergeGrid.SpawnMode.Default);
        game.SkipToLevel(level);
        Place(game, tiers, count, clearOfBoosts);
        // The revive offer would pause the drop under its popup: a showcase of a drop keeps it from being made.
        game.LevelEnd.Revive.Enabled = false;
        game.PressDrop();
        game.Step();
    }

    /// <summary>
    /// Empties the board and fills <paramref name="count"/> cells with tools of <paramref name="tiers"/> in turn;
    /// <paramref name="clearOfBoosts"/> leaves out the cells above a column of the mine that holds a boost block.
    /// </summary>
    private static void Place(GameDriver game, int[] tiers, int count, bool clearOfBoosts = false)
    {
        var board = game.Board;
        for (var i = 0; i < board.LiveCellCount; i++)
        {
            if (board.Model[i].HasItem())
            {
                board.ClearCell(i, animate: false);
            }
        }
        var cells = board.GetEmptyCells();
        if (clearOfBoosts)
        {
            cells.RemoveAll(cell => AboveBoost(game, cell));
        }
        Expect(cells.Count >= count, $"level {board.CurrentLevel} has {cells.Count} free cells, not {count}");
        for (var i = 0; i < count; i++)
        {
            board.SpawnItem(cells[i], Tool(game, tiers[i % tiers.Length]).Key, MergeGrid.SpawnMode.Default);
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
    }

    private static bool AboveBoost(GameDriver game, int cell)
    {
        var x = game.CellPoint(cell).X;
        var blocks = game.Generator.Cells;
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i] is { Data.Type: ItemType.Boost } boost && MathF.Abs(boost.Transform.Position.X - x) < 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    private static ItemAsset Tool(GameDriver game, int tier)
    {
        Expect(game.Board.Items.GetMergeItemWithTier(tier, out var tool) && tool != null, $"the catalog has no tool of tier {tier}");
        return tool!;
    }

    private static void Expect(bool holds, string failure)
    {
        if (!holds)
        {
            throw new InvalidOperationException("Showcase: " + failure);
        }
    }
}
