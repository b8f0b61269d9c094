/*
 * Loads the authored mission catalog through a World and checks it against what the mission code
 * expects of it. The first four tests go through Load, which builds a new World on the authored
 * source folder, so a test that needs shared variables takes the world from the same call as the
 * catalog. The last test works on a temporary copy of the data instead, spoils one field of
 * Missions.json and expects composing the game to fail with that field named.
 */
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Content;

public class MissionCatalogTests
{
    private static (World World, MissionItemAssetCollection Catalog) Load()
    {
        var world = new World(new WorldOptions { DataDirectory = AuthoredCopy.Source });
        return (world, world.Assets.LoadRequired<MissionItemAssetCollection>(MissionsModule.Catalog));
    }

    [Fact]
    public void The_catalog_covers_every_progress_kind_with_enough_regular_and_bonus_missions()
    {
        var (_, catalog) = Load();

        Assert.True(catalog.Items.Count(d => d.Type == MissionType.Regular) >= 16);
        Assert.True(catalog.Items.Count(d => d.Type == MissionType.Bonus) >= 3);
        // Both sides are sorted and the catalog's side is made distinct, so this compares two
        // sets: a progress kind without a mission fails it, and so does a mission naming a kind
        // that is not in the list.
        Assert.Equal(MissionProgressKinds.Names.Order(), catalog.Items.Select(d => d.ProgressBehaviourName).Distinct().Order());
        Assert.All(catalog.Items, d => Assert.DoesNotContain("{0}", d.Description, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_player_is_offered_five_regular_missions_and_no_structure_hard_level_boss_or_bomb_mission()
    {
        var (world, catalog) = Load();
        // ToList fixes the result before the variables change below; a lazy query would test
        // CanActivate again at each use.
        var fresh = catalog.Items.Where(d => d.Type == MissionType.Regular && d.CanActivate).ToList();

        Assert.True(fresh.Count >= 5, $"only {fresh.Count} regular missions are open at the start");
        Assert.DoesNotContain(fresh, d => d.ProgressBehaviourName is nameof(CompleteOneStructure) or nameof(CompleteXHardLevels)
            or nameof(Defeat1Boss) or nameof(DestroyXRockets));

        // The variables come from the world that loaded the catalog. No definition is loaded again
        // afterwards, so CanActivate has to follow the current values when it is read.
        world.Assets.LoadRequired<BoolVariable>(MissionsModule.HardLevelsReached).Value = true;
        world.Assets.LoadRequired<BoolVariable>(MissionsModule.BuildViewUnlocked).Value = true;

        Assert.Contains(catalog.Items, d => d.CanActivate && d.ProgressBehaviourName == nameof(CompleteXHardLevels));
        Assert.Contains(catalog.Items, d => d.CanActivate && d.ProgressBehaviourName == nameof(CompleteOneStructure));
    }

    [Fact]
    public void The_bonus_that_asks_for_every_regular_mission_asks_for_as_many_as_a_day_draws()
    {
        var (_, catalog) = Load();

        var bonus = catalog.Items.Single(d => d.ProgressBehaviourName == nameof(CompleteAllRegularMissions));

        // One below the default maximum of active missions, so a change to that default needs the
        // authored step count changed with it.
        Assert.Equal(MissionItemManager.DefaultMaxActiveMissionItems - 1, bonus.StepCount);
    }

    [Fact]
    public void Every_item_reward_names_an_item_at_every_tier_the_player_can_hold()
    {
        var (world, catalog) = Load();
        var items = world.Assets.LoadRequired<ItemDataCollection>("Items");
        var tier = world.Assets.LoadRequired<IntVariable>("CurrentMaxToolTier");

        for (var t = 1; t <= 24; t++)
        {
            // The tier is set on the catalog's own world before the rewards are resolved; both
            // ends, 1 and 24, are tried.
            tier.Value = t;
            foreach (var definition in catalog.Items)
            {
                foreach (var reward in definition.BaseItemRewards)
                {
                    Assert.True(reward.GetItemAsset(-1, items) != null, $"{definition} pays no item at tier {t}");
                }
            }
        }
    }

    [Theory]
    [InlineData("\"stepCount\": 30", "\"stepCount\": 12", "stepCount")]
    [InlineData("\"progressBehaviourName\": \"DestroyXBlocks\"", "\"progressBehaviourName\": \"DestroyXGems\"", "progressBehaviourName")]
    public void A_faulty_mission_stops_the_start_naming_its_file_asset_and_field(string authored, string spoiled, string field)
    {
        using var data = new TempFolder();
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", "Missions", "Missions.json");
        var text = File.ReadAllText(path);
        var at = text.IndexOf(authored, StringComparison.Ordinal);
        // Splices the spoiled text over the first match only, so that match has to lie in the
        // BreakBlocks_30 mission asserted below. If the authored text is no longer in the file,
        // IndexOf gives -1 and the slice throws, which fails the test rather than running it on
        // unspoiled data.
        File.WriteAllText(path, text[..at] + spoiled + text[(at + authored.Length)..]);
        // Built outside Assert.Throws, so a world on faulty data must still construct and the
        // error has to come from Compose.
        var world = new World(new WorldOptions { DataDirectory = data.Path });

        var error = Assert.Throws<AuthoringException>(() => GameComposition.Compose(world));

        Assert.EndsWith("Missions.json", error.File);
        Assert.Contains("BreakBlocks_30", error.Asset);
        Assert.Equal(field, error.Field);
    }
}
