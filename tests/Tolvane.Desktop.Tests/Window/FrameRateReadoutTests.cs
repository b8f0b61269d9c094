/*
 * Records 60 frames, about 1.03 s in all, of which a single 0.05 s frame must appear as the 50.0
 * ms maximum.
 */
namespace Tolvane.Desktop.Tests.Window;

public class FrameRateReadoutTests
{
    [Fact]
    public void The_readout_shows_the_last_second_s_rate_mean_and_longest_frame()
    {
        var readout = new FrameRateReadout();

        for (var i = 0; i < 58; i++)
        {
            readout.Record(1f / 60f);
        }
        readout.Record(0.05f);
        readout.Record(1f / 60f);

        Assert.Matches(@"^\d+ FPS  \d+\.\d ms  max 50\.0 ms$", readout.Text);
    }
}
