using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// A check of drawing only what changed, for development: with DUSTABOUT_CHECK_REDRAW=1 set, every
/// frame drawn in parts is drawn again whole into a second layer and the two are compared pixel by
/// pixel; frames that differ are logged as warnings, and a summary when the window closes. Slow.
/// </summary>
public sealed class RedrawCheck : IDisposable
{
    public const string Variable = "DUSTABOUT_CHECK_REDRAW";
    private readonly FrameLayer _whole = new();
    private int _frames, _failed;

    private RedrawCheck() { }

    public static RedrawCheck? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new RedrawCheck() : null;

    public unsafe void Compare(FrameLayer parts, DrawList list, int width, int height, float pixelsPerUnit, Action<DrawList> drawAll)
    {
        if (!_whole.Ready(width, height, out _)) return;
        _whole.Begin(pixelsPerUnit);
        drawAll(list);
        FrameLayer.End();
        var a = parts.Read();
        var b = _whole.Read();
        try
        {
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            long differ = 0;
            var most = 0;
            for (long i = 0, n = (long)width * height * 4; i < n; i++)
            {
                var d = Math.Abs(pa[i] - pb[i]);
                if (d == 0) continue;
                differ++;
                most = Math.Max(most, d);
            }
            _frames++;
            if (differ == 0) return;
            _failed++;
            Log.Warning($"Redraw check: frame {_frames} drawn in parts differs from the whole in {differ} channels (by up to {most}).");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    public void Dispose()
    {
        Log.Warning($"Redraw check: {_frames} frames drawn in parts, {_failed} differed from the whole.");
        _whole.Dispose();
    }
}
