using System.Collections;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.State;

namespace Dustabout.Navigation;

/// <summary>Opens and closes a scene's pop-ups, remembers which is open, and offers small operations for buttons.</summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Name of the open pop-up, "" when none.</summary>
    public static string activeMenu = "";
    /// <summary>
    /// Set once the start-of-run rating check has run. Being static it outlives the scene, so
    /// coming back to the title screen does not repeat the check.
    /// </summary>
    public static bool bStartInterstitalShown;

    public Menu? currentMenu;
    public Menu? currentPopUpMenu;
    public List<SceneObject> disabledObjects = new();
    public SceneObject? ratePopUp;
    public SceneObject? crossPromotionInterstitial;

    private const string MessagePopUp = "PopUps/PopUpMessage";
    private const string MessageTitle = "PopUps/PopUpMessage/AnimationHolder/Body/HeaderHolder/TextHeader";
    private const string MessageText = "PopUps/PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/TextMessage";

    internal static void ResetStatics()
    {
        activeMenu = "";
        bStartInterstitalShown = false;
    }

    private bool InRoom => Host.Scenes.ActiveSceneName == SceneNames.Room;

    protected internal override void Start()
    {
        activeMenu = "";
        var scene = Host.Scenes.ActiveSceneName;
        if (scene == SceneNames.Home)
        {
            crossPromotionInterstitial = Find(ObjectNames.PopUps + "/" + ObjectNames.PopUpInterstitial);
            ratePopUp = Find(ObjectNames.PopUps + "/" + ObjectNames.PopUpRate);
        }
        foreach (var o in disabledObjects) o.SetActive(false);
        if (scene == SceneNames.Home && !bStartInterstitalShown) StartOfRunRatingCheck();
    }

    private void StartOfRunRatingCheck()
    {
        bStartInterstitalShown = true;
        Rate.alreadyRated = Prefs.HasKey(Rate.AlreadyRatedKey) ? Prefs.GetInt(Rate.AlreadyRatedKey) : 0;
        if (Rate.alreadyRated != 0) return;
        Rate.appStartedNumber = Prefs.GetInt(Rate.AppStartedKey, 0);
        Log.Info("appStartedNumber " + Rate.appStartedNumber);
        if (Rate.appStartedNumber <= 5) return;
        Rate.appStartedNumber = 0;
        Prefs.SetInt(Rate.AppStartedKey, 0);
        Prefs.Save();
        if (ratePopUp is not null) StartSequence(SequenceNames.ShowRateWhenFree);
    }

    /// <summary>
    /// The rating prompt waits for a daily reward greeting the player on the same start to leave,
    /// so the two never stand on top of each other.
    /// </summary>
    private IEnumerator ShowRateWhenFree()
    {
        while (Host.FindComponent<DailyRewards>() is { IsShowing: true }) yield return null;
        if (ratePopUp is not null) ShowPopUpMenu(ratePopUp);
    }

    public void ShowPopUpMenu(SceneObject menu)
    {
        menu.SetActive(true);
        currentPopUpMenu = menu.GetComponent<Menu>();
        currentPopUpMenu?.OpenMenu();
        activeMenu = menu.Name;
        SoundManager.Instance?.Play_PopUp(0.05f);
        // Opened again while already shown, it keeps its one entry.
        if (!InRoom && !EscapeButtonManager.HasEscapeButonFunction(MessageNames.ClosePopUpMenuEsc, menu.Name))
            EscapeButtonManager.AddEscapeButonFunction(MessageNames.ClosePopUpMenuEsc, menu.Name);
    }

    /// <summary>Closes a shown pop-up and takes its own back-button entry off the stack; a pop-up not shown is left alone.</summary>
    public void ClosePopUpMenu(SceneObject menu)
    {
        if (!menu.ActiveInHierarchy) return;
        menu.GetComponent<Menu>()?.CloseMenu();
        if (activeMenu == menu.Name) activeMenu = "";
        SoundManager.Instance?.Play_PopUp(0.4f);
        if (!InRoom) EscapeButtonManager.RemoveEscapeButonFunction(MessageNames.ClosePopUpMenuEsc, menu.Name);
    }

    /// <summary>
    /// Receives the back press from EscapeButtonManager, with the pop-up's name decoded from the
    /// stack entry. That class only peeks at the entry; ClosePopUpMenu takes it off.
    /// </summary>
    public void ClosePopUpMenuEsc(string menuName)
    {
        var menu = Host.Find(menuName);
        if (menu is not null) ClosePopUpMenu(menu);
    }

    public void ShowPopUpMessage(string messageTitleText, string messageText)
    {
        SetText(MessageTitle, messageTitleText);
        SetText(MessageText, messageText);
        OpenMessage();
    }

    /// <summary>
    /// Sets the title without opening anything. A caller that passes one string at a time calls
    /// this first, then ShowPopUpMessageCustomMessageText, which fills in the text and opens the
    /// pop-up.
    /// </summary>
    public void ShowPopUpMessageTitleText(string messageTitleText) => SetText(MessageTitle, messageTitleText);

    public void ShowPopUpMessageCustomMessageText(string messageText)
    {
        SetText(MessageText, messageText);
        OpenMessage();
    }

    // The three dialog forms have no caller in the game; they pass on to the message pop-up.
    public void ShowPopUpDialog(string messageTitleText, string messageText) => ShowPopUpMessage(messageTitleText, messageText);
    public void ShowPopUpDialogTitleText(string messageTitleText) => ShowPopUpMessageTitleText(messageTitleText);
    public void ShowPopUpDialogCustomMessageText(string messageText) => ShowPopUpMessageCustomMessageText(messageText);

    /// <summary>
    /// A missing child or label is passed over silently, leaving the old text.
    /// </summary>
    private void SetText(string path, string text)
    {
        if (Owner.FindChild(path)?.GetComponent<TextLabel>() is { } label) label.Text = text;
    }

    private void OpenMessage()
    {
        if (Owner.FindChild(MessagePopUp) is { } popUp) ShowPopUpMenu(popUp);
    }

    // No caller in the game.
    public void ShowMessage(string message) => Log.Info(message);

    public void LoadScene(string levelName)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            Log.Info("Can't load scene: Level name to set");
            return;
        }
        if (!Host.Scenes.Load(levelName)) Log.Info("Can't load scene: no scene named " + levelName);
    }

    // No caller in the game: scenes load through LoadScene.
    public void LoadSceneAsync(string levelName) => LoadScene(levelName);

    // No caller in the game.
    public void EnableObject(SceneObject? o) { if (SceneObject.Exists(o) && !o!.ActiveSelf) o.SetActive(true); }
    public void DisableObject(SceneObject? o) { if (SceneObject.Exists(o) && o!.ActiveSelf) o.SetActive(false); }

    // No caller in the game: no button is bound to it.
    public void PlayButtonClicked()
    {
        if (!GlobalVariables.firstTimeMainScene) GlobalVariables.firstTimeMainScene = true;
    }
}
