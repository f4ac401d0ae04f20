using System.Collections;
using Dustabout.Ads;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Screens;

/// <summary>
/// The title screen's controller, on its main camera: play, help, more games, the sound switch,
/// and the back button's action on this screen.
/// </summary>
public sealed class HomeScene : Behaviour
{

    public Picture? SoundOn;
    public Picture? SoundOff;
    public UiImage BtnSoundIcon = null!;
    public SceneObject PopUpCrossPromotion = null!;
    public SceneObject PopUpRate = null!;
    public SceneObject PopUpInterstitial = null!;
    public SceneObject PopUpHelp = null!;
    public MenuManager menuManager = null!;
    public UiGroup BlockAll = null!;
    /// <summary>The line telling the player that progress cannot be saved (the store's folder cannot be written).</summary>
    public TextLabel SaveWarning = null!;
    private string? _shownSaveProblem;

    protected internal override void Awake() => Wiring.Check(this);

    protected internal override void Start()
    {
        Input.MultiTouchEnabled = false;
        BlockAll = Find(ObjectNames.CanvasBlockAll)?.GetComponent<UiGroup>() ?? BlockAll;
        BlockAll.BlocksTouches = false;
        SoundSwitch.ShowIcon(BtnSoundIcon, SoundOn, SoundOff);
        GameData.Init();
        ShowSaveProblem();
    }

    /// <summary>The sound icon follows the switch, which the settings pop-up can change too.</summary>
    protected internal override void LateUpdate()
    {
        SoundSwitch.ShowIcon(BtnSoundIcon, SoundOn, SoundOff);
        ShowSaveProblem();
    }

    private void ShowSaveProblem()
    {
        var problem = Host.Store.CannotSaveReason;
        if (SaveWarning is null || problem == _shownSaveProblem) return;
        _shownSaveProblem = problem;
        SaveWarning.Text = problem is null ? "" : $"Progress can't be saved: {problem}";
        SaveWarning.Owner.SetActive(problem is not null);
    }

    public void btnPlayClick()
    {
        ClickSound();
        StartSequence(SequenceNames.LoadMap);
    }

    private IEnumerator LoadMap()
    {
        yield return new WaitSeconds(0.3f);
        Host.Scenes.Load(SceneNames.Map);
    }

    public void btnHelpClick()
    {
        ClickSound();
        menuManager.ShowPopUpMenu(PopUpHelp);
    }

    public void btnCloseHelpClick()
    {
        ClickSound();
        menuManager.ClosePopUpMenu(PopUpHelp);
    }

    public void btnMoreGamesClick()
    {
        ClickSound();
        menuManager.ShowPopUpMenu(PopUpCrossPromotion);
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
        StartSequence(SequenceNames.QuitOnceUncovered);
    }

    // The game stands still while an interstitial shows, so this resumes only after it closed.
    private IEnumerator QuitOnceUncovered()
    {
        yield return null;
        Host.Quit();
    }
}
