namespace Dustabout.Platform;

/// <summary>
/// Names a button that has a <see cref="Button.Caption"/>: once the pointer has rested on it for
/// <see cref="RestSeconds"/> with no button held (or it has held the focus that long), its name
/// floats beside it in a small tag, until the pointer leaves, presses or the focus moves on.
/// </summary>
public sealed class HoverCaption : Behaviour
{
    public const float RestSeconds = 0.45f;

    public FloatingTag? tag;
    /// <summary>The name of a button that has no <see cref="Button.Caption"/> of its own, or null.</summary>
    public Func<Button, string?>? NameOf;

    private Button? _resting;
    private float _rest;
    private float _alpha;

    /// <summary>The button named now, or null.</summary>
    public Button? Shown { get; private set; }

    protected internal override void Start() => SetAlpha(0);

    protected internal override void LateUpdate()
    {
        var button = Candidate();
        if (!ReferenceEquals(button, _resting))
        {
            _resting = button;
            _rest = 0;
        }
        else if (button is not null) _rest += Time.UnscaledDeltaTime;

        if (button is null || _rest < RestSeconds || tag is null)
        {
            Shown = null;
            SetAlpha(MathF.Max(0, _alpha - Time.UnscaledDeltaTime * 10f));
            if (_alpha <= 0) SetAlpha(0);
            return;
        }
        Shown = button;
        tag.ShowNear(CaptionOf(button)!, button.Owner);
        SetAlpha(MathF.Min(1f, _alpha + Time.UnscaledDeltaTime * 8f));
    }

    /// <summary>
    /// The button holding the keyboard or gamepad focus, set by what moves the focus; it is named
    /// like a button the pointer rests on while its <see cref="Button.Focused"/> is on.
    /// </summary>
    public Button? Focus { get; set; }

    /// <summary>The captioned button under the resting pointer, else the one holding the focus.</summary>
    private Button? Candidate()
    {
        // What the pointer was last found over may since have been covered (a pop-up opened under a
        // still pointer): it must still be the topmost thing there.
        if (!Input.PointerHeld && Host.Pointer.Hovered?.GetComponent<Button>() is { IsInteractableInHierarchy: true } hovered && CaptionOf(hovered) is not null
            && ReferenceEquals(Host.Pointer.HitTest(Input.PointerPosition), hovered.Owner))
            return hovered;
        if (Focus is { Focused: true, IsRemoved: false, IsActiveAndEnabled: true, IsInteractableInHierarchy: true } focused && !focused.Owner.IsGone && CaptionOf(focused) is not null)
            return focused;
        return null;
    }

    private string? CaptionOf(Button button) => button.Caption ?? NameOf?.Invoke(button);

    private void SetAlpha(float a)
    {
        _alpha = a;
        if (tag?.Group is { } group) group.Alpha = a;
    }
}
