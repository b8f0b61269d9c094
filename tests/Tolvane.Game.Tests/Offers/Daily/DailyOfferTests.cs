/*
 * Checks the period and claim rules of daily offers against a clock that the tests move by hand.
 * Tests of the date arithmetic build a DailyOffer directly from an asset, a stored record or null,
 * and the clock. Tests of claiming put a DailyOfferCell into a world, where an expired period is
 * renewed in a frame step. They therefore step the world once before the first claim, and again
 * after moving the clock, before they read the new period.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Daily;

public sealed class DailyOfferTests
{
    private static readonly DateTime Morning = new(2025, 3, 14, 10, 0, 0);

    /// <summary>
    /// The world and the returned clock share one object, so setting Now on the clock moves the
    /// time that the cells of this world see.
    /// </summary>
    private static (World World, ManualClock Clock) NewWorld(DateTime now, string? save = null)
    {
        var clock = new ManualClock(now);
        return (Worlds.New(save, clock: clock), clock);
    }

    private static DailyOfferAsset Asset(string name = "Daily_Test", int limit = 3, int days = 1) =>
        new() { Name = name, DailyClaimLimit = limit, ExpiresInDays = days };

    private static DailyOfferCell Cell(World world, DailyOfferAsset asset, Transform? parent = null) =>
        world.CreateObject(asset.Name, parent).AddComponent(new DailyOfferCell { Asset = asset });

    /// <summary>
    /// The end is the midnight at the start of the day that lies the given number of days after the
    /// current date, whatever the hour. From 14 March 23:59 one day leaves a single minute, while
    /// from 00:00 it gives a full 24 hours.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 1, "2025-03-15T00:00:00")]
    [InlineData(10, 0, 2, "2025-03-16T00:00:00")]
    [InlineData(0, 0, 1, "2025-03-15T00:00:00")]
    public void A_period_ends_at_the_local_midnight_its_days_count_to(int hour, int minute, int days, string end)
    {
        var (_, clock) = NewWorld(new DateTime(2025, 3, 14, hour, minute, 0));
        var offer = new DailyOffer(Asset(days: days), null, clock);

        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture), offer.ExpirationDate);
        // The end itself still belongs to the period: the offer expires only once the clock is
        // past it, here by one millisecond.
        clock.Now = offer.ExpirationDate;
        Assert.False(offer.IsExpired());
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(offer.IsExpired());
    }

    [Fact]
    public void An_offer_reset_at_a_minute_to_midnight_expires_a_minute_later()
    {
        var (_, clock) = NewWorld(new DateTime(2025, 3, 14, 23, 59, 0));
        var offer = new DailyOffer(Asset(), null, clock);

        // 59 seconds lead to 23:59:59, still inside the period, and two more to 00:00:01 of the
        // next day.
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(offer.IsExpired());
        clock.Advance(TimeSpan.FromSeconds(2));

        Assert.True(offer.IsExpired());
    }

    /// <summary>
    /// Seconds are rounded to the nearest whole one, and a half goes to the even neighbour: 4.5
    /// becomes 04, 0.5 becomes 00 and 1.5 becomes 02. The day part with its point appears only in
    /// the first row, the one with a whole day left.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4.5, "Resets in: 1.02:03:04")]
    [InlineData(0, 2, 3, 4.4, "Resets in: 02:03:04")]
    [InlineData(0, 0, 0, 0.5, "Resets in: 00:00:00")]
    [InlineData(0, 0, 0, 1.5, "Resets in: 00:00:02")]
    public void The_countdown_shows_days_and_a_point_only_when_a_day_is_left_and_rounds_halves_to_even(int days, int hours, int minutes, double seconds, string text)
    {
        var (_, clock) = NewWorld(Morning);
        var offer = new DailyOffer(Asset(), null, clock);
        offer.SetExpirationDate(Morning + new TimeSpan(days, hours, minutes, 0) + TimeSpan.FromSeconds(seconds));

        Assert.Equal(text, DailyOfferCell.TimeRemainingText(offer.TimeToExpire()));
    }

    [Fact]
    public void With_a_limit_of_three_two_claims_leave_one_and_the_third_marks_it_claimed()
    {
        var (world, _) = NewWorld(Morning);
        var cell = Cell(world, Asset());
        var remaining = new List<int>();
        var states = new List<string>();
        cell.SetRemainingClaims.Bind(remaining.Add);
        cell.SetClaimed.Bind(() => states.Add("claimed"));
        cell.SetNotClaimed.Bind(() => states.Add("not claimed"));
        world.Step(1f / 60f);

        // Only the last entry of each list is compared, so the test does not depend on how often
        // the cell updates its bindings. Of three claims two are used, which leaves 1.
        cell.OfferClaimed();
        cell.OfferClaimed();
        Assert.Equal((1, "not claimed"), (remaining[^1], states[^1]));
        cell.OfferClaimed();

        Assert.Equal((0, "claimed"), (remaining[^1], states[^1]));
        Assert.False(cell.Offer.CanBeClaimed());
    }

    [Fact]
    public void A_claim_in_the_last_second_of_a_period_counts_in_that_period_and_midnight_gives_the_claim_back()
    {
        var (world, clock) = NewWorld(Morning);
        var cell = Cell(world, Asset(limit: 1));
        world.Step(1f / 60f);
        clock.Now = new DateTime(2025, 3, 14, 23, 59, 59, 500);
        world.Step(1f / 60f);

        // The claim falls half a second before midnight, and the step after it must not renew the
        // period. At one millisecond past midnight the end of 15 March has passed, so the next
        // step clears the count and sets the end to 16 March.
        cell.OfferClaimed();
        world.Step(1f / 60f);
        Assert.Equal((1, false), (cell.Offer.PersistentData.ClaimCount, cell.Offer.CanBeClaimed()));
        Assert.Equal(new DateTime(2025, 3, 15), cell.Offer.ExpirationDate);

        clock.Now = new DateTime(2025, 3, 15, 0, 0, 0, 1);
        world.Step(1f / 60f);

        Assert.Equal((0, true), (cell.Offer.PersistentData.ClaimCount, cell.Offer.CanBeClaimed()));
        Assert.Equal(new DateTime(2025, 3, 16), cell.Offer.ExpirationDate);
    }

    [Fact]
    public void When_one_offer_of_a_group_expires_every_offer_of_the_group_starts_a_new_period()
    {
        var (world, clock) = NewWorld(Morning);
        var group = world.CreateObject("Group").AddComponent<DailyOffers>();
        // Both cells are children of the group object, which ties their periods together. On 15
        // March at 08:00 only the one-day offer is past its end, as the other runs until 21 March.
        // Still, the seven-day offer loses its two claims and counts anew from 15 March, which
        // gives 22 March.
        var daily = Cell(world, Asset("Daily_One", days: 1), group.Transform);
        var weekly = Cell(world, Asset("Daily_Seven", days: 7), group.Transform);
        world.Step(1f / 60f);
        weekly.OfferClaimed();
        weekly.OfferClaimed();

        clock.Now = new DateTime(2025, 3, 15, 8, 0, 0);
        world.Step(1f / 60f);

        Assert.Equal(0, weekly.Offer.PersistentData.ClaimCount);
        Assert.Equal(new DateTime(2025, 3, 16), daily.Offer.ExpirationDate);
        Assert.Equal(new DateTime(2025, 3, 22), weekly.Offer.ExpirationDate);
    }

    [Fact]
    public void A_first_run_starts_the_first_period_on_the_first_frame()
    {
        var (world, _) = NewWorld(Morning);
        var cell = Cell(world, Asset());
        // With nothing stored the offer counts as expired from the start, and this is what makes
        // the first step open a period and write its end to the record.
        Assert.True(cell.Offer.IsExpired());

        world.Step(1f / 60f);

        Assert.Equal(new DateTime(2025, 3, 15), cell.Offer.ExpirationDate);
        Assert.NotEqual("", cell.Asset!.PersistentData.ExpirationDateString);
    }

    /// <summary>
    /// Text that cannot be parsed does not throw but yields DateTime.MinValue, an end that lies
    /// before the clock's time, so the offer reads as expired.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("14/03/2025 10:00:00 Uhr")]
    public void An_unreadable_stored_end_counts_as_long_past_so_the_offer_starts_over(string stored)
    {
        var (_, clock) = NewWorld(Morning);
        var asset = Asset();
        asset.PersistentData.ClaimCount = 2;
        asset.PersistentData.ExpirationDateString = stored;

        var offer = new DailyOffer(asset, asset.PersistentData, clock);

        Assert.Equal(DateTime.MinValue, offer.ExpirationDate);
        Assert.True(offer.IsExpired());
    }

    [Fact]
    public void The_end_and_the_claims_survive_a_restart()
    {
        using var save = new TempFolder();
        var (world, _) = NewWorld(Morning, save.Path);
        var cell = Cell(world, Asset());
        world.Step(1f / 60f);
        cell.OfferClaimed();
        world.Records.Save();

        // The second world reads the records the first one saved to the same folder, through a new
        // asset of the same name. Its clock is two hours on but still on the same day, so the
        // period goes on and one claim of three stays used.
        var (again, _) = NewWorld(Morning.AddHours(2), save.Path);
        var restored = Cell(again, Asset());
        again.Step(1f / 60f);

        Assert.Equal(new DateTime(2025, 3, 15), restored.Offer.ExpirationDate);
        Assert.Equal(2, restored.Offer.RemainingClaims());
    }
}
