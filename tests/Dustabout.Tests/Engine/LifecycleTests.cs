/*
 * Pins down the engine's timing rules: lifecycle order, sequences, repeated calls, deferred
 * removal, messages, lookup and scene loads. Most tests attach a Recorder, step the host by whole
 * frames and compare the names it collected. Frame counts stand for time at 60 frames a second, so
 * 30 frames are half a second. Several tests run one frame and clear Calls first, so that start-up
 * calls do not mix with what is measured.
 */
using System.Collections;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Received;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Ping() => Received++;
        public void PingWith(int n) => Received += n;
        public void Tick() => Calls.Add("Tick");

        /// <summary>
        /// Each marker is recorded after one kind of wait has ended, so the last marker present
        /// tells which wait the sequence is in.
        /// </summary>
        public IEnumerator Steps()
        {
            Calls.Add("s0");
            yield return null;
            Calls.Add("s1");
            yield return new WaitSeconds(0.5f);
            Calls.Add("s2");
            yield return WaitEndOfFrame.Instance;
            Calls.Add("s3");
        }
    }

    [Fact]
    public void Calls_come_in_lifecycle_order_and_stop_when_disabled()
    {
        var host = TestEngine.Host();
        var r = host.CreateObject("o").AddComponent<Recorder>();
        host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        // OnDisable is recorded once, and the three frames that follow add no Update or
        // LateUpdate.
        r.Enabled = false;
        host.Frame(3);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
    }

    [Fact]
    public void Awake_waits_for_a_builder_and_for_activation()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("hidden");
        o.SetActive(false);
        Recorder r;
        using (host.DeferAwake())
        {
            r = o.AddComponent<Recorder>();
            Assert.Empty(r.Calls);
        }
        // Leaving the builder scope is not enough, because the object is still inactive. SetActive
        // then runs Awake and OnEnable at once, without a frame, and Start is not among the calls
        // yet.
        Assert.Empty(r.Calls);
        o.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void Sequence_runs_at_once_to_its_first_wait_then_waits_frames_seconds_and_end_of_frame()
    {
        var host = TestEngine.Host();
        var r = host.CreateObject("o").AddComponent<Recorder>();
        host.Frame();
        r.Calls.Clear();
        r.StartSequence(nameof(Recorder.Steps));
        Assert.Equal(new[] { "s0" }, r.Calls);
        host.Frame();
        Assert.Contains("s1", r.Calls);
        // The half-second wait began in the previous frame and needs about 30 frames. After 28 it
        // has run for 0.47 s, and the next two complete it.
        host.Frame(28);
        Assert.DoesNotContain("s2", r.Calls);
        host.Frame(2);
        Assert.Contains("s2", r.Calls);
        Assert.Contains("s3", r.Calls); // end of the same frame
    }

    [Fact]
    public void Sequences_stop_by_name_and_with_their_object()
    {
        var host = TestEngine.Host();
        var r = host.CreateObject("o").AddComponent<Recorder>();
        host.Frame();
        r.StartSequence(nameof(Recorder.Steps));
        r.StopSequence(nameof(Recorder.Steps));
        host.Frame(60);
        Assert.DoesNotContain("s1", r.Calls);

        r.Calls.Clear();
        r.StartSequence(nameof(Recorder.Steps));
        // Destroy takes effect only at the end of a frame, so the sequence may still get as far as
        // s1. That is why s2 is the marker checked here.
        host.Destroy(r.Owner);
        host.Frame(60);
        Assert.DoesNotContain("s2", r.Calls);
    }

    [Fact]
    public void Repeated_calls_tick_at_their_rate_until_cancelled()
    {
        var host = TestEngine.Host();
        var r = host.CreateObject("o").AddComponent<Recorder>();
        host.Frame();
        r.InvokeRepeating(nameof(Recorder.Tick), 0f, 1f);
        host.Frame(150); // ticks at 0 s, 1 s and 2 s
        Assert.Equal(3, r.Calls.Count(c => c == "Tick"));
        r.CancelInvoke(nameof(Recorder.Tick));
        // Two more seconds would have brought two more ticks had the cancel not worked.
        host.Frame(120);
        Assert.Equal(3, r.Calls.Count(c => c == "Tick"));
    }

    [Fact]
    public void Time_scale_slows_waits()
    {
        var host = TestEngine.Host();
        var r = host.CreateObject("o").AddComponent<Recorder>();
        host.Frame();
        host.Time.TimeScale = 0.5f;
        r.StartSequence(nameof(Recorder.Steps));
        // At half speed 40 frames give only about 0.33 s of game time, short of the 0.5 s wait.
        // The 25 after them bring it to about 0.54 s.
        host.Frame(40);
        Assert.DoesNotContain("s2", r.Calls);
        host.Frame(25);
        Assert.Contains("s2", r.Calls);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_stale_references_read_as_missing()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("o");
        var child = host.CreateObject("child", o);
        var r = child.AddComponent<Recorder>();
        host.Frame();
        host.Destroy(o);
        // Destroy only queues the removal, so until the frame ends the object is still found and
        // does not count as gone.
        Assert.NotNull(host.Find("o"));
        Assert.False(o.IsGone);
        host.Frame();
        Assert.True(child.IsGone);
        // The variable o still holds its reference; the comparison gives true because SceneObject
        // treats a removed object as equal to null. Removing the parent has removed the child too.
        Assert.True(o == null);
        Assert.False(SceneObject.Exists(child));
        Assert.Null(host.Find("o/child"));
        Assert.Contains("OnDestroy", r.Calls);
    }

    [Fact]
    public void Messages_reach_every_behaviour_and_a_missing_required_receiver_fails_loudly()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("o");
        var a = o.AddComponent<Recorder>();
        var b = o.AddComponent<Recorder>();
        Messaging.Send(o, "Ping");
        Messaging.Send(o, "PingWith", 5);
        // Ping adds 1 and PingWith adds 5, so 6 on both components shows that each message reached
        // both of them.
        Assert.Equal(6, a.Received);
        Assert.Equal(6, b.Received);
        // An unknown method gives false only when the caller waives the receiver; by default the
        // same send throws.
        Assert.False(Messaging.Send(o, "NoSuchMethod", null, requireReceiver: false));
        Assert.Throws<MissingReceiverException>(() => Messaging.Send(o, "NoSuchMethod"));
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects_and_children_by_index_and_name()
    {
        var host = TestEngine.Host();
        var root = host.CreateObject("ImageBG");
        var room = host.CreateObject("Room1", root);
        var a = host.CreateObject("A3", room);
        a.Tag = "ANCHOR";
        var hidden = host.CreateObject("A4", room);
        hidden.SetActive(false);

        Assert.Same(a, host.Find("ImageBG/Room1/A3"));
        // A path may begin below the root, but each parent it names must match, so "Other/A3"
        // finds nothing.
        Assert.Same(a, host.Find("Room1/A3"));
        Assert.Null(host.Find("Other/A3"));
        Assert.Null(host.Find("A4"));
        // FindChild also returns inactive children, unlike the host's Find.
        Assert.Same(hidden, room.FindChild("A4"));
        Assert.Same(a, room.GetChild(0));
        Assert.Same(a, host.FindWithTag("ANCHOR"));
    }

    [Fact]
    public void Scene_load_replaces_all_but_survivors_and_notifies_them()
    {
        var host = TestEngine.Host();
        var loads = new List<string>();
        host.Scenes.Register("One", h => h.CreateObject("thing-one"));
        host.Scenes.Register("Two", h => h.CreateObject("thing-two"));
        var keeper = host.CreateObject("keeper");
        // The watcher writes into the test's own list, which therefore shows the order of the
        // loads as the surviving object saw them.
        keeper.AddComponent<SceneWatcher>().Loads = loads;
        host.SurviveSceneLoads(keeper);
        host.Frame();
        host.Scenes.LoadNow("One");
        // Load only requests the change and returns whether the scene is registered. The old
        // scene's objects stay until the next frame, whereas LoadNow switches at once.
        Assert.True(host.Scenes.Load("Two"));
        Assert.NotNull(host.Find("thing-one"));
        host.Frame();
        Assert.Null(host.Find("thing-one"));
        Assert.NotNull(host.Find("thing-two"));
        Assert.NotNull(host.Find("keeper"));
        Assert.Equal(new[] { "One", "Two" }, loads);
        // An unknown name is turned down and leaves the active scene in place, even after another
        // frame.
        Assert.False(host.Scenes.Load("Nowhere"));
        host.Frame();
        Assert.Equal("Two", host.Scenes.ActiveSceneName);
    }

    private sealed class SceneWatcher : Behaviour
    {
        public List<string> Loads = new();
        protected override void OnSceneLoaded(string sceneName) => Loads.Add(sceneName);
    }
}
