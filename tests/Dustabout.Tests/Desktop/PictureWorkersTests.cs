/*
 * Runs PictureWorkers with integer jobs and checks how results reach the caller. Jobs go in
 * through Add, the function given to the constructor makes each one, and TryTake hands finished
 * ones to the test's own thread, which frees the pixels. One test lets every fifth job fail and
 * takes while it adds; the other drops five gated jobs and then adds one more.
 */
using System.Collections.Concurrent;
using Dustabout.Desktop.Rendering;

namespace Dustabout.Tests.Desktop;

/// <summary>Pictures made ahead on the workers come back to the window's thread, each once, whatever happens while they are made.</summary>
public class PictureWorkersTests
{
    [Fact]
    public void Every_job_comes_back_once_also_those_added_while_others_are_made_and_those_that_fail()
    {
        // Filled from the making function on the workers, hence a concurrent bag; only the test's
        // thread touches the dictionary of results.
        var made = new ConcurrentBag<int>();
        using var workers = new PictureWorkers<int>(job =>
        {
            made.Add(job);
            if (job % 5 == 0) throw new InvalidOperationException($"bad picture {job}");
            return (new PixelChain(2, 2, mipmaps: false), null);
        })
        { Limit = 2 };

        var back = new Dictionary<int, string?>();
        for (var job = 1; job <= 30; job++)
        {
            workers.Add(job);
            // Taking while adding: the window's thread takes what is done once a frame.
            while (workers.TryTake(out var done)) Take(done);
        }
        while (back.Count < 30)
            if (workers.TryTake(out var done)) Take(done);
            else Thread.Yield();

        Assert.Equal(Enumerable.Range(1, 30), back.Keys.Order());
        Assert.Equal(30, made.Count);
        // The exception's message comes back as Error: job 10 gives "bad picture 10", job 7 gives
        // null.
        Assert.All(back, b => Assert.Equal(b.Key % 5 == 0 ? $"bad picture {b.Key}" : null, b.Value));
        Assert.False(workers.TryTake(out _));

        void Take((int Job, MadePixels Made) done)
        {
            Assert.True(back.TryAdd(done.Job, done.Made.Error), $"job {done.Job} came back twice");
            Assert.Equal(done.Made.Error is null, done.Made.Pixels is not null);
            done.Made.Free();
        }
    }

    [Fact]
    public void Dropping_forgets_what_was_not_started_and_the_workers_take_new_jobs_afterwards()
    {
        using var gate = new ManualResetEventSlim();
        using var workers = new PictureWorkers<int>(job =>
        {
            if (job < 100) gate.Wait();
            return (new PixelChain(1, 1, mipmaps: false), null);
        })
        { Limit = 1 };
        for (var job = 1; job <= 5; job++) workers.Add(job);
        gate.Set();
        workers.Drop();
        Assert.False(workers.TryTake(out _));

        workers.Add(100);
        (int Job, MadePixels Made) done;
        while (!workers.TryTake(out done)) Thread.Yield();
        // A late result of jobs 1 to 5 would show up here as a wrong number.
        Assert.Equal(100, done.Job);
        done.Made.Free();
    }
}
