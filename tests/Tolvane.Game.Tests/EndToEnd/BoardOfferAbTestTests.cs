/*
 * Checks how a remote configuration file in the save folder puts the player into a cohort of the
 * board offer test. The file is written before the game starts, and the game then runs for a
 * second before anything is read. The cohort shows in the lowest spawn range of the random offer,
 * 0.5 or 1, in the analytics dimension and in the design event file.
 */
using Tolvane.Analytics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class BoardOfferAbTestTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads from the assets of the game passed in, so after a restart the new game has to be
    /// asked, not the earlier one.
    /// </summary>
    private static GiftSettings? RandomOfferSettings(GameDriver game) =>
        game.World.Assets.LoadRequired<RewardedVideoOfferAsset>("Offer_BoardRandomItem").RandomRewardSettings;

    /// <summary>
    /// Null means that no file is written. That case, and a name that is no known variant, such as
    /// "Purple", both end in Control with 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, "Control", 0.5f)]
    [InlineData("Control", "Control", 0.5f)]
    [InlineData("GenerousBoardOffers", "GenerousBoardOffers", 1f)]
    [InlineData("Purple", "Control", 0.5f)]
    public void The_remote_cohort_decides_how_strong_the_board_s_random_video_offer_is(string? remote, string cohort, float lowest)
    {
        if (remote != null)
        {
            folder.Write(LocalServices.DefaultRemoteConfigFileName, $$"""{ "boardOfferTest": "{{remote}}" }""");
        }

        var game = GameDriver.Start(folder.Path);
        game.Advance(1f);

        Assert.Equal(lowest, RandomOfferSettings(game)!.MinSpawnRange);
        Assert.Equal(cohort, game.Game.Get<LocalServices>().Analytics.CustomDimension01);
        Assert.Contains("\"dimension01\":\"" + cohort + "\"", File.ReadAllText(Path.Combine(folder.Path, "design-events.jsonl")));
    }

    [Fact]
    public void A_restart_keeps_the_cohort_and_a_remote_configuration_without_the_test_moves_the_player_back_to_control()
    {
        folder.Write(LocalServices.DefaultRemoteConfigFileName, """{ "boardOfferTest": "GenerousBoardOffers" }""");
        var first = GameDriver.Start(folder.Path);
        first.Advance(1f);
        first.Quit();

        var again = GameDriver.Start(folder.Path);
        again.Advance(1f);
        Assert.Equal(1f, RandomOfferSettings(again)!.MinSpawnRange);
        again.Quit();
        // An empty object is valid JSON that lacks the test, unlike the malformed file in the next
        // test.
        folder.Write(LocalServices.DefaultRemoteConfigFileName, "{ }");
        var third = GameDriver.Start(folder.Path);
        third.Advance(1f);

        Assert.Equal(0.5f, RandomOfferSettings(third)!.MinSpawnRange);
        var dimensions = File.ReadAllLines(Path.Combine(folder.Path, "design-events.jsonl")).Where(l => l.Contains("dimension01"));
        // Three starts leave two dimension lines: one for entering the generous cohort and one for
        // the return to control. The second start kept its cohort and added none.
        Assert.Equal(2, dimensions.Count());
    }

    [Fact]
    public void A_malformed_remote_configuration_is_reported_with_its_line_and_the_player_stays_in_control()
    {
        folder.Write(LocalServices.DefaultRemoteConfigFileName, "{\n  \"boardOfferTest\": \"GenerousBoardOffers\"\n  \"other\": 1\n}");
        var errors = new StringWriter();

        var game = GameDriver.Start(folder.Path, log: errors);
        game.Advance(1f);

        Assert.Contains("cannot be used (line 3: ", errors.ToString());
        Assert.Equal(0.5f, RandomOfferSettings(game)!.MinSpawnRange);
        Assert.Equal(AbTest.ControlVariant, game.Game.Get<LocalServices>().Analytics.CustomDimension01);
    }
}
