/*
 * Checks how a pressed gift turns into a tool, who hears of it, and which lowest tier applies. The
 * board is built without initialising it, so that ReplaceGifts can exchange the fixture's gift
 * handler for one configured by the test; Initialize follows afterwards. Gifts use the Lowest
 * settings, which leave one possible tier and so make the outcome predictable despite the random
 * draw.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Board;

public class MergeGridGiftsTests
{
    /// <summary>
    /// Both fractions are 0, so the range shrinks to the minimum tier and the draw has a single
    /// outcome.
    /// </summary>
    private static readonly GiftSettings Lowest = new() { GiftContentScaledTierRange = new Vector2(0f, 0f) };

    private static (BoardFixture Board, MergeGridGifts Gifts) Build(bool ignoreMinTier = true, UpgradeAsset? minTool = null)
    {
        var f = new BoardFixture(new FixtureOptions { Initialize = false });
        f.Items.Items.Add(new ItemAsset { Name = "Gift_Low", Key = "Gift_Low", Tier = 1, Type = BoardFixture.GiftType, Representation = "Item", GiftSettings = Lowest });
        var gifts = ReplaceGifts(f, new MergeGridGifts { Grid = f.Grid, IgnoreMinTier = new BoolReference(ignoreMinTier), MinToolUpgrade = minTool });
        // Comes after the replacement, so that the board starts with the new handler in place.
        f.Grid.Initialize();
        // With tiers up to 5 allowed, a tool of exactly the minimum tier shows that the gift's
        // range was applied.
        f.MaxTier.Value = 5;
        return (f, gifts);
    }

    /// <summary>Puts <paramref name="gifts"/> on the board's object in place of the handler the board was composed with.</summary>
    private static MergeGridGifts ReplaceGifts(BoardFixture f, MergeGridGifts gifts)
    {
        // If the fixture's handler stayed, two handlers would answer the same press.
        f.World.Destroy(f.Gifts);
        return f.Grid.SceneObject.AddComponent(gifts);
    }

    [Fact]
    public void A_pressed_gift_becomes_a_tool_in_its_own_cell()
    {
        var (f, _) = Build();
        f.Place(8, "Gift_Low");

        f.Grid.ClickItem(8);

        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(8));
        // The new tool needs a visual as well as its entry in the model.
        Assert.True(f.Grid.GetItemRepresentation(8, out _));
    }

    [Fact]
    public void Pressing_an_item_that_is_no_gift_changes_nothing()
    {
        var (f, gifts) = Build();
        var log = new List<string>();
        // Listeners can also be added after the board was initialised, as here; the empty log
        // shows that no opening was announced.
        gifts.AddOpenGiftListener(new GiftProbe { Log = log });
        f.Place(2, BoardFixture.Tool(3));

        f.Grid.ClickItem(2);

        Assert.Equal(BoardFixture.Tool(3), f.ItemIn(2));
        Assert.Empty(log);
    }

    [Fact]
    public void The_open_gift_handlers_below_the_board_and_those_added_later_hear_the_cell_in_list_order()
    {
        var f = new BoardFixture(new FixtureOptions { Initialize = false });
        var log = new List<string>();
        // Placed on a child object and not added by hand, so it is heard only if the handlers
        // below the board are collected.
        f.World.CreateObject("Sound", f.Grid.Transform).AddComponent(new GiftProbe { Log = log, Tag = "child" });
        var gifts = ReplaceGifts(f, new MergeGridGifts { Grid = f.Grid });
        var added = new GiftProbe { Log = log, Tag = "added" };
        var removed = new GiftProbe { Log = log, Tag = "removed" };
        gifts.AddOpenGiftListener(added);
        gifts.AddOpenGiftListener(removed);
        gifts.RemoveOpenGiftListener(removed);
        f.Grid.Initialize();

        gifts.OpenGift(Lowest, f.Grid, 11);

        // The child comes first although the other probe was added before Initialize, and the
        // removed probe is silent.
        Assert.Equal(new[] { "child 11", "added 11" }, log);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void The_lowest_tier_is_the_minimum_tool_upgrade_level_unless_it_is_ignored(bool ignore, int tier)
    {
        var minTool = new UpgradeAsset { Name = "MinToolUpgrade", BaseValue = 1, BaseMultiplier = 1 };
        minTool.CurrentLevel = 3;
        // The upgrade stands at level 3. It raises the minimum to 3 only when it is not ignored;
        // otherwise the minimum stays at 1.
        var (f, _) = Build(ignore, minTool);
        f.Place(0, "Gift_Low");

        f.Grid.ClickItem(0);

        Assert.Equal(BoardFixture.Tool(tier), f.ItemIn(0));
    }

    [Fact]
    public void The_opening_effect_plays_at_the_new_tool_and_returns_to_its_pool()
    {
        var f = new BoardFixture(new FixtureOptions { Initialize = false });
        f.World.Templates.Register("Burst", w => w.CreateObject("Burst"));
        // The pool name matches the template registered above, and the short lifetime lets the
        // test wait for the effect to end.
        ReplaceGifts(f, new MergeGridGifts { Grid = f.Grid, GiftOpenPFXPool = "Burst", EffectLifetime = 0.5f });
        f.Items.Items.Add(new ItemAsset { Name = "Gift_Low", Key = "Gift_Low", Tier = 1, Type = BoardFixture.GiftType, Representation = "Item", GiftSettings = Lowest });
        f.Grid.Initialize();
        f.Place(6, "Gift_Low");

        f.Grid.ClickItem(6);

        var pool = f.World.Templates.Pool("Burst");
        Assert.Equal(1, pool.CountInUse);
        // 0.6 seconds is just past the lifetime of 0.5, so the effect must be back in its pool.
        f.Advance(0.6f);
        Assert.Equal(0, pool.CountInUse);
    }
}
