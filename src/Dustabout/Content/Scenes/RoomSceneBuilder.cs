using System.Numerics;
using Dustabout.Content.Layouts;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// Builds the scene "Room": the room's layout canvas with every room's anchors, the hint picture
/// with their mirror, the HUD (task counter, countdown, hint button, tool slots, bin) and the
/// pop-ups, with the controller, countdown and tutorial on the main camera object.
/// </summary>
public static class RoomSceneBuilder
{
    public const string SceneName = SceneNames.Room;
    public static readonly Vector2 DesignSize = new(1920, 1080);

    public static void Build(GameHost host)
    {
        var r = host.Resources;
        var camera = host.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var room = camera.AddComponent<RoomScene>();
        camera.AddComponent<ToolKeys>();
        var timer = camera.AddComponent<GameTimer>();
        var tutorial = camera.AddComponent<Tutorial>();
        tutorial.Enabled = false;
        camera.AddComponent<Keepsakes.RoomSnapshots>();

        // The room: background picture and the anchors of all eight layouts.
        var bgCanvas = Canvas(host, "CanvasBG", "Default", -100);
        var imageBg = Rect(host, "ImageBG", bgCanvas, UiBuild.Center, Vector2.Zero, DesignSize);
        var bg = Rect(host, "BG", imageBg, UiBuild.Center, Vector2.Zero, new Vector2(2560, 1640));
        room.LevelBg = Image(bg, null);
        // The room shows its picture when it starts; loaded with the scene, it can be made ready
        // while the scene is still on its way to the window.
        r.LoadPicture(RoomScene.BackgroundPicture(RoomScene.selectedRoom));
        HomeStyle.BackgroundEdges(host, bg);
        for (var n = 1; n <= 8; n++) AddLayout(host, imageBg, n);
        var glow = Rect(host, "GLOW", bgCanvas, UiBuild.Center, Vector2.Zero, new Vector2(230, 230));
        Image(glow, r.LoadPicture("UI/Glow")).Enabled = false;
        var glowFollower = glow.AddComponent<Glow>();
        BuildPlaceHighlight(host, bgCanvas, glowFollower);
        host.CreateObject(nameof(WipeSteps), bgCanvas).AddComponent<WipeSteps>();

        // The hint picture: the same layout, shown tidy over the room.
        var hintCanvas = Canvas(host, "CanvasHint", "HINT", -10);
        var helpBg = Rect(host, "HelpImageBG", hintCanvas, UiBuild.Center, Vector2.Zero, DesignSize);
        room.HintBg = helpBg.AddComponent<UiGroup>();
        room.HintBg.BlocksTouches = false;
        var helpPicture = Rect(host, "BG", helpBg, UiBuild.Center, Vector2.Zero, new Vector2(2560, 1640));
        Image(helpPicture, null).Enabled = false;
        HomeStyle.BackgroundEdges(host, helpPicture);
        for (var n = 1; n <= 8; n++) AddLayout(host, helpBg, n);

        // The HUD.
        var hud = Canvas(host, "Canvas", "UI", 0);
        room.menuManager = hud.AddComponent<MenuManager>();
        Rect(host, "TopLeftBorder", hud, TopLeft, new Vector2(200, -150), Vector2.Zero);
        BuildTaskCounter(host, hud, room);
        BuildCountdown(host, hud, timer);
        BuildHintButton(host, hud, room, camera);
        RoomSideMenus.BuildMoreOptions(host, hud, room, camera);
        BuildToolSlots(host, hud);
        BuildBin(host, hud);
        Layer(host, "ActiveTool", hud, "TOOL", 0);
        room.psController = BuildParticles(host);

        BuildTutorial(host, hud, tutorial, imageBg, room);

        var popUps = Layer(host, "PopUps", hud, "Overlay", 0);
        RoomPopUps.Build(host, popUps, room, camera);
        RoomSideMenus.BuildPopUps(host, popUps, room, camera, hud);

        // Over everything: catches every touch while a pop-up animates or a scene is about to load.
        room.BlockAll = HomeStyle.BlockAll(host, hud);

        RoomExplainers.Build(host, hud, bgCanvas, tutorial, room);
    }

    /// <summary>The light and shadow on the place a carried thing would go to; drawn over the room, under its things.</summary>
    private static void BuildPlaceHighlight(GameHost host, SceneObject bgCanvas, Glow glow)
    {
        var o = Rect(host, PlaceHighlight.ObjectName, bgCanvas, UiBuild.Center, Vector2.Zero, Vector2.Zero);
        var highlight = o.AddComponent<PlaceHighlight>();
        highlight.glow = glow;
        highlight.lightColor = Palette.Sun.WithAlpha(0.75f);
        highlight.shadowColor = Palette.Shade.WithAlpha(0.2f);
        highlight.light = Image(Rect(host, "Light", o, UiBuild.Center, Vector2.Zero, new Vector2(200, 200)), host.Resources.LoadPicture("UI/Glow"));
        highlight.shadow = Image(Rect(host, "Shadow", o, UiBuild.Center, Vector2.Zero, new Vector2(100, 100)), null);
    }

    /// <summary>
    /// The tutorial's hand and the places it demonstrates in the first room: the duster's slot and a
    /// cobweb with a fixed place, the blanket to spread, the candle to carry to the nightstand, the hint button.
    /// </summary>
    private static void BuildTutorial(GameHost host, SceneObject hud, Tutorial tutorial, SceneObject imageBg, RoomScene room)
    {
        // Order 20 puts the hand over the pop-ups at 0. RoomExplainers finds this layer by its
        // name to add the tour's caption.
        var layer = Layer(host, "Tutorial", hud, "Overlay", 20);
        var hand = Rect(host, "Hand", layer, UiBuild.Center, Vector2.Zero, new Vector2(0, 0));
        var group = hand.AddComponent<UiGroup>();
        group.Alpha = 0;
        group.BlocksTouches = false;
        var picture = Rect(host, "HandPicture", hand, UiBuild.Center, new Vector2(48, -102), new Vector2(150, 180));
        // The pivot comes to (0.26, 0.925), a point 39 from the left and 13.5 from the top of the
        // 150 × 180 picture. Zeroing the position afterwards replaces the offset given above and
        // lays that point exactly on the hand object's own position.
        picture.Rect!.Pivot = new Vector2(52f / 200f, 1f - 18f / 240f);
        picture.Rect.AnchoredPosition = Vector2.Zero;
        Image(picture, host.Resources.LoadPicture("UI/Hand"), preserveAspect: true);
        tutorial.animPointer = hand.AddComponent<Animator>();
        tutorial.animPointer.Controller = Animations.HandAnimations.Create();
        hand.SetActive(false);

        tutorial.btnHints = room.btnHintsLeft;
        tutorial.F1Start = hud.FindChild("Tool01")!;
        // The places come from the room canvas, not its mirror in the hint. They depend on the
        // first layout having anchors with these names.
        tutorial.F1End = imageBg.FindChild("Room1/A2")!;
        tutorial.F2Start = imageBg.FindChild("Room1/A23")!;
        tutorial.F3Start = imageBg.FindChild("Room1/A24")!;
        tutorial.F3End = imageBg.FindChild("Room1/E8")!;
        // A child of the hint button, so the point moves with it when the window's corner moves.
        tutorial.F4Start = Rect(host, "TutorialPoint", room.btnHintsLeft.Owner, UiBuild.Center, new Vector2(-10, -20), Vector2.Zero);
    }

    /// <summary>
    /// Makes three emitters with identical settings under one root, and returns their controller
    /// for the scene to keep.
    /// </summary>
    private static ParticlesController BuildParticles(GameHost host)
    {
        var root = host.CreateObject("Particles");
        var controller = root.AddComponent<ParticlesController>();
        var sparkle = host.Resources.LoadPicture("UI/Sparkle");
        ParticleEmitter Emitter(string name)
        {
            var o = host.CreateObject(name, root);
            var e = o.AddComponent<ParticleEmitter>();
            e.Picture = sparkle;
            e.Rate = 90;
            e.Lifetime = 0.55f;
            e.StartSize = 0.42f;
            e.EndSize = 0.08f;
            e.Speed = 0.7f;
            e.StartColor = new Rgba(1f, 0.93f, 0.55f, 1f);
            // Ends with an alpha of 0, so a sparkle has faded out by the end of its life.
            e.EndColor = new Rgba(1f, 0.6f, 0.45f, 0f);
            return e;
        }
        controller.PS1 = Emitter("PS1");
        controller.PS2 = Emitter("PS2");
        controller.PS3 = Emitter("PS3");
        return controller;
    }

    /// <summary>A room's anchor container: one object per anchor of its layout file.</summary>
    private static void AddLayout(GameHost host, SceneObject parent, int n)
    {
        // Has no size and sits at the parent's centre, so the layout's positions are offsets from
        // the middle of the design area.
        var container = Rect(host, "Room" + n, parent, UiBuild.Center, Vector2.Zero, Vector2.Zero);
        foreach (var (name, position) in RoomLayout.Load(n).Anchors)
        {
            var anchor = Rect(host, name, container, UiBuild.Center, position, Vector2.Zero);
            anchor.Tag = "ANCHOR";
        }
    }

    private static void BuildTaskCounter(GameHost host, SceneObject hud, RoomScene room)
    {
        var slot = Rect(host, "TaskCounterSlot", hud, TopLeft, new Vector2(40, -30), new Vector2(320, 120), TopLeft);
        var panel = Stretch(host, "TaskCounter", slot);
        Image(panel, host.Resources.LoadPicture("UI/Counter"));
        // The animator goes on the inner panel, which leaves the outer slot alone; the slot is the
        // piece that the floating tags keep clear of.
        room.animTasks = panel.AddComponent<Animator>();
        room.animTasks.Controller = Animations.HudAnimations.TaskCounter();
        // The done count is right-aligned up to 50 and the total left-aligned from 73, so both
        // grow away from the slash at 62 and it never has to move.
        room.txtCompletedTasks = Label(host, "txtCompletedTasks", panel, UiBuild.Center, new Vector2(0, 2), new Vector2(100, 90), "0", 58, Palette.Ink, TextAlign.Right);
        Label(host, "txtSlash", panel, UiBuild.Center, new Vector2(62, 2), new Vector2(30, 90), "/", 50, Palette.Ink);
        room.txtAllTasks = Label(host, "txtAllTasks", panel, UiBuild.Center, new Vector2(118, 2), new Vector2(90, 90), "0", 58, Palette.Ink, TextAlign.Left);
    }

    private static void BuildCountdown(GameHost host, SceneObject hud, GameTimer timer)
    {
        var panel = Rect(host, "TimeLeft", hud, Top, new Vector2(0, -30), new Vector2(300, 110), Top);
        Image(panel, host.Resources.LoadPicture("UI/Timer"));
        var label = Label(host, "txtTimeLeft", panel, UiBuild.Center, new Vector2(40, 2), new Vector2(200, 90),
            "", 60, Palette.Ink);
        timer.txtTimeLeft = label;
        // The blink belongs to the label, so it works on the digits and not on the panel's
        // picture.
        label.Owner.AddComponent<Animator>().Controller = Animations.HudAnimations.TimerBlink(Palette.Ink, Palette.Coral);
    }

    private static void BuildHintButton(GameHost host, SceneObject hud, RoomScene room, SceneObject camera)
    {
        var r = host.Resources;
        room.btnHintsLeft = Button(host, "BtnHint", hud, TopRight, new Vector2(-40, -30), new Vector2(170, 170),
            r.LoadPicture("UI/HintButton"), camera, nameof(RoomScene.ShowHint));
        // The pivot moves to the top right corner, so the offset (-40, -30) becomes that corner's
        // distance from the window's corner.
        room.btnHintsLeft.Owner.Rect!.Pivot = TopRight;
        var badge = Rect(host, "imgHintsLeft", room.btnHintsLeft.Owner, UiBuild.Center, new Vector2(-58, -58), new Vector2(78, 78));
        // The index matches the number in the picture's name, so the order has to stay 0 to 3. The
        // badge starts with the last one.
        room.hintsLeft = new[] { r.LoadPicture("UI/Badge0"), r.LoadPicture("UI/Badge1"), r.LoadPicture("UI/Badge2"), r.LoadPicture("UI/Badge3") };
        room.imgHintsLeft = Image(badge, room.hintsLeft[3]);
        room.imgHintsLeftOff = r.LoadPicture("UI/HintButtonOff");
        room.txtHintsLeft = Label(host, "txtHintsLeft", badge, UiBuild.Center, Vector2.Zero, new Vector2(78, 78), "", 40, Palette.Cream);
    }

    private static void BuildToolSlots(GameHost host, SceneObject hud)
    {
        var slotPicture = host.Resources.LoadPicture("UI/ToolSlot");
        var usedPicture = host.Resources.LoadPicture("UI/ToolSlotUsed");
        // Slots 170 high at steps of 180 leave a gap of 10 between them.
        float[] ys = { 190, 10, -170 };
        for (var i = 0; i < 3; i++)
        {
            // Gives "01" to "03". BuildTutorial and RoomExplainers look the slots up by these
            // names.
            var n = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var slot = Rect(host, "Tool" + n, hud, Left, new Vector2(115, ys[i]), new Vector2(170, 170), UiBuild.Center);
            var mask = Stretch(host, "Tool" + n + "Mask", slot);
            Image(mask, slotPicture);
            mask.AddComponent<Mask>();
            // Added after the mask, so it covers the slot once its image is enabled; until then it
            // stays hidden.
            var inactive = Stretch(host, "toolInactive", slot);
            Image(inactive, usedPicture).Enabled = false;
        }
    }

    /// <summary>
    /// The bin keeps to the window's right-hand edge and stands on the room's floor: at the bottom
    /// of the design area's band, which is the window's bottom unless the window is taller than 16:9.
    /// </summary>
    private static void BuildBin(GameHost host, SceneObject hud)
    {
        var band = Rect(host, "FloorBand", hud, UiBuild.Left, Vector2.Zero, new Vector2(0, DesignSize.Y));
        // Stretches the band across the window's width while its height stays 1080 around the
        // centre. In a window 1200 high, the band ends 60 above the bottom, so the bin stands 90
        // above it.
        band.Rect!.AnchorMax = HomeStyle.Right;
        band.Rect.Pivot = UiBuild.Center;
        var bin = Rect(host, "Bin", band, BottomRight, new Vector2(-40, 30), new Vector2(200, 236), BottomRight);
        Image(bin, host.Resources.LoadPicture("UI/Bin"), preserveAspect: true);
        bin.Layer = "Trash";
        var shape = bin.AddComponent<TouchShape>();
        shape.Size = new Vector2(200, 236);
        // The bin's pivot is its bottom right corner, so half its width to the left and half its
        // height up centres the touch shape on it. Change these numbers together with the bin's
        // size.
        shape.Offset = new Vector2(-100, 118);
    }

}
