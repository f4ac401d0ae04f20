using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Pixels of a picture (premultiplied RGBA) or a font atlas (grey and alpha) with its whole mipmap chain (each level half the one
/// before, rounded down, to 1 × 1), one level after another in one native block: the layout a
/// texture upload with mipmaps takes. Made on worker threads so the window's thread only uploads.
/// </summary>
public sealed unsafe class PixelChain : IDisposable
{
    private byte* _data;

    /// <param name="mipmaps">false for pixels only ever drawn at their own size: the first level alone</param>
    public PixelChain(int width, int height, int channels = 4, bool mipmaps = true)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = mipmaps ? LevelCount(width, height) : 1;
        Length = ChainBytes(width, height, channels, mipmaps);
        _data = (byte*)NativeMemory.AllocZeroed((nuint)Length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    /// <summary>Bytes per pixel: 4 for RGBA, 2 for the grey-and-alpha of a font atlas.</summary>
    public int Channels { get; }
    /// <summary>Bytes of all levels together.</summary>
    public long Length { get; }
    public IntPtr Data => (IntPtr)_data;

    /// <summary>The first (full-size) level.</summary>
    public Span<byte> Base => new(_data, Width * Height * Channels);
    public Span<byte> All => new(_data, checked((int)Length));

    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of a chain of this size: all its levels, or the first alone without mipmaps.</summary>
    public static long ChainBytes(int width, int height, int channels = 4, bool mipmaps = true)
    {
        if (!mipmaps) return (long)width * height * channels;
        long total = 0;
        for (int w = width, h = height, l = LevelCount(width, height); l > 0; l--, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>
    /// Fills the smaller levels from the first one as the GPU's own mipmap generation does: each
    /// texel a bilinear sample of the level above at its centre, which for an even size is the
    /// average of a 2 × 2 block.
    /// </summary>
    public void BuildMipmaps()
    {
        var src = _data;
        int sw = Width, sh = Height, n = Channels;
        for (var level = 1; level < Levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var dst = src + (long)sw * sh * n;
            if (sw == dw * 2 && sh == dh * 2) Halve(src, sw, dst, dw, dh, n);
            else Resample(src, sw, sh, dst, dw, dh, n);
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(byte* src, int sw, byte* dst, int dw, int dh, int n)
    {
        var stride = sw * n;
        for (var y = 0; y < dh; y++)
        {
            var r0 = src + (long)(2 * y) * stride;
            var r1 = r0 + stride;
            var d = dst + (long)y * dw * n;
            for (var x = 0; x < dw; x++)
            {
                var a = r0 + x * 2 * n;
                var b = r1 + x * 2 * n;
                for (var c = 0; c < n; c++) d[x * n + c] = (byte)((a[c] + a[c + n] + b[c] + b[c + n] + 2) >> 2);
            }
        }
    }

    private static void Resample(byte* src, int sw, int sh, byte* dst, int dw, int dh, int n)
    {
        float sx = sw / (float)dw, sy = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            var v = (y + 0.5f) * sy - 0.5f;
            var y0 = (int)MathF.Floor(v);
            var fy = v - y0;
            int ya = Math.Clamp(y0, 0, sh - 1), yb = Math.Clamp(y0 + 1, 0, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var u = (x + 0.5f) * sx - 0.5f;
                var x0 = (int)MathF.Floor(u);
                var fx = u - x0;
                int xa = Math.Clamp(x0, 0, sw - 1), xb = Math.Clamp(x0 + 1, 0, sw - 1);
                byte* p00 = src + ((long)ya * sw + xa) * n, p01 = src + ((long)ya * sw + xb) * n;
                byte* p10 = src + ((long)yb * sw + xa) * n, p11 = src + ((long)yb * sw + xb) * n;
                var d = dst + ((long)y * dw + x) * n;
                for (var c = 0; c < n; c++)
                {
                    var top = p00[c] + (p01[c] - p00[c]) * fx;
                    var bottom = p10[c] + (p11[c] - p10[c]) * fx;
                    d[c] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * fy), 0, 255);
                }
            }
        }
    }

    /// <summary>The owner and the holders not yet done (<see cref="Hold"/>); the last of them frees the pixels.</summary>
    private int _users = 1;
    private int _ownerDone;

    /// <summary>
    /// Keeps the pixels for a second reader (a write to the disk cache while they are uploaded),
    /// which calls <see cref="Release"/> once done: they are freed when the owner disposed them
    /// and every holder released them. Readers only.
    /// </summary>
    public void Hold() => Interlocked.Increment(ref _users);

    /// <summary>A holder is done with the pixels (once per <see cref="Hold"/>).</summary>
    public void Release() => LetGo();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _ownerDone, 1) == 0) LetGo();
    }

    private void LetGo()
    {
        if (Interlocked.Decrement(ref _users) != 0 || _data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
