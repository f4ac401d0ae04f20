namespace Dustabout.Platform;

/// <summary>Anything attached to a scene object: renderers, shapes, UI parts and behaviours.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    protected Component() => Drawn = this as IDrawnComponent;

    /// <summary>This component as a drawn one, or null: read by every draw walk, cheaper than a cast.</summary>
    internal IDrawnComponent? Drawn { get; }

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached.");
    public GameHost Host => Owner.Host;
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && _owner is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        OnAttached();
    }

    protected virtual void OnAttached() { }
    protected virtual void OnEnabledChanged() { }

    /// <summary>Removes the component at the end of the frame.</summary>
    public void Remove() => Host.RemoveComponent(this);
}
