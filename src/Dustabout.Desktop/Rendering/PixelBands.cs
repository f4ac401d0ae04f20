using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The rows of a large cached picture (a background's part, one level), inflated from its disk
/// cache entry a band at a time on a worker into a few small buffers, which the window's thread
/// takes in order, uploads and gives back: the picture's whole pixels never exist beside its
/// texture (a software GL holds the texture in the process's own memory). The entry's checksum is
/// kept as the rows pass, and the last band is handed over only once it held; a damaged entry ends
/// the bands instead (<see cref="Failed"/>; the entry is reported and removed), so that a texture
/// filled from them is used only when every row came and was sound. Any thread may take the bands,
/// one at a time.
/// </summary>
public sealed unsafe class PixelBands : IDisposable
{
    /// <summary>Bytes of one band, about: one upload call's worth (<see cref="TextureFill.ChunkBytes"/>).</summary>
    public const int BandBytes = TextureFill.ChunkBytes;
    /// <summary>
    /// Buffers in flight: one being inflated into, one waiting and one being uploaded keep both
    /// sides busy; more would only hold memory.
    /// </summary>
    public const int DefaultBuffers = 3;

    /// <summary><paramref name="Rows"/> rows of pixels from row <paramref name="Top"/> on, at <paramref name="Data"/>.</summary>
    public readonly record struct Band(int Top, int Rows, IntPtr Data);

    private readonly CacheEntryReader _entry;
    private readonly int _bandRows;
    private readonly int _maxBuffers;
    private readonly object _gate = new();
    private readonly Queue<Band> _filled = new();
    private readonly Stack<IntPtr> _free = new();
    private int _buffers;
    /// <summary>The first row not yet handed to the inflating.</summary>
    private int _nextTop;
    private bool _inflating;
    private bool _failed;
    private bool _disposed;
    private Action? _onBand;

    internal PixelBands(CacheEntryReader entry, int width, int height, int buffers)
    {
        _entry = entry;
        Width = width;
        Height = height;
        _maxBuffers = Math.Max(1, buffers);
        // Rounded up: a buffer of at least a megabyte gets a mapping of its own, given back to
        // the system when it is freed (a smaller one would stay in the heap after the picture).
        var rowBytes = (long)width * 4;
        _bandRows = (int)Math.Clamp((Math.Max(BandBytes, Native.NativeHeap.MappedFrom) + rowBytes - 1) / rowBytes, 1, height);
        lock (_gate) StartInflating();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the entry turned out damaged: no more bands come, and what came is not to be used.</summary>
    public bool Failed
    {
        get { lock (_gate) return _failed; }
    }

    /// <summary>Called (on the inflating worker) each time a band is ready or the bands failed.</summary>
    public Action? OnBand
    {
        set => Volatile.Write(ref _onBand, value);
    }

    /// <summary>The next band in order, if one is ready; <see cref="Give"/> it back once used.</summary>
    public bool TryTake(out Band band)
    {
        lock (_gate) return _filled.TryDequeue(out band);
    }

    /// <summary>Waits until a band is ready or the bands failed (or there is nothing more to wait for).</summary>
    public void WaitForBand()
    {
        lock (_gate)
            while (_filled.Count == 0 && !_failed && !_disposed && (_inflating || _nextTop < Height && (_free.Count > 0 || _buffers < _maxBuffers)))
                Monitor.Wait(_gate);
    }

    /// <summary>Gives a band's buffer back, for the rows still to come.</summary>
    public void Give(Band band)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                NativeMemory.Free((void*)band.Data);
                _buffers--;
                return;
            }
            _free.Push(band.Data);
            StartInflating();
        }
    }

    /// <summary>Under the gate: inflates on a worker while there are rows to come and a buffer for them.</summary>
    private void StartInflating()
    {
        if (_inflating || _failed || _disposed || _nextTop >= Height || (_free.Count == 0 && _buffers >= _maxBuffers)) return;
        _inflating = true;
        ThreadPool.UnsafeQueueUserWorkItem(static bands => bands.Inflate(), this, preferLocal: false);
    }

    private void Inflate()
    {
        while (true)
        {
            IntPtr buffer;
            int top, rows;
            lock (_gate)
            {
                if (_disposed || _failed || _nextTop >= Height || (_free.Count == 0 && _buffers >= _maxBuffers))
                {
                    _inflating = false;
                    if (_disposed) FreeAll();
                    else if (_failed || _nextTop >= Height) _entry.Dispose();
                    Monitor.PulseAll(_gate);
                    return;
                }
                if (!_free.TryPop(out buffer))
                {
                    buffer = (IntPtr)NativeMemory.Alloc((nuint)((long)_bandRows * Width * 4));
                    _buffers++;
                }
                top = _nextTop;
                rows = Math.Min(_bandRows, Height - top);
                _nextTop += rows;
            }
            // The read that ends the pixels checks the checksum: the last band comes only if it held.
            var sound = _entry.Read(new Span<byte>((void*)buffer, checked(rows * Width * 4)));
            lock (_gate)
            {
                if (sound) _filled.Enqueue(new Band(top, rows, buffer));
                else
                {
                    _failed = true;
                    _free.Push(buffer);
                }
                Monitor.PulseAll(_gate);
            }
            Volatile.Read(ref _onBand)?.Invoke();
        }
    }

    /// <summary>Under the gate: frees the buffers not out with a taker, and closes the entry.</summary>
    private void FreeAll()
    {
        while (_free.TryPop(out var buffer))
        {
            NativeMemory.Free((void*)buffer);
            _buffers--;
        }
        while (_filled.TryDequeue(out var band))
        {
            NativeMemory.Free((void*)band.Data);
            _buffers--;
        }
        _entry.Dispose();
    }

    /// <summary>Stops the inflating; the buffers are freed once neither side uses them.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (!_inflating) FreeAll();
            Monitor.PulseAll(_gate);
        }
    }
}
