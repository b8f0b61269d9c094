/*
 * Checks the authored gifts and wheel of fortune, then damages one value at a time and expects
 * loading to fail with the path of the damaged field. Each broken case works on its own temporary
 * copy, so the authored data stays as it is.
 */
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public class GiftCatalogTests
{
    private static readonly string AuthoredData = Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void The_first_gift_holds_lower_tiers_than_the_second_and_the_wheel_mixes_items_and_scaled_tools()
    {
        var items = new World(new WorldOptions { DataDirectory = AuthoredData }).Assets.LoadRequired<ItemDataCollection>("Items");

        var low = items["Gift_1"]!.GiftSettings!;
        var high = items["Gift_2"]!.GiftSettings!;
        var wheel = items["WheelOfFortune"]!.WheelOfFortuneSettings!;

        // Both ends have to rise, but the ranges may overlap: 1 to 4 against 2 to 6 would pass.
        Assert.True(low.MinSpawnRange < high.MinSpawnRange && low.MaxSpawnRange < high.MaxSpawnRange);
        Assert.Contains(wheel.Rewards, r => r.type == WheelOfFortuneSettings.Reward.Type.Item && r.Item!.IsGift);
        Assert.Contains(wheel.Rewards, r => r.type == WheelOfFortuneSettings.Reward.Type.ToolWithScaledTier);
        // A colour used twice makes the distinct count smaller than the reward count.
        Assert.Equal(wheel.Rewards.Count, wheel.Rewards.Select(r => r.Color).Distinct().Count());
    }

    /// <summary>
    /// Each row gives the authored text, its broken form and the expected field path. An index in
    /// the path is the reward's zero-based place in the list, so reordering the authored rewards
    /// means changing these rows.
    /// </summary>
    [Theory]
    [InlineData("\"y\": 0.5", "\"y\": 1.5", "giftSettings.giftContentScaledTierRange")]
    [InlineData("\"scaledMaxTier\": 0.75", "\"scaledMaxTier\": 1.75", "wheelOfFortuneSettings.rewards[2].scaledMaxTier")]
    [InlineData("\"chanceWeight\": 4", "\"chanceWeight\": -4", "wheelOfFortuneSettings.rewards[0].chanceWeight")]
    [InlineData("\"item\": \"Gift_2\"", "\"item\": null", "wheelOfFortuneSettings.rewards[5].item")]
    [InlineData("\"rewardedVideoOffer\": \"Offer_BoardItem\"", "\"rewardedVideoOffer\": null", "rewardedVideoOffer")]
    public void Broken_gift_or_wheel_data_stops_loading_naming_the_field(string authored, string broken, string field)
    {
        using var data = new TempFolder();
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", "Items", "BoardItems.json");
        var text = File.ReadAllText(path);
        // ReplaceFirst needs a match: without one IndexOf gives -1, which the slices can't take.
        // This check reports changed authored text plainly instead.
        Assert.Contains(authored, text);
        File.WriteAllText(path, ReplaceFirst(text, authored, broken));
        var world = new World(new WorldOptions { DataDirectory = data.Path });

        var error = Assert.Throws<AuthoringException>(() => world.Assets.LoadRequired<ItemDataCollection>("Items"));

        Assert.Equal(field, error.Field);
    }

    /// <summary>
    /// Changes the first match only, since the same text may occur in several entries and the
    /// expected path names just one of them.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string replacement)
    {
        var at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + old.Length)..];
    }
}
