/*
 * Checks the frame rate counter's colours and label text, and the markup that the string
 * extensions wrap around a text.
 */
using Dustabout.Diagnostics;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Diagnostics;

public class DiagnosticsTests
{
    /// <summary>
    /// Each band includes its lower edge: 25 is still green and 15 still yellow.
    /// </summary>
    [Theory]
    [InlineData(25f, "green")]
    [InlineData(24.99f, "yellow")]
    [InlineData(15f, "yellow")]
    [InlineData(14.99f, "red")]
    public void Frame_rate_colour_bands(float rate, string colour)
    {
        var expected = colour switch { "green" => Rgba.Green, "yellow" => Rgba.Yellow, _ => Rgba.Red };
        Assert.Equal(expected, FPS_Counter.ColorFor(rate));
    }

    [Fact]
    public void A_steady_sixty_frames_reads_60_00_fps_every_half_second()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("fps");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<FPS_Counter>();
        // At sixty frames a second, 29 frames are 0.483 s, just short of the half second; two more
        // make 0.517 s.
        host.Frame(29);
        Assert.Equal("", label.Text);
        host.Frame(2);
        Assert.Equal("60.00 FPS", label.Text);
        Assert.Equal(Rgba.Green, label.Color);
    }

    [Fact]
    public void Markup_wraps_and_nests()
    {
        Assert.Equal("<color=yellow>M</color>", "M".Colored(Colors.yellow));
        Assert.Equal("<color=#ff0000>M</color>", "M".Colored("#ff0000"));
        Assert.Equal("<size=20>M</size>", "M".Sized(20));
        // The call made first ends up innermost.
        Assert.Equal("<b><i>M</i></b>", "M".Italics().Bold());
    }
}
