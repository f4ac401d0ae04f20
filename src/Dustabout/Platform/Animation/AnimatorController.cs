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
}
