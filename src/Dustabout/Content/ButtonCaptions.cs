using Dustabout.Platform;

namespace Dustabout.Content;

/// <summary>
/// The names the game's icon buttons show when the pointer rests on them: by the button's object
/// name first (for a button whose handler is shared, such as the one that opens the settings), then
/// by the handler its click calls. Buttons that carry their own words have none.
/// </summary>
public static class ButtonCaptions
{
    private static readonly Dictionary<string, string> ByObject = new(StringComparer.Ordinal)
    {
        ["BtnSettings"] = "Settings",
        ["BtnClose"] = "Close",
        ["BtnAlbum"] = "Album",
    };

    private static readonly Dictionary<string, string> ByHandler = new(StringComparer.Ordinal)
    {
        ["btnHelpClick"] = "Help",
        ["btnSoundClick"] = "Sound",
        ["btnMoreGamesClick"] = "More games",
        ["btnMoreAppsClick"] = "More games",
        ["btnQuitClick"] = "Quit",
        ["btnPauseClick"] = "Pause",
        ["ShowHint"] = "Hint",
        ["btnMenuClick"] = "Menu",
        ["btnBackClick"] = "Back",
        ["BackwardButtonPressed"] = "Previous room",
        ["ForwardButtonPressed"] = "Next room",
        ["btnHomeClick"] = "Map",
        ["btnReplayClick"] = "Play again",
        ["btnCloseHelpClick"] = "Close",
        ["btnAlbumClick"] = "Album",
    };

    public static string? For(Button button)
    {
        if (ByObject.TryGetValue(button.Owner.Name, out var own)) return own;
        foreach (var handler in button.HandlerNames)
            if (ByHandler.TryGetValue(handler, out var name)) return name;
        return null;
    }
}
