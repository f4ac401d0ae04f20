namespace Dustabout.Boot;

/// <summary>Puts every shared static of the game back to its program-start value.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        State.GameData.ResetStatics();
        State.ItemsData.ResetStatics();
        State.GlobalVariables.ResetStatics();
        Room.RoomScene.ResetStatics();
        Room.Item.ResetStatics();
        Room.CleaningTool.ResetStatics();
        Room.Tutorial.ResetStatics();
        Navigation.MenuManager.ResetStatics();
        Navigation.EscapeButtonManager.ResetStatics();
        Ads.AdsManager.ResetStatics();
        Retention.Rate.ResetStatics();
        Audio.SoundManager.ResetStatics();
        State.Runtime.Host = null;
    }
}
