/*
 * Runs a pop-up's opening and closing as two halves joined by its animations. MenuManager
 * activates the object and calls OpenMenu, or calls CloseMenu; each sets an animator trigger and
 * raises the shared touch blocker. MenuOpened or MenuClosed must follow to lower it, or touches
 * stay blocked.
 */
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>A pop-up: plays its opening and closing animations and blocks touches while they run.</summary>
public sealed class Menu : Behaviour
{
    public Animator? _animtor;
    public UiGroup? BlockAll;

    protected internal override void Awake()
    {
        _animtor = Owner.GetComponent<Animator>();
        if (Owner.Rect is { } rect)
        {
            // Corner anchors with zero offsets stretch the pop-up over its whole parent.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    protected internal override void Start() => BlockAll ??= Find(ObjectNames.CanvasBlockAll)?.GetComponent<UiGroup>();

    /// <summary>
    /// Covers an opening that comes before Start has run; a failed lookup is tried again at the
    /// next use.
    /// </summary>
    private UiGroup? Blocker => BlockAll ??= Find(ObjectNames.BlockAll)?.GetComponent<UiGroup>();

    public void OpenMenu()
    {
        var blocker = Blocker;
        _animtor?.SetTrigger("tOpen");
        // Drops a close request still pending, which could otherwise shut the pop-up just opened.
        _animtor?.ResetTrigger("tClose");
        if (blocker is not null) blocker.BlocksTouches = true;
    }

    public void CloseMenu()
    {
        // A pop-up that is not shown has no closing animation to lift the touch blocker again.
        if (!Owner.ActiveInHierarchy) return;
        var blocker = Blocker;
        _animtor?.SetTrigger("tClose");
        _animtor?.ResetTrigger("tOpen");
        if (blocker is not null) blocker.BlocksTouches = true;
    }

    public void MenuOpened()
    {
        var blocker = Blocker;
        Log.Info("Menu opened");
        if (blocker is not null) blocker.BlocksTouches = false;
    }

    public void MenuClosed()
    {
        var blocker = Blocker;
        Log.Info("Menu closed");
        if (blocker is not null) blocker.BlocksTouches = false;
        // Hidden only now, since deactivating in CloseMenu would cut the closing animation short.
        Owner.SetActive(false);
    }

    // No caller in the game.
    public void ResetObject() => Owner.SetActive(false);

    public void DisableObject(string name) => Find(name)?.SetActive(false);
}
