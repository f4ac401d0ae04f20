using System.Collections.Concurrent;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Makes pictures' pixels on worker threads, at most <see cref="PictureCache.Parallelism"/> at
/// once, and hands each back when it is done; the window's thread takes them without waiting.
/// Jobs can be added at any time, while others are being made.
/// </summary>
public sealed class PictureWorkers<TJob> : IDisposable
{
    private readonly Func<TJob, MadePixels> _make;
    private readonly ConcurrentQueue<TJob> _todo = new();
    private readonly ConcurrentQueue<(TJob Job, MadePixels Made)> _done = new();
    private readonly List<Task> _running = new();
    private readonly object _gate = new();
    private int _workers;
    private volatile bool _stopping;

    public PictureWorkers(Func<TJob, MadePixels> make) => _make = make;

    /// <summary>Most workers at once from now on (those running finish their jobs).</summary>
    public int Limit { get; set; } = PictureCache.Parallelism;

    public void Add(TJob job)
    {
        _todo.Enqueue(job);
        lock (_gate)
        {
            if (_workers >= Limit) return;
            _workers++;
            _running.RemoveAll(t => t.IsCompleted);
            _running.Add(Task.Run(Work));
        }
    }

    /// <summary>A job made (its pixels, or why it could not be made), if one is done.</summary>
    public bool TryTake(out (TJob Job, MadePixels Made) made) => _done.TryDequeue(out made);

    private void Work()
    {
        while (true)
        {
            while (!_stopping && _todo.TryDequeue(out var job))
            {
                MadePixels made;
                try { made = _make(job); }
                catch (Exception e)
                {
                    // Whatever went wrong, the picture is reported as one that cannot be drawn.
                    made = new MadePixels(null, null, e.Message);
                }
                _done.Enqueue((job, made));
            }
            lock (_gate)
            {
                // A job added after the queue was found empty, and before this worker stopped, is taken still.
                if (_stopping || _todo.IsEmpty || _workers > Limit)
                {
                    _workers--;
                    return;
                }
            }
        }
    }

    /// <summary>Forgets the jobs not started, waits for those being made, and frees every pixel not taken.</summary>
    public void Drop()
    {
        _stopping = true;
        Task[] running;
        lock (_gate) running = _running.ToArray();
        try { Task.WaitAll(running); }
        catch (AggregateException) { }
        while (_todo.TryDequeue(out _)) { }
        while (_done.TryDequeue(out var done)) done.Made.Free();
        lock (_gate) _running.Clear();
        _stopping = false;
    }

    public void Dispose() => Drop();
}
