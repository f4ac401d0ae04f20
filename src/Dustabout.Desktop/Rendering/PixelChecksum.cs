using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// FNV-1a over 64-bit words (and the tail bytes): cheap, and enough to catch a damaged cache entry.
/// Bytes can be added in pieces of any length (the rows of a picture as they are inflated): the
/// checksum is the same as of all of them at once.
/// </summary>
public struct PixelChecksum
{
    private const ulong Basis = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong _hash;
    private bool _started;
    /// <summary>Bytes of a word not yet complete, in the order they came.</summary>
    private ulong _pending;
    private int _pendingBytes;

    public void Add(ReadOnlySpan<byte> data)
    {
        if (!_started)
        {
            _hash = Basis;
            _started = true;
        }
        var pending = MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref _pending, 1));
        if (_pendingBytes > 0)
        {
            var take = Math.Min(8 - _pendingBytes, data.Length);
            data[..take].CopyTo(pending[_pendingBytes..]);
            _pendingBytes += take;
            data = data[take..];
            if (_pendingBytes < 8) return;
            _hash = (_hash ^ _pending) * Prime;
            _pendingBytes = 0;
        }
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        var hash = _hash;
        foreach (var w in words) hash = (hash ^ w) * Prime;
        _hash = hash;
        var tail = data[(words.Length * 8)..];
        tail.CopyTo(pending);
        _pendingBytes = tail.Length;
    }

    /// <summary>The checksum of everything added so far.</summary>
    public readonly ulong Value
    {
        get
        {
            var hash = _started ? _hash : Basis;
            var pending = _pending;
            var tail = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref pending, 1))[.._pendingBytes];
            foreach (var b in tail) hash = (hash ^ b) * Prime;
            return hash;
        }
    }

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var sum = new PixelChecksum();
        sum.Add(data);
        return sum.Value;
    }
}
