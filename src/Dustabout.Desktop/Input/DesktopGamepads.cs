using System.Numerics;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Input;

/// <summary>
/// Reads the connected gamepads' buttons, left stick and names from raylib, as mapped by the
/// controller database loaded at start; the game picks the pad used last and does the rest.
/// </summary>
public sealed class DesktopGamepads
{
    private const int MaxPads = 4;
    private readonly PadState[] _pads = new PadState[MaxPads];
    private readonly GamepadLead _lead = new();

    private static readonly (GamepadButton Raylib, PadButtons Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
    };

    public PadState Read()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) { _pads[i] = default; continue; }
            var held = PadButtons.None;
            foreach (var (raylib, game) in Buttons)
                if (Raylib.IsGamepadButtonDown(i, raylib)) held |= game;
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            _pads[i] = new PadState(held, stick, Raylib.GetGamepadName_(i) ?? "Gamepad");
        }
        return _lead.Pick(_pads);
    }

    /// <summary>Loads the controller database shipped with the game, so that pads of every maker map to the same buttons.</summary>
    public static void LoadMappings(string path)
    {
        try
        {
            if (!File.Exists(path)) { Log.Warning($"Controller database '{path}' is missing; only pads raylib knows by itself work."); return; }
            var loaded = Raylib.SetGamepadMappings(File.ReadAllText(path));
            Log.Info($"Controller database loaded: {loaded} mappings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Controller database '{path}' could not be read ({e.Message}); only pads raylib knows by itself work.");
        }
    }
}
