/*
 * Checks the components that turn a value into text for labels. Assigning Value formats it and
 * writes the result to the RichLabel and PlainText that were set, so tests without animation need
 * neither an object nor a world step. The animated double formatter counts towards its value over
 * time and therefore goes through Make, which attaches it to an object in the world.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class TextFormatterTests
{
    private readonly World world = Worlds.New();

    private (T Formatter, UiText Text) Make<T>(T formatter)
        where T : Component
    {
        var obj = world.CreateObject("label");
        obj.AddComponent(formatter);
        return (formatter, obj.AddComponent(new UiText()));
    }

    [Fact]
    public void An_int_formatter_adding_one_shows_1_for_0()
    {
        var text = new UiText();
        var formatter = new TextFormatterInt { AddToValue = 1, PlainText = text };

        // 0 is already the default of an int, yet the text must be written, so this assignment may
        // not be skipped as unchanged.
        formatter.Value = 0;

        Assert.Equal("1", text.Text);
    }

    /// <summary>
    /// The Spanish grouping sign is a point, and here a number of four digits is grouped too: -4500
    /// becomes -4.500.
    /// </summary>
    [Theory]
    [InlineData(1234567, true, "1.234.567")]
    [InlineData(1234567, false, "1234567")]
    [InlineData(-4500, true, "-4.500")]
    public void An_int_formatter_groups_thousands_in_the_spanish_way(int value, bool useCulture, string expected)
    {
        var text = new UiText();

        new TextFormatterInt { UseCultureInfo = useCulture, PlainText = text }.Value = value;

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5. 90061 is 86400 + 3600 + 60 + 1, and the day goes in front with a
    /// point only when there is one.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "1.01:01:01")]
    public void Seconds_are_shown_as_a_duration(int seconds, string expected)
    {
        var text = new UiText();

        new TextFormatterIntTimeSpan { PlainText = text }.Value = seconds;

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void The_format_is_filled_upper_cased_and_written_to_both_texts()
    {
        var rich = new UiText();
        var plain = new UiText();
        var formatter = new TextFormatterString { Format = "Level {0}!", ToUpper = true, RichLabel = rich, PlainText = plain };

        formatter.Value = "five";

        // Upper case covers the fixed words of the format as well as the value.
        Assert.Equal("LEVEL FIVE!", rich.Text);
        Assert.Equal("LEVEL FIVE!", plain.Text);
    }

    [Fact]
    public void Seconds_to_minutes_drops_the_remainder()
    {
        var text = new UiText();

        new TextFormatterIntSecondsToMinutes { PlainText = text }.Value = 179;

        Assert.Equal("2", text.Text);
    }

    [Fact]
    public void A_double_formatter_without_animation_uses_the_large_number_notation_whatever_the_threshold()
    {
        var text = new UiText();

        // 12345 is far below the threshold and is shortened all the same.
        new TextFormatterDouble { LargeNumberThreshold = 1e9, PlainText = text }.Value = 12345;

        Assert.Equal("12.3k", text.Text);
    }

    [Fact]
    public void An_animated_double_formatter_counts_to_the_value_and_then_reports_completion()
    {
        var text = new UiText();
        var (formatter, _) = Make(new TextFormatterDouble { Animate = true, LargeNumberThreshold = 1000, PlainText = text });
        var completed = 0;
        formatter.AnimationComplete.Bind(() => completed++);

        formatter.Value = 0.5;
        world.Step(0.1f, 5);
        // Below the threshold of 1000 the number has no suffix and no leading zero; 25000 lies
        // above it and gets the short notation.
        Assert.Equal(".5", text.Text);

        formatter.Value = 25000;
        world.Step(0.1f, 5);

        Assert.Equal("25.0k", text.Text);
        Assert.Equal(2, completed);
    }
}
