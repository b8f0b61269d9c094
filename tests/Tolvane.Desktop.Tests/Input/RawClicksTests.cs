/*
 * Checks the rule by which RawClicks decides that a click was missed, from the library's button
 * state and the raw press and release counts.
 */
using Tolvane.Desktop;

namespace Tolvane.Desktop.Tests.Input;

public class RawClicksTests
{
    /// <summary>
    /// Any library flag rules a lost click out, and so do counts of 1 and 0, where the release is
    /// still missing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1, 1, true)]
    [InlineData(false, false, false, 2, 2, true)]
    [InlineData(true, false, true, 1, 0, false)]
    [InlineData(true, true, false, 1, 1, false)]
    [InlineData(false, true, false, 0, 1, false)]
    [InlineData(false, false, true, 1, 1, false)]
    [InlineData(false, false, false, 1, 0, false)]
    [InlineData(false, false, false, 0, 0, false)]
    public void Only_a_whole_click_the_window_library_did_not_see_is_recovered(bool pressed, bool released, bool down, int presses, int releases, bool lost)
    {
        Assert.Equal(lost, RawClicks.IsLostClick(pressed, released, down, presses, releases));
    }
}
