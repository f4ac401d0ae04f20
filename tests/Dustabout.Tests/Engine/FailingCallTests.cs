/*
 * Covers scheduled calls that throw, using a behaviour whose timer method counts itself and then
 * fails. With RethrowBehaviourErrors off the host logs the failure and keeps running; with the
 * test host's own setting the exception comes out of Frame.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class FailingCallTests
{
    private sealed class Faulty : Behaviour
    {
        public int Frames;
        public int Ticks;
        protected override void Update() => Frames++;

        public void TimerTick()
        {
            // Counted before the throw, so Ticks gives the number of attempts.
            Ticks++;
            throw new InvalidOperationException("tick failed");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_or_repeated_call_that_throws_is_logged_and_play_goes_on(bool repeating)
    {
        var host = TestEngine.Host();
        host.RethrowBehaviourErrors = false;
        var f = host.CreateObject("Timer").AddComponent<Faulty>();
        if (repeating) f.InvokeRepeating(nameof(Faulty.TimerTick), 0f, 0.5f);
        else f.Invoke(nameof(Faulty.TimerTick), 0.1f);
        Log.ClearRecent();

        host.Frame(120);

        // At 60 frames a second, 120 frames are two seconds: repeats fall at 0, 0.5, 1, 1.5 and 2
        // s, which makes five. The single call at 0.1 s runs once.
        Assert.Equal(repeating ? 5 : 1, f.Ticks);
        Assert.InRange(f.Frames, 118, 120);
        // A failure does not cancel a repeating call, while a one-time call is no longer pending
        // once it has run.
        Assert.Equal(repeating, f.IsInvoking(nameof(Faulty.TimerTick)));
        Assert.Equal(f.Ticks, Log.RecentLines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Faulty.TimerTick on 'Timer' failed")));
    }

    [Fact]
    public void Tests_still_see_the_failure()
    {
        var host = TestEngine.Host();
        host.CreateObject("Timer").AddComponent<Faulty>().InvokeRepeating(nameof(Faulty.TimerTick), 0f, 1f);

        Assert.Throws<InvalidOperationException>(() => host.Frame(2));
    }
}
