using System.Collections;
using Dustabout.Ads;
using Dustabout.Audio;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Navigation;

/// <summary>
/// The title screen's controller, on its main camera: play, help, more games, the sound switch,
/// and the back button's action on this screen.
/// </summary>
public sealed class HomeScene : Behaviour
{
    public const string MapScene = "Map";

    public Picture? SoundOn;
    public Picture? SoundOff;
    public UiImage? BtnSoundIcon;
    public SceneObject? PopUpCrossPromotion;
    public SceneObject? PopUpRate;
    public SceneObject? PopUpInterstitial;
    public SceneObject? PopUpHelp;
    public MenuManager? menuManager;
    public UiGroup? BlockAll;

    protected internal override void Start()
    {
        Input.MultiTouchEnabled = false;
        BlockAll = Find("Canvas/BlockAll")?.GetComponent<UiGroup>();
        if (BlockAll is not null) BlockAll.BlocksTouches = false;
        SoundSwitch.ShowIcon(BtnSoundIcon, SoundOn, SoundOff);
        GameData.Init();
    }

    /// <summary>The sound icon follows the switch, which the settings pop-up can change too.</summary>
    protected internal override void LateUpdate() => SoundSwitch.ShowIcon(BtnSoundIcon, SoundOn, SoundOff);

    public void btnPlayClick()
    {
        ClickSound();
        StartSequence(nameof(LoadMap));
    }

    private IEnumerator LoadMap()
    {
        yield return new WaitSeconds(0.3f);
        Host.Scenes.Load(MapScene);
    }

    public void btnHelpClick()
    {
        ClickSound();
        if (PopUpHelp is not null) menuManager?.ShowPopUpMenu(PopUpHelp);
    }

    public void btnCloseHelpClick()
    {
        ClickSound();
        if (PopUpHelp is not null) menuManager?.ClosePopUpMenu(PopUpHelp);
    }

    public void btnMoreGamesClick()
    {
        ClickSound();
        if (PopUpCrossPromotion is not null) menuManager?.ShowPopUpMenu(PopUpCrossPromotion);
    }

    public void btnSoundClick() => SoundSwitch.Flip(BtnSoundIcon, SoundOn, SoundOff);

    public void ClickSound() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>The back button on the title screen: an interstitial if one is ready. The app keeps running.</summary>
    public void ExitGame() => AdsManager.Instance?.ShowNetworkAInterstitial();

    /// <summary>
    /// The Quit button of the desktop program: leaves the way the back button's exit does (an
    /// interstitial if one is ready), then ends the app once nothing covers it any more.
    /// </summary>
    public void btnQuitClick()
    {
        ClickSound();
        ExitGame();
        StartSequence(nameof(QuitOnceUncovered));
    }

    // The game stands still while an interstitial shows, so this resumes only after it closed.
    private IEnumerator QuitOnceUncovered()
    {
        yield return null;
        Host.Quit();
    }
}
