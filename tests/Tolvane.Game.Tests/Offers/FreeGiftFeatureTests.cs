/*
 * Checks the gift that a player receives on the board after repeated failures, and the pointer
 * shown on such a gift. The tests call OnLevelFailed and OnLevelCompleted on the feature directly
 * and then count the Gift_2 items on the grid. The pointer tests instead place items by hand and
 * look for a child object made from the pointer template.
 */
using Tolvane.Data;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers;

public sealed class FreeGiftFeatureTests
{
    private const string Pointer = "Pointer";

    private readonly BoardFixture board;
    private readonly FreeGiftFeature gift;

    public FreeGiftFeatureTests()
    {
        // The grid is left uninitialized at first so that Gift_2 is in the item list before
        // Grid.Initialize runs. The pointer template is registered before the feature that names
        // it is added.
        board = new BoardFixture(new FixtureOptions { Level = 5, Initialize = false });
        board.Items.Items.Add(new ItemAsset { Name = "Gift_2", Key = "Gift_2", Tier = 2, Type = BoardFixture.GiftType, Representation = "Item", GiftSettings = BoardFixture.LowestGift });
        board.Grid.Initialize();
        board.World.Templates.Register(Pointer, w => w.CreateObject(Pointer));
        gift = board.World.CreateObject("FreeGift", board.Manager.Transform).AddComponent(new FreeGiftFeature
        {
            MergeGrid = board.Grid,
            GiftItem = board.Item("Gift_2"),
            PointerTemplate = Pointer,
        });
    }

    private int Gifts => board.Grid.GetRepresentations("Gift_2").Count;

    /// <summary>
    /// Each array holds the number of gifts on the board after each failure in turn. For level 5 it
    /// rises at the fifth, seventh and ninth failure and then stays at 3, so no fourth gift
    /// follows. Levels 1 and 2 give none, however many failures there are.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 3, 3 })]
    [InlineData(3, new[] { 0, 0, 0, 0, 1, 1, 2 })]
    [InlineData(2, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void Failures_from_level_three_on_give_the_gift_at_the_fifth_seventh_and_ninth(int level, int[] giftsAfterEachFailure)
    {
        var seen = new int[giftsAfterEachFailure.Length];
        for (var i = 0; i < seen.Length; i++)
        {
            gift.OnLevelFailed(level);
            seen[i] = Gifts;
        }

        Assert.Equal(giftsAfterEachFailure, seen);
    }

    [Fact]
    public void A_completed_level_restarts_the_count()
    {
        // Eight failures in all, but the completed level between them sets the count back to zero.
        // After the second four it stands at 4, without a gift, and only the next failure reaches
        // five.
        for (var i = 0; i < 4; i++)
        {
            gift.OnLevelFailed(5);
        }
        gift.OnLevelCompleted(5);
        for (var i = 0; i < 4; i++)
        {
            gift.OnLevelFailed(6);
        }

        Assert.Equal((0, 4), (Gifts, gift.CurrentFails));
        gift.OnLevelFailed(6);
        Assert.Equal(1, Gifts);
    }

    [Fact]
    public void A_full_board_loses_the_gift_without_harm()
    {
        foreach (var cell in board.Grid.GetEmptyCells())
        {
            board.Place(cell, BoardFixture.Tool(1));
        }

        // The fifth failure is due a gift, but no cell is empty. The failure still counts, so
        // CurrentFails ends at 5.
        for (var i = 0; i < 5; i++)
        {
            gift.OnLevelFailed(5);
        }

        Assert.Equal((0, 5), (Gifts, gift.CurrentFails));
    }

    [Fact]
    public void Only_a_tier_two_gift_wears_the_pointer_and_it_pops_in_then_pulses()
    {
        var tier2 = board.Place(0, "Gift_2");
        var tier1 = board.Place(1, "Gift_1");
        var tool = board.Place(2, BoardFixture.Tool(2));

        Assert.NotNull(tier2.Transform.Find(Pointer));
        Assert.Null(tier1.Transform.Find(Pointer));
        Assert.Null(tool.Transform.Find(Pointer));
        var pointer = tier2.Transform.Find(Pointer)!;
        Assert.Equal(FreeGiftFeature.PointerDepth, pointer.LocalPosition.Z);

        // After 0.2 seconds the pop-in must have brought the scale to within 0.05 of 1. The
        // following 60 frames cover one second, in which the pulse must rise above 1.15 and fall
        // below 1.05.
        board.Advance(0.2f);
        var popped = pointer.LocalScale.X;
        var scales = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            board.World.Step(1f / 60f);
            scales.Add(pointer.LocalScale.X);
        }

        Assert.Equal(1f, popped, 0.05f);
        Assert.True(scales.Max() > 1.15f && scales.Min() < 1.05f, $"the pointer pulses between {scales.Min()} and {scales.Max()}");
    }

    [Fact]
    public void A_disabled_feature_puts_no_pointer_on_new_gifts()
    {
        gift.Enabled = false;

        var tier2 = board.Place(0, "Gift_2");

        Assert.Null(tier2.Transform.Find(Pointer));
    }
}
