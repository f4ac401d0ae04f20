namespace Dustabout.Names;

/// <summary>
/// Scene objects that behaviours of several screens find by name or path; the scene builders
/// create them under exactly these names.
/// </summary>
public static class ObjectNames
{
    /// <summary>The screen's canvas, which holds the pop-up manager.</summary>
    public const string Canvas = "Canvas";
    /// <summary>The touch blocker that covers the screen while a pop-up moves.</summary>
    public const string BlockAll = "BlockAll";
    public const string CanvasBlockAll = Canvas + "/" + BlockAll;
    public const string PopUps = "PopUps";
    public const string PopUpRate = "PopUpRate";
    public const string PopUpInterstitial = "PopUpInterstitial";
}
