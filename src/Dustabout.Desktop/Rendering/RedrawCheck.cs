using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// A check of drawing only what changed, for development: with DUSTABOUT_CHECK_REDRAW=1 set, every
/// frame drawn in parts is read back, drawn again whole into the same layer (so that both are drawn
/// into the same kind of buffer, a texture or the window's back buffer) and read again, and the two
/// are compared pixel by pixel; frames that differ are logged as warnings, and a summary when the
/// window closes. Slow.
/// </summary>
public sealed class RedrawCheck : IDisposable
{
    public const string Variable = "DUSTABOUT_CHECK_REDRAW";
    private int _frames, _failed;

    private RedrawCheck() { }

    public static RedrawCheck? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new RedrawCheck() : null;

    public unsafe void Compare(FrameLayer parts, DrawList list, int width, int height, float pixelsPerUnit, Action<DrawList> drawAll)
    {
        var a = parts.Read();
        parts.Begin(pixelsPerUnit);
        drawAll(list);
        parts.End();
        var b = parts.Read();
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
    }
}
