using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>
/// Lets a player see that rubbing works: while the right tool is rubbed over dirt, every stroke
/// (a run of at least <see cref="StrokeLength"/> that turns back over the dirt) takes a step of
/// the mess away, down to <see cref="Floor"/>; letting go over it cleans it as always. Dirt that was rubbed but not
/// cleaned (the tool let go elsewhere, the time ran out) comes back to its full look once the tool
/// is home. Only a look: which dirt is cleaned, and when, is the tool's rule alone.
/// </summary>
public sealed class WipeSteps : Behaviour
{
    /// <summary>The shortest run of the tool, in world units, that counts as a stroke when it turns back.</summary>
    public const float StrokeLength = 0.2f;
    /// <summary>How much of the mess one stroke takes away.</summary>
    public const float StepShare = 0.18f;
    /// <summary>The least of the mess rubbing alone leaves: the rest goes when the tool is let go on it.</summary>
    public const float Floor = 0.46f;
    /// <summary>How fast rubbed dirt that was not cleaned comes back, in opacity per second.</summary>
    public const float ComeBackRate = 1.5f;

    private readonly List<CleaningTool> _tools = new();
    private readonly List<TouchShape> _under = new();
    private readonly Dictionary<PictureRenderer, int> _strokes = new();
    private readonly List<PictureRenderer> _scratch = new();
    private static readonly string[] DirtLayers = { "Tool1Interact", "Tool2Interact", "Tool3Interact" };
    private CleaningTool? _rubbing;
    private Vector3 _last;
    private Vector2 _direction;
    private float _run;

    /// <summary>The opacity rubbing leaves after a number of whole strokes.</summary>
    public static float OpacityAfter(int strokes) => MathF.Max(Floor, 1f - strokes * StepShare);

    protected internal override void Start()
    {
        foreach (var tool in Host.FindBehaviours<CleaningTool>()) _tools.Add(tool);
    }

    protected internal override void LateUpdate()
    {
        var tool = ToolInHand();
        if (tool is null)
        {
            _rubbing = null;
            ComeBack();
            return;
        }
        var here = tool.Owner.Position;
        var step = ReferenceEquals(tool, _rubbing) ? new Vector2(here.X - _last.X, here.Y - _last.Y) : Vector2.Zero;
        if (!ReferenceEquals(tool, _rubbing)) _run = 0;
        _rubbing = tool;
        _last = here;
        var length = step.Length();
        if (length <= 1e-5f) return;
        var turned = _run > 0 && Vector2.Dot(step, _direction) < 0;
        if (turned)
        {
            if (_run >= StrokeLength) Stroke(tool, new Vector2(here.X, here.Y));
            _run = 0;
        }
        _direction = step / length;
        _run += length;
    }

    /// <summary>One stroke of <paramref name="tool"/> at a world point: each dirt of its kind there loses a step.</summary>
    private void Stroke(CleaningTool tool, Vector2 at)
    {
        var layer = tool.ToolNo is >= 1 and <= 3 ? DirtLayers[tool.ToolNo - 1] : "Tool" + tool.ToolNo + "Interact";
        Host.OverlapCircleAll(at, CleaningTool.HitRadius, layer, _under);
        for (var i = 0; i < _under.Count; i++)
        {
            if (_under[i].Owner.GetComponent<PictureRenderer>() is not { } dirt) continue;
            var strokes = (_strokes.TryGetValue(dirt, out var n) ? n : 0) + 1;
            _strokes[dirt] = strokes;
            dirt.Opacity = OpacityAfter(strokes);
        }
    }

    private CleaningTool? ToolInHand()
    {
        if (CleaningTool.activeToolNo == 0) return null;
        for (var i = 0; i < _tools.Count; i++)
            if (_tools[i].ToolNo == CleaningTool.activeToolNo && _tools[i].bDrag && !_tools[i].Owner.IsGone) return _tools[i];
        return null;
    }

    /// <summary>Rubbed dirt that is still there to clean (its touch shape on) returns to its full look; cleaned dirt fades on as it does.</summary>
    private void ComeBack()
    {
        if (_strokes.Count == 0 || CleaningTool.activeToolNo != 0) return;
        _scratch.Clear();
        foreach (var dirt in _strokes.Keys) _scratch.Add(dirt);
        foreach (var dirt in _scratch)
        {
            var shape = dirt.Owner.GetComponent<TouchShape>();
            if (dirt.Owner.IsGone || shape is not { Enabled: true })
            {
                _strokes.Remove(dirt);
                continue;
            }
            dirt.Opacity = MathF.Min(1f, dirt.Opacity + ComeBackRate * Time.DeltaTime);
            if (dirt.Opacity >= 1f) _strokes.Remove(dirt);
        }
    }
}
