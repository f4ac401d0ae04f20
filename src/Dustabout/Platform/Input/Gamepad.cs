using System.Numerics;

namespace Dustabout.Platform;

/// <summary>Gamepad buttons by their place on an Xbox-style pad (A is the lower face button).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    LeftShoulder = 1 << 5,
    RightShoulder = 1 << 6,
    DpadUp = 1 << 7,
    DpadDown = 1 << 8,
    DpadLeft = 1 << 9,
    DpadRight = 1 << 10,
}

/// <summary>How a pad's face buttons are labelled: letters, or the four shapes.</summary>
public enum PadStyle { Xbox, PlayStation }

/// <summary>One gamepad as a frame reads it: buttons held, the left stick (x right, y down, -1..1) and its name.</summary>
public readonly record struct PadState(PadButtons Held, Vector2 Stick, string? Name = null)
{
    public bool Connected => Name is not null;

    /// <summary>PlayStation-style pads are known by their name; every other pad shows letters.</summary>
    public static PadStyle StyleOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return PadStyle.Xbox;
        foreach (var word in PlayStationWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return PadStyle.PlayStation;
        return PadStyle.Xbox;
    }

    private static readonly string[] PlayStationWords = { "PlayStation", "PS3", "PS4", "PS5", "DualShock", "DualSense", "Sony" };
}

/// <summary>
/// Of several connected pads the one used last leads: a pad takes the lead when a button goes
/// down or its stick leaves the rest position.
/// </summary>
public sealed class GamepadLead
{
    public const float StickRest = 0.25f;
    private PadState[] _last = Array.Empty<PadState>();
    private int _lead = -1;

    public int LeadIndex => _lead;

    public PadState Pick(IReadOnlyList<PadState> pads)
    {
        if (_last.Length != pads.Count) Array.Resize(ref _last, pads.Count);
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            var pressed = (pad.Held & ~_last[i].Held) != 0;
            var pushed = pad.Stick.Length() > StickRest && _last[i].Stick.Length() <= StickRest;
            if (pad.Connected && (pressed || pushed || _lead < 0)) _lead = i;
            _last[i] = pad;
        }
        if (_lead >= pads.Count || _lead >= 0 && !pads[_lead].Connected) _lead = -1;
        return _lead < 0 ? default : pads[_lead];
    }
}
