/*
 * Checks how a double becomes a short text of up to three digits and a suffix, and that texts
 * prepared ahead read the same as those made on demand. The formatter keeps and reuses texts it
 * has made, so a comparison with on-demand work needs a new formatter for that side.
 */
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class LargeNumberFormatterTests
{
    /// <summary>
    /// 999.6 is rounded to 1000 and reads 1.00k, but surplus digits are cut, not rounded: 1999
    /// reads 1.99k and 987654321 reads 987m. 0.7 is not rounded up to 1 and, like a negative
    /// number, reads 0.
    /// </summary>
    [Theory]
    [InlineData(0.7, "0")]
    [InlineData(-5, "0")]
    [InlineData(999, "999")]
    [InlineData(999.6, "1.00k")]
    [InlineData(1000, "1.00k")]
    [InlineData(1999, "1.99k")]
    [InlineData(12345, "12.3k")]
    [InlineData(123456, "123k")]
    [InlineData(1234567, "1.23m")]
    [InlineData(987654321, "987m")]
    [InlineData(1.5e15, "1.50q")]
    [InlineData(double.PositiveInfinity, "Inf")]
    public void Numbers_are_shortened_to_three_digits_and_a_suffix(double value, string expected)
    {
        Assert.Equal(expected, new LargeNumberFormatter().Format(value));
    }

    [Fact]
    public void A_number_of_124_digits_takes_the_first_two_letter_suffix()
    {
        Assert.Equal("1.23aa", new LargeNumberFormatter().Format(1.234e123));
    }

    [Fact]
    public void Both_places_of_the_repeated_suffixes_read_alike()
    {
        var formatter = new LargeNumberFormatter();

        // Powers of two are whole doubles, so their digits are exact: 2^150 has 46 digits, 2^290 has 88.
        Assert.Equal("1.42n", formatter.Format(Math.ScaleB(1, 150)));
        // 2^290 is about 1.989e87, so cutting gives 1.98 where rounding would give 1.99.
        Assert.Equal("1.98n", formatter.Format(Math.ScaleB(1, 290)));
    }

    [Theory]
    [InlineData(0, 5000)]
    [InlineData(9_990, 1_000_000)]
    [InlineData(987_000_000, 1.2e9)]
    public void Texts_made_ahead_read_as_texts_made_on_demand(double from, double to)
    {
        var ready = new LargeNumberFormatter();
        ready.Ready(from, to, 100_000);

        for (var value = from; value <= to; value += (to - from) / 7919)
        {
            // The new formatter has nothing prepared, so it supplies the on-demand text for each
            // of the roughly 7,900 samples.
            Assert.Equal(new LargeNumberFormatter().Format(value), ready.Format(value));
        }
    }

    [Fact]
    public void A_text_is_made_once_for_every_value_that_shows_it()
    {
        var formatter = new LargeNumberFormatter();

        Assert.Same(formatter.Format(12_340), formatter.Format(12_399));
    }

    /// <summary>
    /// Both letters count from a in base 26: 27 is 1 * 26 + 1, which gives bb.
    /// </summary>
    [Theory]
    [InlineData(0, "aa")]
    [InlineData(1, "ab")]
    [InlineData(27, "bb")]
    public void Suffixes_beyond_the_table_count_in_two_letters(int index, string expected)
    {
        Assert.Equal(expected, new LargeNumberFormatter().GetNewIndex(index));
    }
}
