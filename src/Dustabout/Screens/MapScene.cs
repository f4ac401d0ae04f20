using System.Collections;
using System.Globalization;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Screens;

/// <summary>
/// The map's controller, on its main camera: one button per room (the rooms not yet unlocked are
/// not interactable), the way back to the title screen after a question, more games and sound.
/// </summary>
public sealed class MapScene : Behaviour
{
    public const string RoomButtonPrefix = "ButtonPlayRoom";
    public const int RoomCount = 8;

    public Picture? SoundOn;
    public Picture? SoundOff;
    public UiImage BtnSoundIcon = null!;
    public SceneObject PopUpCrossPromotion = null!;
    public SceneObject PopUpAreYouSure = null!;
    public MenuManager menuManager = null!;
    public UiGroup BlockAll = null!;

    protected internal override void Awake() => Wiring.Check(this);

    protected internal override void Start()
    {
        BlockAll = Find(ObjectNames.CanvasBlockAll)?.GetComponent<UiGroup>() ?? BlockAll;
        BlockAll.BlocksTouches = false;
        SoundSwitch.ShowIcon(BtnSoundIcon, SoundOn, SoundOff);
        for (var i = 1; i <= RoomCount; i++)
        {
            var button = Find(RoomButtonPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<Button>();
            if (button is not null) button.Interactable = i <= GameData.LastLevel;
        }
    }

    public void btnPlayClick(int roomNo)
    {
        SoundManager.Instance?.Play_ButtonClick();
        GameData.CurrentLevel = roomNo;
        Room.RoomScene.selectedRoom = roomNo;
        StartSequence(SequenceNames.PlayRoom);
        BlockAll.BlocksTouches = true;
    }

    private IEnumerator PlayRoom()
    {
        yield return new WaitSeconds(0.3f);
        Host.Scenes.Load(SceneNames.Room);
    }

    public void btnBackClick()
    {
        ClickSound();
        menuManager.ShowPopUpMenu(PopUpAreYouSure);
    }

    public void btnBackNo()
    {
        ClickSound();
        menuManager.ClosePopUpMenu(PopUpAreYouSure);
    }

    public void btnBackYes()
    {
        SoundManager.Instance?.Play_ButtonClick();
        GameData.LastLevel = GameData.StoredLastLevel();
        BlockAll.BlocksTouches = true;
        menuManager.ClosePopUpMenu(PopUpAreYouSure);
        StartSequence(SequenceNames.Back);
    }

    /// <summary>
    /// Waits 0.8 s and goes to the title screen. The question's closing animation lifts the touch
    /// blocker when it ends, so the blocker is put back on for the rest of the wait: a room tapped
    /// meanwhile would otherwise start loading too.
    /// </summary>
    private IEnumerator Back()
    {
        for (var waited = 0f; waited < 0.8f - 1e-4f; waited += Time.DeltaTime)
        {
            yield return null;
            BlockAll.BlocksTouches = true;
        }
        Host.Scenes.Load(SceneNames.Home);
    }

    public void btnMoreGamesClick()
    {
        ClickSound();
        menuManager.ShowPopUpMenu(PopUpCrossPromotion);
    }

    public void btnSoundClick() => SoundSwitch.Flip(BtnSoundIcon, SoundOn, SoundOff);

    public void ClickSound() => SoundManager.Instance?.Play_ButtonClick();
}
