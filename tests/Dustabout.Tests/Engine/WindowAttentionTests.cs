using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class WindowAttentionTests
{
    // Each step: focused, minimized, hidden → away?
    [Theory]
    [InlineData(false, "F--:0 F--:0 F--:0")]          // never focused (a bare X server): never away
    [InlineData(true, "T--:0 F--:1 F--:1 T--:0")]     // focus lost, then back
    [InlineData(false, "F--:0 T--:0 F--:1 T--:0")]    // first focus arrives late, then is lost
    [InlineData(false, "FM-:1 F--:0 F-H:1 F--:0")]    // minimized or hidden count without focus
    [InlineData(true, "TM-:1 F--:1 T--:0")]           // minimizing also takes the focus away
    public void Only_a_loss_of_focus_or_a_minimized_window_is_away(bool focusedAtStart, string steps)
    {
        var attention = new WindowAttention(focusedAtStart);
        foreach (var step in steps.Split(' '))
        {
            var away = attention.Away(step[0] == 'T', step[1] == 'M', step[2] == 'H');
            Assert.True(away == (step[4] == '1'), $"step {step}");
        }
    }
}
