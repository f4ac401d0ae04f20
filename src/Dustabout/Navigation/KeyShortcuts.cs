using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>
/// Keys of the desktop keyboard that press buttons of the screen: each key names the handlers of
/// the buttons it presses, the first that can be pressed now wins. The button is pressed as a tap
/// would press it, so what a tap would be refused (not interactable, under a touch blocker or a
/// pop-up) the key is refused too.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    /// <summary>The main buttons of the pop-ups, in the order Enter tries them.</summary>
    private static readonly string[] PopUpMainButtons =
    {
        MessageNames.btnResumeGameClick,
        MessageNames.btnNextLevelClick,
        MessageNames.btnWatchVideoTime,
        MessageNames.btnClosePopUpVideoNotAvailable,
        MessageNames.btnReplayClick,
        MessageNames.btnBackYes,
        MessageNames.Collect,
        MessageNames.TakeSixthReward,
        MessageNames.btnCloseHelpClick,
        MessageNames.btnCloseMoreAppsClick,
        MessageNames.ClosePopUpMenu,
    };

    /// <summary>
    /// Key, the handlers of the buttons it presses, and whether it may press a button tucked away
    /// in the room's closed more-options menu (pause sits there; the back button reaches it too).
    /// </summary>
    public static readonly (Keys Key, string[] Handlers, bool EvenInClosedMenu)[] Table =
    {
        (Keys.Space, new[] { MessageNames.btnPauseClick }, true),
        (Keys.P, new[] { MessageNames.btnPauseClick }, true),
        (Keys.H, new[] { MessageNames.ShowHint }, false),
        (Keys.Left, new[] { MessageNames.BackwardButtonPressed }, false),
        (Keys.Right, new[] { MessageNames.ForwardButtonPressed }, false),
        (Keys.Enter, PopUpMainButtons, false),
    };

    protected internal override void Update()
    {
        if (Input.KeysPressed == Keys.None) return;
        foreach (var (key, handlers, evenInClosedMenu) in Table)
            if (Input.KeyPressed(key)) ScreenButtons.PressFirst(Host, handlers, evenInClosedMenu);
    }
}
