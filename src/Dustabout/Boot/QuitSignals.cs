using System.Runtime.InteropServices;
using Dustabout.Platform;

namespace Dustabout.Boot;

/// <summary>
/// Turns the system's requests to end (SIGTERM, the session ending or the terminal closing
/// (SIGHUP), Ctrl+C) into a quit that runs the game's own quit handling, as closing the window
/// does. A second request while the first is being handled ends the process the usual way.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _requested;
    private int _signalNumber;
    private int _reported;

    private QuitSignals() { }

    /// <summary>Whether the system asked the game to end.</summary>
    public bool Requested => _requested != 0;

    /// <summary>What ended the game, for the line of a tool run (script, autoplay, monkey) it ended before it finished.</summary>
    public string Why => $"the system asked the game to end ({Name})";

    private string Name => Volatile.Read(ref _signalNumber) switch { 1 => "SIGHUP", 2 => "SIGINT", _ => "SIGTERM" };

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { /* that system does not send it */ }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _requested, 1) != 0) return;
        context.Cancel = true;
        Volatile.Write(ref _signalNumber, context.Signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 });
    }

    /// <summary>Whether the system asked the game to end; the first time it is seen, says so in the log (on the game's thread, with the log open).</summary>
    public bool QuitNow()
    {
        if (!Requested) return false;
        if (Interlocked.Exchange(ref _reported, 1) == 0)
        {
            Log.Info($"The system asked the game to end ({Name}); quitting as if the window was closed.");
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
