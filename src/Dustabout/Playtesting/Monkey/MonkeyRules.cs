using System.Globalization;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Playtesting;

/// <summary>
/// What must hold after every frame of a monkey run, checked from the outside of the game: the
/// state after each frame is compared with the state before it. Time limits count running game
/// time only, so an advert on screen or a window without focus does not count against the game.
/// </summary>
internal sealed class MonkeyRules
{
    /// <summary>How long the game may go without anything on screen taking a touch.</summary>
    public const float StuckSeconds = 10f;
    /// <summary>How long a pop-up must have been up before a countdown tick under it counts as a fault.</summary>
    public const float PopUpSettle = 0.5f;

    // The rules, by the name a failure report gives.
    public const string Crash = "no-exception";
    public const string ErrorLine = "no-error-line";
    public const string Tasks = "task-count";
    public const string Clock = "game-time-runs";
    public const string CountdownSuspended = "countdown-stops-when-suspended";
    public const string CountdownUnderPopUp = "countdown-stops-under-pop-up";
    public const string Blocker = "touch-blocker-released";
    public const string Reach = "something-takes-touches";
    public const string Paused = "pause-has-a-way-out";
    public const string OnePopUp = "one-pop-up-at-a-time";
    public const string TutorialGoesOn = "tutorial-goes-on";
    public const string SoundShown = "sound-switch-shown";

    /// <summary>
    /// Game time with the player's input reaching the room in which the tour must reach a step it
    /// has not reached before; a quarter of all moves in a room do the step it asks for. A tour that
    /// only goes round its steps again never gets past this.
    /// </summary>
    public const float TourStuckSeconds = 60f;

    public static readonly string[] All = { Crash, ErrorLine, Tasks, Clock, CountdownSuspended, CountdownUnderPopUp, Blocker, Reach, Paused, OnePopUp, TutorialGoesOn, SoundShown };

    private readonly ISet<string> _ignored;
    private bool _started;
    private int _loads;
    private int _timeLeft;
    private bool _suspendedBefore;
    private readonly List<UiGroup> _blockers = new();
    private readonly List<Menu> _popUps = new();
    private SceneObject? _dailyReward;
    private float _popUpUp;
    private float _blockedFor;
    private float _unreachableFor;
    private float _pausedFor;
    private float _twoPopUpsFor;
    private float _sinceReachCheck;
    private bool _blockerWasOn;
    private bool _endCounted;
    private bool _outOfTime;
    private bool _videoShowing;
    private string? _error;
    private (string Rule, string What)? _found;
    private readonly MonkeySoundIcon _sound = new();
    private string? _soundMismatch;
    private readonly SortedSet<int> _tourPhasesReached = new();
    private float _tourStuckFor;
    private bool _moveGivesInput;

    public MonkeyRules(ISet<string>? ignored = null) => _ignored = ignored ?? new HashSet<string>();

    public SortedSet<string> ScenesVisited { get; } = new(StringComparer.Ordinal);
    public int RoomsFinished { get; private set; }
    public int TimeOuts { get; private set; }
    public int Videos { get; private set; }

    /// <summary>An error line from the log, remembered until the next check.</summary>
    public void OnErrorLine(string text) => _error ??= text;

    /// <summary>A new move begins; <paramref name="givesInput"/> is false for waits and the window away.</summary>
    public void OnMove(bool givesInput) => _moveGivesInput = givesInput;

    /// <summary>Checks the frame just run; returns the broken rule and what was seen, or null.</summary>
    public (string Rule, string What)? Check(GameHost host, bool hasFocus)
    {
        var suspended = MonkeyFocus.IsSuspended(host, hasFocus);
        var dt = suspended ? 0f : host.Time.DeltaTime;
        var scene = host.Scenes.ActiveSceneName;
        ScenesVisited.Add(scene);
        var inRoom = scene == SceneNames.Room;
        var loaded = host.Scenes.LoadCount != _loads;
        if (loaded)
        {
            _loads = host.Scenes.LoadCount;
            _endCounted = false;
            _blockedFor = _unreachableFor = _pausedFor = _twoPopUpsFor = _popUpUp = 0;
            _timeLeft = GameData.TimeLeft;
            FindSceneParts(host);
            _sound.Find(host);
            _soundMismatch = null;
        }
        var first = !_started;
        _started = true;

        _found = null;
        if (_error is { } error) Flag(ErrorLine, error);
        _error = null;

        if (inRoom && (GameData.CompletedTasks < 0 || GameData.CompletedTasks > GameData.TotalTasks))
            Flag(Tasks, $"{GameData.CompletedTasks} of {GameData.TotalTasks} tasks done");

        // A frame that began suspended (an advert closed or focus came back during it) stands still too.
        if (!first && !suspended && !_suspendedBefore && host.Time.DeltaTime <= 0f)
            Flag(Clock, "game time stood still with the game running and in focus");

        var popUps = PopUpsUp();
        var popUpUpBefore = _popUpUp;
        _popUpUp = popUps > 0 ? _popUpUp + host.Time.DeltaTime : 0;

        if (inRoom && !loaded && GameData.TimeLeft < _timeLeft)
        {
            // Suspended at both ends of the frame: focus changes and adverts closing take effect between frames.
            if (_suspendedBefore && suspended)
                Flag(CountdownSuspended, $"the countdown went from {_timeLeft} to {GameData.TimeLeft} s while {(hasFocus ? "an advert showed" : "the window had no focus")}");
            else if (popUpUpBefore >= PopUpSettle)
                Flag(CountdownUnderPopUp, $"the countdown went from {_timeLeft} to {GameData.TimeLeft} s under the pop-up {OpenPopUpNames()}");
        }
        _timeLeft = GameData.TimeLeft;
        _suspendedBefore = suspended;

        CountMilestones(host, inRoom);

        _twoPopUpsFor = popUps > 1 ? _twoPopUpsFor + dt : 0;
        if (_twoPopUpsFor >= PopUpSettle) Flag(OnePopUp, $"pop-ups open together: {OpenPopUpNames()}");

        var blocker = BlockerOn();
        _blockedFor = blocker is not null ? _blockedFor + dt : 0;
        if (_blockedFor >= StuckSeconds)
            Flag(Blocker, $"the touch blocker '{blocker}' has caught every touch for {StuckSeconds:0} s of running game time");

        var pausedWithoutWayOut = inRoom && RoomScene.bPause && popUps == 0 && !suspended;
        _pausedFor = pausedWithoutWayOut ? _pausedFor + dt : 0;
        if (_pausedFor >= StuckSeconds)
            Flag(Paused, $"the room has been paused for {StuckSeconds:0} s with no pop-up open (tasks {GameData.CompletedTasks}/{GameData.TotalTasks})");

        CheckTourGoesOn(inRoom && Tutorial.bTutorial, loaded, _moveGivesInput && !suspended && popUps == 0 && blocker is null, dt);

        // Looking for reachable things is the costly check: twice a second is often enough, and in
        // the frame the touch blocker lets go, since hints pressed back to back leave it down for
        // only a frame or two between them.
        var blockerLetGo = _blockerWasOn && blocker is null;
        _blockerWasOn = blocker is not null;
        _sinceReachCheck += dt;
        if (loaded) _unreachableFor = _sinceReachCheck = 0;
        else if (_sinceReachCheck >= 0.5f || blockerLetGo)
        {
            var reachable = MonkeyScreen.Take(host).Reachable.Count > 0;
            _unreachableFor = reachable || suspended ? 0 : _unreachableFor + _sinceReachCheck;
            _sinceReachCheck = 0;
            // The switch may be drawn a frame late; the same mismatch half a second apart is a fault.
            var mismatch = _sound.Mismatch();
            if (mismatch is not null && mismatch == _soundMismatch) Flag(SoundShown, mismatch);
            _soundMismatch = mismatch;
            if (_unreachableFor >= StuckSeconds)
                Flag(Reach, $"nothing on screen in '{scene}' has taken a touch for {StuckSeconds:0} s of running game time, and no scene load came");
        }
        return _found;
    }

    /// <summary>
    /// The tour must keep reaching steps it has not reached before. Its clock runs only while the
    /// monkey's input reaches the room: not during waits, with the window away, under a pop-up or
    /// behind the touch blocker.
    /// </summary>
    private void CheckTourGoesOn(bool inTour, bool loaded, bool inputReaches, float dt)
    {
        if (!inTour || loaded)
        {
            _tourPhasesReached.Clear();
            _tourStuckFor = 0;
            if (!inTour) return;
        }
        if (_tourPhasesReached.Add(Tutorial.TutorialPhase)) _tourStuckFor = 0;
        else if (inputReaches) _tourStuckFor += dt;
        if (_tourStuckFor >= TourStuckSeconds)
            Flag(TutorialGoesOn, string.Create(CultureInfo.InvariantCulture,
                $"the tutorial has reached no new step in {TourStuckSeconds:0} s of game time with input reaching the room (steps reached: {string.Join(' ', _tourPhasesReached)}; now at {Tutorial.TutorialPhase})"));
    }

    /// <summary>Notes the first rule found broken in this frame, unless the run looks past it.</summary>
    private void Flag(string rule, string what)
    {
        if (_found is null && !_ignored.Contains(rule)) _found = (rule, what);
    }

    private void CountMilestones(GameHost host, bool inRoom)
    {
        if (inRoom && !_endCounted && GameData.TotalTasks > 0 && GameData.CompletedTasks == GameData.TotalTasks)
        {
            _endCounted = true;
            RoomsFinished++;
        }
        if (GameData.bOutOfTime && !_outOfTime) TimeOuts++;
        _outOfTime = GameData.bOutOfTime;
        var overlay = host.Service<SimulatedAds>()?.Overlay;
        var video = overlay is { IsShowing: true, IsRewarded: true };
        if (video && !_videoShowing) Videos++;
        _videoShowing = video;
    }

    /// <summary>Pop-ups fully or partly open (not closing): every active pop-up object, and the title screen's daily reward.</summary>
    private int PopUpsUp()
    {
        var n = 0;
        foreach (var menu in _popUps)
            if (!menu.IsRemoved && IsUp(menu.Owner)) n++;
        if (SceneObject.Exists(_dailyReward) && IsUp(_dailyReward!)) n++;
        return n;
    }

    private static bool IsUp(SceneObject popUp)
    {
        if (!popUp.ActiveInHierarchy) return false;
        var state = popUp.GetComponent<Animator>()?.CurrentStateName;
        return state is "Open" or "Shown" or "DailyRewardArrival";
    }

    private string OpenPopUpNames()
    {
        var names = _popUps.Where(m => !m.IsRemoved && IsUp(m.Owner)).Select(m => m.Owner.Name).ToList();
        if (SceneObject.Exists(_dailyReward) && IsUp(_dailyReward!)) names.Add(_dailyReward!.Name);
        return string.Join(", ", names);
    }

    private static readonly string[] BlockerNames = { "BlockAll", "ForegroundBlockAll" };

    /// <summary>The scene's full-screen touch blockers and its daily reward, looked up once per scene.</summary>
    private void FindSceneParts(GameHost host)
    {
        _blockers.Clear();
        _popUps.Clear();
        _popUps.AddRange(host.FindBehaviours<Menu>());
        _dailyReward = null;
        foreach (var o in host.AllObjects())
        {
            if (Array.IndexOf(BlockerNames, o.Name) >= 0 && o.GetComponent<UiGroup>() is { } g) _blockers.Add(g);
            if (o.Name == "DailyReward" && o.GetComponent<Animator>() is not null) _dailyReward = o;
        }
    }

    /// <summary>The name of a full-screen touch blocker that is catching touches now, or null.</summary>
    private string? BlockerOn()
    {
        foreach (var group in _blockers)
            if (group.BlocksTouches && !group.IsRemoved && group.Owner.ActiveInHierarchy) return group.Owner.Name;
        return null;
    }

    public string Summary(int events, int seed) => string.Create(CultureInfo.InvariantCulture,
        $"monkey: {events} events held every rule, seed {seed}, scenes {string.Join(' ', ScenesVisited)}, rooms finished {RoomsFinished}, time-outs {TimeOuts}, videos {Videos}");
}
