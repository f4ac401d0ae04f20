/*
 * Compares a game behaviour with a host overlay across a suspension, caused either by lost focus
 * or by a holder object. The test runs one second, records the counters, suspends for two seconds
 * and expects them unchanged, then resumes for one second. Only the overlay, which opts in through
 * RunsWhileSuspended, may advance in between.
 */
using System.Collections;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

/// <summary>While the app is suspended nothing of the game advances; overlays of the host still run.</summary>
public class SuspensionEngineTests
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// One counter for each way game code can be driven: Update, a repeated call, a sequence
        /// stepping by frames and one waiting in real seconds.
        /// </summary>
        public int Updates, Ticks, Frames, RealWaits;
        /// <summary>
        /// Stays null until a pause message arrives, which tells "never told" from "told it
        /// resumed".
        /// </summary>
        public bool? LastPause;
        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 1f, 1f);
            StartSequence(nameof(EveryFrame));
            StartSequence(nameof(RealTime));
        }
        protected override void Update() => Updates++;
        protected override void OnApplicationPause(bool paused) => LastPause = paused;
        public void Tick() => Ticks++;
        public IEnumerator EveryFrame() { while (true) { Frames++; yield return null; } }
        public IEnumerator RealTime() { while (true) { yield return new WaitRealSeconds(0.5f); RealWaits++; } }
    }

    private sealed class Overlay : Behaviour
    {
        public float Shown;
        protected override bool RunsWhileSuspended => true;
        /// <summary>
        /// Adds up host time, which runs on while game time stands still.
        /// </summary>
        protected override void Update() => Shown += Time.HostDeltaTime;
    }

    [Theory]
    [InlineData(true)]    // the window lost focus
    [InlineData(false)]   // a full-screen overlay holds the game
    public void Game_time_calls_and_sequences_stand_still_while_the_overlay_keeps_real_time(bool focus)
    {
        var host = TestEngine.Host();
        var counter = host.CreateObject("game").AddComponent<Counter>();
        var overlay = host.CreateObject("overlay").AddComponent<Overlay>();
        host.Frame(60);
        var (updates, ticks, frames, waits, now) = (counter.Updates, counter.Ticks, counter.Frames, counter.RealWaits, host.Time.Now);

        var holder = new object();
        // The same holder object must be passed again to release the suspension it started.
        if (focus) host.SetAppFocus(false); else host.SuspendFor(holder, true);
        Assert.True(host.IsSuspended);
        Assert.Equal(focus ? true : null, counter.LastPause);   // only focus is an app pause
        var shownBefore = overlay.Shown;
        host.Frame(120);
        // Real-second waits stop as well, so WaitRealSeconds does not let a sequence run through a
        // suspension.
        Assert.Equal((updates, ticks, frames, waits, now), (counter.Updates, counter.Ticks, counter.Frames, counter.RealWaits, host.Time.Now));
        // 120 frames at 60 a second are two seconds, with a small margin for float sums.
        Assert.InRange(overlay.Shown - shownBefore, 1.99f, 2.01f);

        if (focus) host.SetAppFocus(true); else host.SuspendFor(holder, false);
        Assert.False(host.IsSuspended);
        host.Frame(60);
        // One second of play gives one tick and two half-second waits. The two suspended seconds
        // are not caught up; otherwise the counts would be higher.
        Assert.Equal(ticks + 1, counter.Ticks);
        Assert.Equal(waits + 2, counter.RealWaits);
        Assert.Equal(focus ? false : null, counter.LastPause);
    }
}
