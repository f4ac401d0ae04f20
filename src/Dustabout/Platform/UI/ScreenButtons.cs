namespace Dustabout.Platform;

/// <summary>Presses on-screen buttons found by the handler they call, as a tap on them would.</summary>
public static class ScreenButtons
{
    /// <summary>
    /// Presses the first button, trying the handlers in order, that a tap could press now; returns
    /// it, or null when none could be pressed. With <paramref name="evenInClosedMenu"/> a button
    /// tucked away in a closed menu (whose group is not interactable) counts as pressable when the
    /// button itself is.
    /// </summary>
    public static Button? PressFirst(GameHost host, IReadOnlyList<string> handlers, bool evenInClosedMenu = false)
    {
        var button = FindFirst(host, handlers, evenInClosedMenu);
        button?.Click();
        return button;
    }

    /// <summary>The first button, trying the handlers in order, that a tap could press now, or null.</summary>
    public static Button? FindFirst(GameHost host, IReadOnlyList<string> handlers, bool evenInClosedMenu = false)
    {
        if (host.IsSuspended) return null;
        var (_, targets) = host.Walker.Walk();
        foreach (var handler in handlers)
            foreach (var o in host.AllObjects())
            {
                if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { } button) continue;
                if (!button.HandlerNames.Contains(handler) || !CanPress(host, button, targets, evenInClosedMenu)) continue;
                return button;
            }
        return null;
    }

    /// <summary>
    /// Interactable, shown at least half opaque, and not covered where it is drawn: going down from the topmost touch target at
    /// its centre, the button itself comes before anything that stops touches (a blocker, a pop-up's
    /// backdrop). Other buttons in the way are passed over, so a button tucked away under its
    /// menu's button can still be pressed.
    /// </summary>
    public static bool CanPress(GameHost host, Button button, List<TouchTarget> targets, bool evenInClosedMenu = false)
    {
        if (!(evenInClosedMenu ? button.Interactable : button.IsInteractableInHierarchy)) return false;
        // A pop-up kept switched on while faded out of sight is not shown: a key leaves it alone
        // (a closed menu is faded too, and its buttons are asked for on purpose).
        if (!evenInClosedMenu && FocusTargets.ShownAlpha(button.Owner) < 0.5f) return false;
        var centre = host.ScreenCenterOf(button.Owner);
        foreach (var t in targets)
        {
            if (!t.IsUi) break;
            if (!t.Contains(centre, host.Camera)) continue;
            if (t.Object.IsWithin(button.Owner)) return true;
            if (button.Owner.IsWithin(t.Object)) continue;   // its own panel or pop-up body
            if (ButtonOf(t.Object) is not null) continue;
            return false;
        }
        return true;
    }

    private static Button? ButtonOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Button>() is { } b) return b;
        return null;
    }
}
