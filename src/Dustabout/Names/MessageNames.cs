namespace Dustabout.Names;

/// <summary>
/// Methods that one behaviour calls on another by name: messages, the back button's entries and
/// the button handlers that keys press. Each is a method of the receiving behaviour under exactly
/// this name (a test checks that every name here has its method).
/// </summary>
public static class MessageNames
{
    // Between the room's pieces.
    public const string TaskCompleted = "TaskCompleted";
    public const string OutOfTime = "OutOfTime";
    public const string StopTimer = "StopTimer";
    public const string FadeOut_CleaningTool = "FadeOut_CleaningTool";

    /// <summary>The countdown's tick, called every second by name.</summary>
    public const string TimerTick = "TimerTick";

    // From the ads manager to the room.
    public const string FinishWatchingVideo = "FinishWatchingVideo";
    public const string FinishWatchingVideoError = "FinishWatchingVideoError";

    // To the pop-up manager on "Canvas".
    public const string ClosePopUpMenu = "ClosePopUpMenu";
    public const string ClosePopUpMenuEsc = "ClosePopUpMenuEsc";

    // Entries of the back stack, on the scene's controller.
    public const string ExitGame = "ExitGame";
    public const string btnBackClick = "btnBackClick";
    public const string btnPauseClick = "btnPauseClick";
    public const string btnCloseMoreAppsClick = "btnCloseMoreAppsClick";

    // Button handlers that keys press.
    public const string btnResumeGameClick = "btnResumeGameClick";
    public const string btnNextLevelClick = "btnNextLevelClick";
    public const string btnWatchVideoTime = "btnWatchVideoTime";
    public const string btnClosePopUpVideoNotAvailable = "btnClosePopUpVideoNotAvailable";
    public const string btnReplayClick = "btnReplayClick";
    public const string btnBackYes = "btnBackYes";
    public const string btnBackNo = "btnBackNo";
    public const string btnCloseHelpClick = "btnCloseHelpClick";
    public const string Collect = "Collect";
    public const string TakeSixthReward = "TakeSixthReward";
    public const string ShowHint = "ShowHint";
    public const string BackwardButtonPressed = "BackwardButtonPressed";
    public const string ForwardButtonPressed = "ForwardButtonPressed";
}
