namespace Dustabout.Platform;

/// <summary>
/// A clickable UI element. Its click handlers are bound by name to a behaviour's method in the
/// scene builders, so that scripts and tests can find a button by the handler it calls.
/// Not interactable, it greys out its image and ignores clicks.
/// </summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>How much a button under the pointer (or holding the focus) grows.</summary>
    public const float HoverScale = 1.06f;

    private readonly List<(SceneObject Target, string Method, object? Argument)> _bindings = new();
    private readonly List<Action> _actions = new();

    public bool Interactable { get; set; } = true;
    public bool Pressed { get; private set; }
    /// <summary>The pointer is over the button (it is the topmost touch target there).</summary>
    public bool Hovered => ReferenceEquals(Host.Pointer.Hovered, Owner);
    /// <summary>The button holds the keyboard or gamepad focus: it looks as if the pointer were over it.</summary>
    public bool Focused { get; set; }
    /// <summary>The button's name, shown beside it when the pointer rests on it (or it holds the focus); null for none.</summary>
    public string? Caption { get; set; }

    /// <summary>Under the pointer or holding the focus, and able to react.</summary>
    public bool Highlighted => (Hovered || Focused) && IsInteractableInHierarchy;

    /// <summary>The size the button is drawn at, as a share of its own.</summary>
    public float LookScale => Highlighted && !Pressed ? HoverScale : 1f;
    public static readonly Rgba DisabledTint = new(0.62f, 0.62f, 0.66f, 0.6f);
    public static readonly Rgba PressedTint = new(0.86f, 0.86f, 0.86f, 1f);

    public IEnumerable<string> HandlerNames => _bindings.Select(b => b.Method);

    /// <summary>Binds the click to the named method of a behaviour on <paramref name="target"/>.</summary>
    public Button Bind(SceneObject target, string method, object? argument = null)
    {
        _bindings.Add((target, method, argument));
        return this;
    }

    public Button OnClick(Action action) { _actions.Add(action); return this; }

    /// <summary>Interactable here and in every enclosing UI group.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable) return false;
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.GetComponent<UiGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public Rgba CurrentTint => !IsInteractableInHierarchy ? DisabledTint : Pressed ? PressedTint : Rgba.White;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        Click();
    }

    /// <summary>Runs the bound handlers as a click would.</summary>
    public void Click()
    {
        foreach (var (target, method, arg) in _bindings.ToArray())
            Messaging.Send(target, method, arg, requireReceiver: true);
        foreach (var a in _actions.ToArray()) a();
    }

    public void OnPointerDown(PointerEvent e) => Pressed = IsInteractableInHierarchy;
    public void OnPointerUp(PointerEvent e) => Pressed = false;
    public void OnPointerExit(PointerEvent e) => Pressed = false;
}
