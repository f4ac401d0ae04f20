using System.Globalization;
using System.Text;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Playtesting;

/// <summary>
/// Plays a number of random input events through the real pointer and back key, from whatever
/// scene the game started in, and checks after every frame that the game's rules of conduct held
/// (<see cref="MonkeyRules"/>). The same seed plays the same run. It finishes with exit code 0 and a
/// one-line summary when every event is played and every rule held, or 1 at the first broken rule,
/// with the seed, the event, the rule, the last events and the log's last lines.
/// </summary>
public sealed class Monkey : IInputDriver
{
    private const int LogLinesKept = 25;
    private const int EventsKept = 12;

    private readonly int _events;
    private readonly bool _printReport;
    private readonly int _seed;
    private readonly MonkeyMoves _moves;
    private readonly MonkeyRules _rules;
    private readonly Queue<string> _log = new();
    private readonly Queue<string> _recentEvents = new();
    private IEnumerator<MonkeyFrame>? _move;
    private int _event;
    private MonkeyFrame _frame;

    /// <param name="events">How many random input events to play.</param>
    /// <param name="seed">Seed of the monkey's choices.</param>
    /// <param name="canResize">The run may change the window size (headless runs, where the monkey owns the window).</param>
    /// <param name="ignoredRules">Rules not to check (names from <see cref="MonkeyRules"/>), for looking past a known fault.</param>
    /// <param name="printReport">Print the report when finished (windowed runs, where nobody else does).</param>
    public Monkey(int events, int seed, bool canResize = true, IEnumerable<string>? ignoredRules = null, bool printReport = false)
    {
        _printReport = printReport;
        _events = events;
        _seed = seed;
        _moves = new MonkeyMoves(new Random(seed), watchable: false, canResize);
        _rules = new MonkeyRules(ignoredRules?.ToHashSet(StringComparer.Ordinal));
        Log.Written += OnLog;
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    /// <summary>The one-line summary, or the failure report, once finished.</summary>
    public string Report { get; private set; } = "";
    /// <summary>The rule that broke, or null.</summary>
    public string? BrokenRule { get; private set; }
    public int EventsPlayed => _event;
    public int RoomsFinished => _rules.RoomsFinished;
    public int TimeOuts => _rules.TimeOuts;
    public int Videos => _rules.Videos;
    public IReadOnlyCollection<string> ScenesVisited => _rules.ScenesVisited;

    /// <summary>How long the next frame lasts (headless runs step the game by it).</summary>
    public float FrameTime => _frame.Dt > 0 ? _frame.Dt : MonkeyMoves.Frame;
    /// <summary>The window size the run asks for, or null for the one it has.</summary>
    public (int W, int H)? WindowSize => _moves.Size;

    public string? TakeScreenshotRequest() => null;

    public InputSnapshot Next(GameHost host, InputSnapshot real)
    {
        if (Finished) return new InputSnapshot(_frame.Input.Pointer, false, false);
        if (_rules.Check(host, _moves.HasFocus) is { } broken)
        {
            Fail(broken.Rule, broken.What);
            return _frame.Input with { PointerHeld = false, EscapePressed = false };
        }
        while (_move is null || !_move.MoveNext())
        {
            if (_event >= _events)
            {
                Finish(0, _rules.Summary(_event, _seed));
                return _frame.Input with { PointerHeld = false, EscapePressed = false };
            }
            _event++;
            _move = _moves.Next(host, out var what).GetEnumerator();
            _rules.OnMove(_moves.LastMoveGivesInput);
            Remember(_recentEvents, $"#{_event} {what} in {Where(host)}", EventsKept);
        }
        _frame = _move.Current;
        _frame.Before?.Invoke();
        return _frame.Input;
    }

    /// <summary>The last events played, oldest first, as the failure report lists them.</summary>
    public IReadOnlyCollection<string> RecentEvents => _recentEvents;

    private static string Where(GameHost host)
    {
        var scene = host.Scenes.ActiveSceneName;
        return scene == SceneNames.Room ? $"Room {Dustabout.Room.RoomScene.selectedRoom}" : scene;
    }

    /// <summary>The game quit (its Quit button, or the window closed) before every event was played.</summary>
    public int GameEnded(string why)
    {
        if (Finished) return ExitCode;
        var report = string.Create(CultureInfo.InvariantCulture,
            $"monkey: {why} at event {_event} of {_events}, seed {_seed}; the run ended early, scenes {string.Join(' ', ScenesVisited)}");
        Finish(IInputDriver.EndedEarlyExitCode, report);
        if (!_printReport) Console.Error.WriteLine(report);
        return ExitCode;
    }

    /// <summary>An exception escaped a frame (headless runs catch it around the step).</summary>
    public void Crashed(Exception e) => Fail(MonkeyRules.Crash, $"{e.GetType().Name}: {e.Message}");

    private void OnLog(LogLevel level, string text)
    {
        Remember(_log, $"[{level.ToString().ToLowerInvariant()}] {text}", LogLinesKept);
        if (level == LogLevel.Error) _rules.OnErrorLine(text);
    }

    private static void Remember(Queue<string> q, string line, int keep)
    {
        q.Enqueue(line.Length > 400 ? line[..400] + "…" : line);
        while (q.Count > keep) q.Dequeue();
    }

    private void Fail(string rule, string what)
    {
        BrokenRule = rule;
        var r = new StringBuilder();
        r.Append(CultureInfo.InvariantCulture, $"monkey: rule {rule} broken at event {_event} of {_events}, seed {_seed}: {what}").AppendLine();
        r.AppendLine("last events:");
        foreach (var e in _recentEvents) r.Append("  ").AppendLine(e);
        r.AppendLine("last log lines:");
        foreach (var l in _log) r.Append("  ").AppendLine(l);
        Finish(1, r.ToString().TrimEnd());
    }

    private void Finish(int code, string report)
    {
        Finished = true;
        ExitCode = code;
        Report = report;
        Log.Written -= OnLog;
        if (_printReport) (code == 0 ? Console.Out : Console.Error).WriteLine(report);
    }
}
