/*
 * Covers what item definitions derive from their type, price references and booster. The Item
 * helper builds assets around two shared types, Tool and Gift, and the catalog tests check which
 * of these the tier, merge and shop queries let through. The last test works on a stored cell
 * record instead of an asset, so it creates a world first.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Data;

public class ItemDefinitionTests
{
    private static readonly MergeItemType Tool = new() { Name = "Tool" };
    /// <summary>
    /// Gift is the counterexample to Tool: it is left out of merging and the shop, so a query that
    /// forgets to filter returns one item too many.
    /// </summary>
    private static readonly MergeItemType Gift = new() { Name = "Gift", CanMerge = false, IsGift = true, IsShopItem = false };

    private static ItemAsset Item(string key, int tier, MergeItemType? type) => new() { Name = key, Key = key, Tier = tier, Type = type };

    [Fact]
    public void The_next_tier_lookup_returns_the_first_mergeable_item_of_that_tier()
    {
        var first = Item("Pick_05", 5, Tool);
        // The gift comes first with the same tier, so the search has to pass over it, and
        // Hammer_05 shows that the earlier of two matches wins.
        var catalog = new ItemDataCollection { Items = { Item("Gift_05", 5, Gift), first, Item("Hammer_05", 5, Tool) } };

        Assert.True(catalog.GetMergeItemWithTier(5, out var found));
        Assert.Same(first, found);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(25)]
    public void The_next_tier_lookup_fails_for_a_tier_without_a_mergeable_item(int tier)
    {
        // Tier 3 exists but just as a gift, and tier 25 does not exist; both give false and a null
        // item.
        var catalog = new ItemDataCollection { Items = { Item("Gift_03", 3, Gift), Item("Pick_01", 1, Tool) } };

        Assert.False(catalog.GetMergeItemWithTier(tier, out var found));
        Assert.Null(found);
    }

    [Fact]
    public void Merge_and_shop_lists_keep_catalog_order()
    {
        var a = Item("Pick_01", 1, Tool);
        var gift = Item("Gift_01", 1, Gift);
        var b = Item("Pick_02", 2, Tool);
        var catalog = new ItemDataCollection { Items = { a, gift, b } };

        Assert.Equal(new[] { a, b }, catalog.GetMergeItems());
        Assert.Equal(new[] { a, b }, catalog.GetShopItems());
    }

    [Fact]
    public void An_item_without_a_type_is_neither_mergeable_nor_unmergeable()
    {
        var item = Item("Odd", 1, null);

        // Without a type both flags are false, so CannotMerge is not the negation of CanMerge.
        // Code that needs a mergeable item should ask CanMerge.
        Assert.False(item.CanMerge);
        Assert.False(item.CannotMerge);
        Assert.False(item.CanDrop);
        Assert.True(Item("Gift", 1, Gift).CannotMerge);
    }

    [Fact]
    public void Switching_to_the_alternative_price_changes_the_price_for_every_reader()
    {
        var regular = new UpgradeAsset { Name = "Price_Tier_01" };
        var alternative = new UpgradeAsset { Name = "AltPrice_Tier_01" };
        var useAlt = new BoolVariable { Name = "UseAltPrices" };
        var item = new ItemAsset { Name = "Pick_01", Key = "Pick_01", price = regular, altPrice = alternative, UseAltPrice = new BoolReference(useAlt) };
        Assert.Same(regular, item.Price);

        // The item holds a reference to the variable, so Price picks its asset at the time of
        // reading and the item itself is not touched.
        useAlt.Value = true;

        Assert.Same(alternative, item.Price);
    }

    [Fact]
    public void A_cell_item_record_has_a_boost_only_when_its_booster_names_an_asset()
    {
        Worlds.New();
        var item = new ItemData("Cell3_Item");
        Assert.False(item.HasBoost());

        item.Boost = new BoostData("b1");
        // A booster record with no AssetKey still counts as no boost.
        Assert.False(item.HasBoost());

        item.Boost.AssetKey = "Damage_x2";
        Assert.True(item.HasBoost());
    }
}
