namespace Dustabout.Names;

/// <summary>
/// Sequences that are started and stopped by name. Each is an iterator method of its behaviour
/// under exactly this name (a test checks that every name here has its method).
/// </summary>
public static class SequenceNames
{
    // The room.
    public const string WaitStart = "WaitStart";
    public const string End = "End";
    public const string FadeInHint = "FadeInHint";
    public const string FadeOutHint = "FadeOutHint";
    public const string CloseHintError = "CloseHintError";
    public const string DelayErrorMessage = "DelayErrorMessage";
    public const string DelayPause = "DelayPause";
    public const string SetBlockAll = "SetBlockAll";
    public const string AutoHideMoreOptionsMenu = "AutoHideMoreOptionsMenu";
    public const string ErrorWatchVideoUnblock = "ErrorWatchVideoUnblock";
    public const string TimeNoThanks = "TimeNoThanks";
    public const string TutorialProgress = "TutorialProgress";
    public const string ShowAWhile = "ShowAWhile";
    public const string MovePS1 = "MovePS1";
    public const string MovePS2 = "MovePS2";
    public const string MovePS3 = "MovePS3";

    // Items and tools.
    public const string MoveBack = "MoveBack";
    public const string SnapToPosition = "SnapToPosition";
    public const string FadeOutSprite = "FadeOutSprite";
    public const string RotateSprite = "RotateSprite";
    public const string CiscenjeJeUToku = "CiscenjeJeUToku";
    public const string CleanAndMoveBack = "CleanAndMoveBack";

    // The screens around the rooms, pop-ups and the back button.
    public const string LoadScene = "LoadScene";
    public const string LoadMap = "LoadMap";
    public const string QuitOnceUncovered = "QuitOnceUncovered";
    public const string PlayRoom = "PlayRoom";
    public const string Back = "Back";
    public const string ShowRateWhenFree = "ShowRateWhenFree";
    public const string WaitAndDoWork = "WaitAndDoWork";
    public const string ButtonPressed = "ButtonPressed";
    public const string DisableEsc = "DisableEsc";

    // Daily rewards and the rating prompt.
    public const string moneyCounter = "moneyCounter";
    public const string ActivateStars = "ActivateStars";

    // Sound.
    public const string FadeOut = "FadeOut";
    public const string PlayClip = "PlayClip";
}
