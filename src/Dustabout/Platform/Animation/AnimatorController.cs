namespace Dustabout.Platform;

/// <summary>A transition out of a state: on a trigger, on a boolean's value, or when the state's clip ends.</summary>
public sealed record AnimatorTransition(string To, string? Trigger = null, string? Bool = null, bool BoolValue = true, bool AtEnd = false);

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public List<AnimatorTransition> Transitions { get; } = new();
    public float Length => Clip?.Length ?? 0f;
}

/// <summary>The states and transitions of an animation state machine; transitions from "any state" are tried first.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly HashSet<string> _reportedUnknown = new();

    public AnimatorController(string defaultState) => DefaultState = defaultState;

    public string DefaultState { get; }
    public List<AnimatorTransition> AnyState { get; } = new();
    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public AnimatorState State(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        _states[name] = s;
        return s;
    }

    public AnimatorController From(string state, AnimatorTransition t)
    {
        _states[state].Transitions.Add(t);
        return this;
    }

    public AnimatorController FromAny(AnimatorTransition t)
    {
        AnyState.Add(t);
        return this;
    }

    /// <summary>Whether any transition listens to this trigger or boolean.</summary>
    public bool Knows(string parameter)
    {
        foreach (var t in AnyState)
            if (t.Trigger == parameter || t.Bool == parameter) return true;
        foreach (var state in _states.Values)
            foreach (var t in state.Transitions)
                if (t.Trigger == parameter || t.Bool == parameter) return true;
        return false;
    }

    /// <summary>True the first time an unknown name is reported, so each is warned about once.</summary>
    internal bool FirstReportOf(string name) => _reportedUnknown.Add(name);
}
