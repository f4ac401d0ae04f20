using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class ButtonEdgesTests
{
    // Frames separated by '|'; in a frame 'd' is a press, 'u' a release; '!' marks the pointer off
    // the window; '*' the polled state down. Expected: per frame H (held), T (tapped) or - (neither).
    [Theory]
    [InlineData("d|-|u", "H|H|-")]        // an ordinary click over three frames
    [InlineData("du|-", "T|-")]            // press and release inside one frame
    [InlineData("dudu|-", "T|-")]          // two inside one frame still make one tap
    [InlineData("d|ud", "H|H")]            // released and pressed again within a frame: still held, no tap
    [InlineData("!du|-", "-|-")]           // a click elsewhere on the screen
    [InlineData("d|!u", "H|-")]            // released off the window: the press still ends
    [InlineData("*|*|*|*", "-|-|H|H")]     // a press the queue never showed: the polled state wins after quiet frames
    [InlineData("d|-|-|-", "H|H|H|-")]     // a release the queue lost
    public void Quick_clicks_survive_and_the_state_stays_in_step(string frames, string expected)
    {
        var edges = new ButtonEdges();
        var got = new List<string>();
        foreach (var f in frames.Split('|'))
        {
            var events = f.Where(c => c is 'd' or 'u').Select(c => c == 'd').ToList();
            var (held, tapped) = edges.Frame(events, !f.Contains('!'), f.Contains('*') || (f.Length > 0 && f[^1] == 'd'));
            got.Add(held ? "H" : tapped ? "T" : "-");
        }
        Assert.Equal(expected, string.Join("|", got));
    }
}
