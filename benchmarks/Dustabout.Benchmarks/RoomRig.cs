/*
 * Boots a room without a window and plays scripted pointer input into it, so that benchmarks can
 * time its frames. Start builds the game and runs it up to a usable state. The pointer position
 * and button state persist between calls, and every frame run by Step sees them; Press, MoveTo and
 * Release change them and run one frame each. GrabItem and StartCleaning chain these into whole
 * gestures, so they advance the game too.
 */
using System.Numerics;
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Benchmarks;

/// <summary>A room booted on the headless host with the tutorial done, past its opening pause.</summary>
public sealed class RoomRig
{
    public const float Frame = 1f / 60f;
    private Vector2 _pointer;
    private bool _held;

    private RoomRig(GameHost game) => Game = game;

    public GameHost Game { get; }
    public int Width { get; } = 1920;
    public int Height { get; } = 1080;

    public static RoomRig Start(int room, bool playing = true)
    {
        var options = new GameOptions { Scene = "Room", Room = room, InMemoryStore = true, Width = 1920, Height = 1080, Ads = "never" };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        Log.ToConsole = false;
        var game = GameBoot.Start(options);
        // A fixed seed makes draws from this generator repeat between runs; it is set after boot,
        // so it covers only the steps from here on.
        game.Random = new Random(7);
        var rig = new RoomRig(game);
        // 130 frames of 1/60 s are about 2.2 s of game time; otherwise just the first frame runs.
        rig.Step(playing ? 130 : 1);
        return rig;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Game.Step(Frame, new InputSnapshot(_pointer, _held, false), Width, Height);
    }

    public void Press(Vector2 at) { _pointer = at; _held = true; Step(); }
    public void MoveTo(Vector2 at) { _pointer = at; Step(); }
    public void Release() { _held = false; Step(); }

    /// <summary>Picks up the first movable item and holds it a little off its place.</summary>
    public Vector2 GrabItem()
    {
        Item? pick = null;
        foreach (var item in Game.FindBehaviours<Item>())
            if (item.Enabled && item.itemActionType == ItemActionType.move && !item.Owner.Name.StartsWith("HLP_")) { pick = item; break; }
        if (pick is null) throw new InvalidOperationException("no movable item in the room");
        var from = Game.ScreenCenterOf(pick.Owner);
        Press(from);
        // Moves down by 8, 16, 24 and 32 pixels, one frame each; the returned point is the last of
        // these, so a caller can go on from there without a jump.
        for (var i = 1; i <= 4; i++) MoveTo(from + new Vector2(0, 8 * i));
        return from + new Vector2(0, 32);
    }

    /// <summary>Drags the brush onto the first dirt and releases, which starts the cleaning motion and, once the dirt is gone, the flying sparkles.</summary>
    public void StartCleaning()
    {
        CleaningTool? brush = null;
        // Without a break the last matching tool wins, whereas the dirt search below stops at its
        // first match.
        foreach (var t in Game.FindBehaviours<CleaningTool>()) if (t.ToolNo == 2) brush = t;
        Item? dirt = null;
        foreach (var item in Game.FindBehaviours<Item>())
            if (item.Enabled && item.Owner.Name.StartsWith("Dirt")) { dirt = item; break; }
        if (brush is null || dirt is null) throw new InvalidOperationException("no brush or dirt in the room");
        var from = Game.ScreenCenterOf(brush.Owner);
        var p = dirt.Owner.Position;
        var to = Game.Camera.WorldToScreen(new Vector2(p.X, p.Y));
        Press(from);
        // Thirteen frames: i = 0 is 12 pixels below the press point, i = 12 is 12 pixels below the
        // dirt.
        for (var i = 0; i <= 12; i++) MoveTo(Vector2.Lerp(from + new Vector2(0, 12), to + new Vector2(0, 12), i / 12f));
        Release();
    }
}
