using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>
/// Keys of the desktop keyboard that press buttons of the screen: each key names the handlers of
/// the buttons it presses, the first that can be pressed now wins. The button is pressed as a tap
/// would press it, so what a tap would be refused (not interactable, under a touch blocker or a
/// pop-up, faded out of sight) the key is refused too. The pointer's devices call it with the keys
/// they do not use themselves.
/// </summary>
public sealed class KeyShortcuts : Behaviour, IKeyCommands
{
    /// <summary>The main buttons of the pop-ups, in the order Enter tries them.</summary>
    private static readonly string[] PopUpMainButtons =
    {
        MessageNames.btnResumeGameClick,
        MessageNames.btnNextLevelClick,
        MessageNames.btnWatchVideoTime,
        MessageNames.btnClosePopUpVideoNotAvailable,
        MessageNames.btnReplayClick,
        // A question takes the answer that changes nothing.
        MessageNames.btnBackNo,
        MessageNames.Collect,
        MessageNames.TakeSixthReward,
        MessageNames.btnCloseHelpClick,
        MessageNames.btnCloseMoreAppsClick,
        MessageNames.ClosePopUpMenu,
    };

    /// <summary>Pause, and on the pause pop-up its resume button.</summary>
    private static readonly string[] PauseAndResume = { MessageNames.btnPauseClick, MessageNames.btnResumeGameClick };

    /// <summary>
    /// Key, the handlers of the buttons it presses, and whether it may press a button tucked away
    /// in the room's closed more-options menu (pause sits there; the back button reaches it too).
    /// </summary>
    public static readonly (Keys Key, string[] Handlers, bool EvenInClosedMenu)[] Table =
    {
        (Keys.Space, PauseAndResume, true),
        (Keys.P, PauseAndResume, true),
        (Keys.H, new[] { MessageNames.ShowHint }, false),
        (Keys.Left, new[] { MessageNames.BackwardButtonPressed }, false),
        (Keys.Right, new[] { MessageNames.ForwardButtonPressed }, false),
        (Keys.Enter, PopUpMainButtons, false),
    };

    protected internal override void Awake() => Host.Devices.Commands = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Host.Devices.Commands, this)) Host.Devices.Commands = null;
    }

    /// <summary>The main button of the open pop-up, the one Enter would press.</summary>
    public SceneObject? PreferredFocus() => ScreenButtons.FindFirst(Host, PopUpMainButtons)?.Owner;

    public bool CanPress(Keys key)
    {
        foreach (var (k, handlers, evenInClosedMenu) in Table)
            if (k == key) return ScreenButtons.FindFirst(Host, handlers, evenInClosedMenu) is not null;
        return false;
    }

    public bool Press(Keys key)
    {
        foreach (var (k, handlers, evenInClosedMenu) in Table)
            if (k == key) return ScreenButtons.PressFirst(Host, handlers, evenInClosedMenu) is not null;
        return false;
    }
}
