namespace Dustabout.Platform;

/// <summary>
/// An animation state machine on a scene object: triggers and booleans drive transitions between
/// states, each state plays its clip, and clip events call methods of the object's behaviours.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, bool> _bools = new();
    private AnimatorState? _state;
    private float _time;

    public AnimatorController? Controller { get; set; }
    /// <summary>Runs on unscaled time, for animations that must play while the game is paused by time scale.</summary>
    public bool UnscaledTime { get; set; }

    public string CurrentStateName => Current?.Name ?? "";
    public float CurrentStateLength => Current?.Length ?? 0f;

    private AnimatorState? Current
    {
        get
        {
            if (_state is null && Controller is not null && Controller.States.TryGetValue(Controller.DefaultState, out var d)) Enter(d);
            return _state;
        }
    }

    public void SetTrigger(string name)
    {
        WarnIfUnknown(name, "trigger");
        _triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        WarnIfUnknown(name, "trigger");
        _triggers.Remove(name);
    }

    public void SetBool(string name, bool value)
    {
        WarnIfUnknown(name, "boolean");
        _bools[name] = value;
    }

    /// <summary>A name no transition listens to is most likely a typing error: warned about once per controller.</summary>
    private void WarnIfUnknown(string name, string kind)
    {
        if (Controller is null || Controller.Knows(name) || !Controller.FirstReportOf(name)) return;
        Log.Warning($"Animator on '{Owner.Name}' has no {kind} '{name}'.");
    }
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state by name and plays it from its start.</summary>
    public void Play(string stateName)
    {
        if (Controller is null || !Controller.States.TryGetValue(stateName, out var s))
        {
            if (Controller is null || Controller.FirstReportOf(stateName)) Log.Warning($"Animator on '{Owner.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        _state = s;
        _time = 0;
        s.Clip?.Apply?.Invoke(Owner, 0);
    }

    protected internal override void Update()
    {
        if (Current is not { } state) return;
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var before = _time;
        _time += dt;
        var clip = state.Clip;
        if (clip is not null)
        {
            var t = clip.Loop && clip.Length > 0 ? _time % clip.Length : MathF.Min(_time, clip.Length);
            clip.Apply?.Invoke(Owner, t);
            foreach (var (time, method) in clip.Events)
                if (before < time && _time >= time && ReferenceEquals(_state, state))
                    Messaging.Send(Owner, method, null, requireReceiver: true);
        }
        if (!ReferenceEquals(_state, state)) return;
        TryTransition(state);
    }

    private void TryTransition(AnimatorState state)
    {
        if (Controller is null) return;
        // Transitions from any state first, then the state's own.
        foreach (var t in Controller.AnyState)
        {
            if (t.To == state.Name) continue;
            if (TryFire(state, t)) return;
        }
        foreach (var t in state.Transitions)
        {
            if (t.To == state.Name && Controller.AnyState.Contains(t)) continue;
            if (TryFire(state, t)) return;
        }
    }

    /// <summary>Takes the transition when its condition holds; true when it did.</summary>
    private bool TryFire(AnimatorState state, AnimatorTransition t)
    {
        var fire = t.Trigger is not null ? _triggers.Contains(t.Trigger)
            : t.Bool is not null ? GetBool(t.Bool) == t.BoolValue
            : t.AtEnd && _time >= state.Length;
        if (t.AtEnd && t.Trigger is not null) fire &= _time >= state.Length;
        if (!fire || !Controller!.States.TryGetValue(t.To, out var next)) return false;
        if (t.Trigger is not null) _triggers.Remove(t.Trigger);
        Enter(next);
        return true;
    }
}
