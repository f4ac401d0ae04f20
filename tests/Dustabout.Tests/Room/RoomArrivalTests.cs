/*
 * Checks the first room frames drawn after an advert by putting a recording renderer in place of
 * the game's own. The test replays room 1 from the pause pop-up, waits for the advert, and either
 * closes it or lets it run out. ArrivalWatch inspects each draw list as it is rendered and notes
 * blank frames, which the test expects to be none.
 */
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>After the advert between rooms, the first frame drawn of the room already shows its picture and its count of tasks.</summary>
public class RoomArrivalTests
{
    /// <summary>Looks at every frame drawn: a room frame without the advert over it must show the room.</summary>
    private sealed class ArrivalWatch : IRenderer
    {
        private readonly GameHost _game;
        public ArrivalWatch(GameHost game) => _game = game;
        public List<string> Blank { get; } = new();
        public int RoomFramesAfterAdvert { get; private set; }
        public bool AdvertSeen { get; private set; }

        public void Render(DrawList list)
        {
            var advert = _game.Service<SimulatedAds>()!.Overlay.IsShowing;
            // AdvertSeen stays true once set, so room frames from before the advert are ignored,
            // and so are frames with the advert still over them.
            AdvertSeen |= advert;
            if (!AdvertSeen || advert || _game.Scenes.ActiveSceneName != "Room") return;
            RoomFramesAfterAdvert++;
            // A frame is blank if its commands lack the background of room 1 or if the task total
            // still reads 0. The path is fixed, so this watch only suits room 1.
            var picture = list.Commands.Any(c => c.Picture?.Path == "BGCompressed/Room1");
            var total = _game.Find("txtAllTasks")?.GetComponent<TextLabel>()?.Text;
            if (!picture || total == "0") Blank.Add($"frame {RoomFramesAfterAdvert}: room picture {(picture ? "shown" : "missing")}, tasks counter /{total}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_room_after_the_advert_is_never_drawn_blank(bool closedByItsButton)
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        var watch = new ArrivalWatch(h.Game);
        h.Game.Renderer = watch;
        h.Escape();
        h.Seconds(1f);
        h.Tap("PopUpPause/AnimationHolder/Body/Buttons/BtnReplay");
        h.StepUntil(() => watch.AdvertSeen, 2, "the advert between rooms");
        if (closedByItsButton)
        {
            h.Seconds(0.5f);
            h.Tap("AdClose");
        }
        // At least three room frames are awaited, so the empty list below means frames were looked
        // at and not that none came.
        h.StepUntil(() => watch.RoomFramesAfterAdvert >= 3, 6, "the room drawn after the advert");
        Assert.Empty(watch.Blank);
    }
}
