/*
 * Checks the authored item catalogue: the ladder of 24 tools with their prices and unlock rewards,
 * the board items that are no tools, and the art each item names. Most tests only read a catalogue
 * loaded by Catalog; the last one damages a copy of the data and expects start-up to stop without
 * touching an existing save.
 */
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public class ItemCatalogTests
{
    private static readonly string AuthoredData = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// Loads through a new world on each call, so tests share no loaded items.
    /// </summary>
    private static ItemDataCollection Catalog() =>
        new World(new WorldOptions { DataDirectory = AuthoredData }).Assets.LoadRequired<ItemDataCollection>("Items");

    [Fact]
    public void Each_tier_from_1_to_24_has_one_tool_drawn_by_its_art_template_and_priced_by_its_tier()
    {
        var items = Catalog();

        for (var tier = 1; tier <= 24; tier++)
        {
            // The tier is padded to two digits, so tier 3 gives Tool_03 and Price_Tier_03, while
            // tier 12 gives Tool_12.
            var key = $"Tool_{tier:00}";
            Assert.True(items.GetMergeItemWithTier(tier, out var tool));
            Assert.Equal(key, tool!.Key);
            Assert.Equal(key, tool.Representation);
            Assert.Equal("icon/" + key, tool.Icon);
            Assert.Equal($"Price_Tier_{tier:00}", tool.Price!.Name);
            Assert.True(tool.CanDrop && tool.Type!.CanMove && tool.IsShopItem);
            Assert.Equal(tier, tool.PurchaseUnlockTierRequirement);
        }
        // One tier past the top must be reported as not found, which also pins 24 as the highest.
        Assert.False(items.GetMergeItemWithTier(25, out _));
    }

    [Fact]
    public void A_tool_starts_at_twice_the_price_of_the_tool_below_it_and_rises_alike()
    {
        var tools = Catalog().GetMergeItems();

        for (var i = 1; i < tools.Count; i++)
        {
            // Each tool is compared with the one before, so the base price of the tool at index i
            // is the first price times 2 to the power i. The multiplier is compared with the first
            // tool's instead.
            Assert.Equal(2.0, tools[i].Price!.BaseValue / tools[i - 1].Price!.BaseValue, 6);
            Assert.Equal(tools[0].Price!.BaseMultiplier, tools[i].Price!.BaseMultiplier);
        }
    }

    [Fact]
    public void Unlock_rewards_are_tools_at_70_60_and_50_percent_of_the_tier_rounded_up()
    {
        var tools = Catalog().GetMergeItems();

        Assert.Empty(tools[0].UnlockItemRewards);
        foreach (var tool in tools.Skip(1))
        {
            // Tier 5 gives 3.5, 3.0 and 2.5, hence rewards of tiers 4, 3 and 3; order and repeats
            // both count. Multiplying before dividing by 10 keeps whole results exact, so Ceiling
            // can't lift them by one.
            var expected = new[] { 7, 6, 5 }.Select(p => (int)Math.Ceiling(tool.Tier * p / 10.0));
            Assert.Equal(expected, tool.UnlockItemRewards.Select(r => r.Tier));
            Assert.All(tool.UnlockItemRewards, r => Assert.True(r.CanMerge));
        }
    }

    [Theory]
    [InlineData("Gift_1", 1, "GiftType")]
    [InlineData("Gift_2", 2, "GiftType")]
    [InlineData("WheelOfFortune", 1, "WheelOfFortuneType")]
    [InlineData("RvOffer_BuyItem", 1, "RvOfferType")]
    [InlineData("RvOffer_BuyRandomItem", 1, "RvOfferType")]
    public void Board_items_other_than_tools_are_opened_in_place_and_neither_merged_dropped_moved_nor_sold(string key, int tier, string type)
    {
        var item = Catalog()[key]!;

        Assert.Equal(tier, item.Tier);
        Assert.Equal(type, item.Type!.Name);
        Assert.True(item.CannotMerge);
        // The flags are joined by "or", so a single true one fails the test.
        Assert.False(item.CanDrop || item.Type.CanMove || item.IsShopItem || item.Type.CanSpawnInContainer);
        // These three comparisons together require exactly the flag of the item's own type to be
        // set and the other two to be clear.
        Assert.Equal(type == "GiftType", item.IsGift);
        Assert.Equal(type == "WheelOfFortuneType", item.IsWheelOfFortune);
        Assert.Equal(type == "RvOfferType", item.IsRvOffer);
    }

    [Fact]
    public void Every_item_is_drawn_by_an_art_template_and_shown_by_that_template_s_icon()
    {
        foreach (var item in Catalog())
        {
            // Offers share one scene template that is not looked up in the art library, so they
            // are checked against its name and skip the icon rule.
            if (item.IsRvOffer)
            {
                Assert.Equal(Tolvane.Content.Offers.RewardedVideoOfferScene.OfferItemTemplate, item.Representation);
                continue;
            }
            Assert.True(ArtLibrary.Contains(item.Representation), $"{item.Key} names no art template");
            Assert.Equal("icon/" + item.Representation, item.Icon);
        }
    }

    [Fact]
    public void An_item_naming_no_art_template_stops_start_up_naming_the_item_and_the_field_and_leaves_the_save_alone()
    {
        using var save = new TempFolder();
        var played = GameDriver.Start(save.Path);
        played.CurrentLevel.Value = 9;
        played.Quit();
        // Taken after quitting, when the save is written, and before the failing start.
        var saved = SaveFiles(save.Path);
        using var data = new TempFolder();
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", "Items", "BoardItems.json");
        // Only the representation changes; the item keeps its key. The message must therefore hold
        // Gift_2 as the item and Gift_9 as the missing template.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"representation\": \"Gift_2\"", "\"representation\": \"Gift_9\""));
        var world = new World(new WorldOptions { DataDirectory = data.Path, SaveDirectory = save.Path });

        var error = Assert.Throws<AuthoringException>(() => GameComposition.Compose(world));

        Assert.Contains("Gift_2", error.Message);
        Assert.Contains("Gift_9", error.Message);
        Assert.Equal("representation", error.Field);
        Assert.Equal(saved, SaveFiles(save.Path));
    }

    /// <summary>
    /// Content is held by path, so the comparison notices new and missing files as well as changed
    /// ones.
    /// </summary>
    private static Dictionary<string, string> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);
}
