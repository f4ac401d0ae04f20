using System.Globalization;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Playtesting;

/// <summary>
/// The whole game, as a player goes through it: past the intro and the splash, on the title
/// screen the daily reward collected and a rating prompt declined, then play, the first room on the
/// map, and every room in order through the next-level button. It finishes with exit code 0 when
/// the win pop-up opens after the last room.
/// </summary>
public sealed partial class Autoplayer
{
    private readonly bool _wholeGame;

    /// <summary>A simulated advert is on screen; it takes every touch until it closes.</summary>
    private bool AdShowing => Host.Service<SimulatedAds>()?.Overlay.IsShowing == true;

    private string Scene => Host.Scenes.ActiveSceneName;

    private IEnumerable<InputSnapshot> GamePlan()
    {
        while (Scene is not (SceneNames.Home or SceneNames.Map or SceneNames.Room)) yield return Idle;
        if (Scene == SceneNames.Home)
            foreach (var frame in TitleScreen()) yield return frame;
        if (Scene == SceneNames.Map)
            foreach (var frame in PickRoom(1)) yield return frame;

        while (true)
        {
            var room = RoomScene.selectedRoom;
            foreach (var frame in Plan()) yield return frame;
            if (!Active("PopUpLevelCompleted"))
            {
                Finish(1, "got stuck before the level ended");
                yield break;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: room {room} completed, tasks {GameData.CompletedTasks}/{GameData.TotalTasks}, game time {Host.Time.Now:0.0} s"));
            var loads = Host.Scenes.LoadCount;
            foreach (var frame in TapWhenReady(() => Host.Find("PopUpLevelCompleted/AnimationHolder/Body/Buttons/BtnNextLevel"))) yield return frame;
            while (Host.Scenes.LoadCount == loads) yield return Idle;
        }
    }

    /// <summary>Collects the daily reward if it is offered, declines the rating prompt, and plays.</summary>
    private IEnumerable<InputSnapshot> TitleScreen()
    {
        foreach (var frame in Pause(_watchable ? 60 : 10)) yield return frame;
        for (var guard = 0; Scene == SceneNames.Home && guard < 3600; guard++)
        {
            IEnumerable<InputSnapshot>? step = null;
            if (DailyRewardShowing())
            {
                var collect = Host.Find("DailyReward/AnimationHolder/Body/BtnCollectGift") ?? Host.Find("DailyReward/AnimationHolder/Body/BtnCollect");
                if (collect is not null) step = TapWhenReady(() => collect);
            }
            else if (Host.Find("PopUpRate/AnimationHolder/Body/Buttons/BtnNoThanks") is { } noThanks)
                step = TapWhenReady(() => noThanks);
            else if (Host.Find("BtnPlay") is { } play)
            {
                foreach (var frame in TapWhenReady(() => play)) yield return frame;
                while (Scene == SceneNames.Home) yield return Idle;
                yield break;
            }
            if (step is not null)
            {
                foreach (var frame in step) yield return frame;
                foreach (var frame in Pause(_watchable ? 60 : 30)) yield return frame;
            }
            else yield return Idle;
        }
    }

    /// <summary>The daily reward is on screen (and not on its way out) while it takes touches and is fully shown.</summary>
    private bool DailyRewardShowing()
    {
        var reward = Host.Find("DailyReward");
        return reward?.GetComponent<Animator>()?.CurrentStateName is "DailyRewardArrival" or "Shown";
    }

    /// <summary>Waits for the row of rooms to settle, then taps the room's card and waits for the room.</summary>
    private IEnumerable<InputSnapshot> PickRoom(int room)
    {
        foreach (var frame in Pause(_watchable ? 90 : 60)) yield return frame;
        var name = "ButtonPlayRoom" + room.ToString(CultureInfo.InvariantCulture);
        foreach (var frame in TapWhenReady(() => Host.Find(name))) yield return frame;
        while (Scene == SceneNames.Map) yield return Idle;
    }

    /// <summary>
    /// Taps an object once a touch at its centre would reach it (no pop-up animating over it, no
    /// advert, nothing on top), giving up after a minute of game time.
    /// </summary>
    private IEnumerable<InputSnapshot> TapWhenReady(Func<SceneObject?> find)
    {
        for (var guard = 0; guard < 3600; guard++)
        {
            var target = find();
            if (target is not null && !AdShowing)
            {
                var p = Host.ScreenCenterOf(target);
                if (Reaches(Host.Pointer.HitTest(p), target))
                {
                    if (_watchable && _input == PointerDevice.Mouse)
                    {
                        _pointer = p;
                        foreach (var frame in Pause(20)) yield return frame;
                    }
                    foreach (var frame in Tap(p)) yield return frame;
                    yield break;
                }
            }
            yield return Idle;
        }
    }

    private static bool Reaches(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }

    private IEnumerable<InputSnapshot> Pause(int frames)
    {
        for (var i = 0; i < frames; i++) yield return Idle;
    }
}
