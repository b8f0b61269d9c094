/*
 * Checks that UiDrawOrder groups commands of equal state to save state changes, without letting a
 * command slip under one it was drawn over. Arrange passes the keys in their drawing order and
 * gets back their indices in the new order. Small hand-made cases pin exact orders, and a random
 * one checks the overlap rule itself.
 */
using Raylib_cs;

namespace Tolvane.Desktop.Tests.UiDrawing;

public sealed class UiDrawOrderTests
{
    private readonly UiDrawOrder arranger = new();

    private int[] Arrange(params UiBatchKey[] keys)
    {
        var order = new int[keys.Length];
        arranger.Arrange(keys, order);
        return order;
    }

    private static UiBatchKey Key(int state, float x, float y, float size = 10f) => new(state, new Rectangle(x, y, size, size));

    [Fact]
    public void Separate_commands_are_grouped_by_state()
    {
        var order = Arrange(Key(0, 0, 0), Key(1, 20, 0), Key(0, 40, 0), Key(1, 60, 0), Key(0, 80, 0));

        // The states alternate without overlapping, so five runs shrink to two; within a state the
        // given order stays.
        Assert.Equal(new[] { 0, 2, 4, 1, 3 }, order);
    }

    [Fact]
    public void A_command_over_another_of_a_different_state_stays_above_it()
    {
        // Label 1 lies on panel 0, panel 2 lies on label 1; the unrelated label 3 may go first, right after
        // panel 0, where it joins label 1 in one run of state 1.
        var order = Arrange(Key(0, 0, 0, 50), Key(1, 5, 5), Key(0, 8, 8), Key(1, 100, 100));

        Assert.Equal(new[] { 0, 3, 1, 2 }, order);
    }

    [Fact]
    public void Overlapping_commands_of_one_state_keep_their_order()
    {
        Assert.Equal(new[] { 0, 1, 2 }, Arrange(Key(3, 0, 0), Key(3, 5, 5), Key(3, 2, 2)));
    }

    [Fact]
    public void Every_overlapping_pair_keeps_its_order_whatever_the_mix()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new Random(7);
        for (var round = 0; round < 50; round++)
        {
            var keys = new UiBatchKey[40];
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] = Key(random.Next(4), random.Next(200), random.Next(200), 10 + random.Next(60));
            }
            var order = Arrange(keys);
            var position = new int[keys.Length];
            for (var i = 0; i < order.Length; i++)
            {
                // The order maps a place to a command; this inverts it, so that position tells
                // when a command is drawn.
                position[order[i]] = i;
            }
            // Sorted, the indices must be 0 to 39: no command is lost or drawn twice.
            Assert.Equal(Enumerable.Range(0, keys.Length), order.Order());
            for (var a = 0; a < keys.Length; a++)
            {
                for (var b = a + 1; b < keys.Length; b++)
                {
                    var ra = keys[a].Area;
                    var rb = keys[b].Area;
                    // The comparisons are strict, so areas that only touch at an edge do not
                    // overlap and may swap.
                    var overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
                    Assert.True(!overlap || position[a] < position[b], $"round {round}: {a} drawn after {b}");
                }
            }
        }
    }
}
