/*
 * Small monitors get about 85% of their height (768 gives 652); at 1080 and 1440 the requested 540
 * by 960 stays.
 */
namespace Tolvane.Desktop.Tests.Window;

public class WindowComfortsTests
{
    [Theory]
    [InlineData(768, 366, 652)]
    [InlineData(900, 430, 765)]
    [InlineData(1080, 540, 960)]
    [InlineData(1440, 540, 960)]
    public void The_default_window_shrinks_to_most_of_a_small_monitor_at_nine_by_sixteen(int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowComforts.DefaultSize(540, 960, monitorHeight));
    }
}
