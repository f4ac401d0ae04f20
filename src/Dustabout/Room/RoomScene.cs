using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// The controller of a room: sets the level up from its table, counts tasks, ends the level and
/// runs the room's hints and menus. It sits on the room's main camera object together with the
/// countdown and the tutorial.
/// </summary>
public sealed partial class RoomScene : Behaviour
{
    // Scene references, set by the room's builder.
    public SceneObject PopUpCrossPromotion = null!;
    public SceneObject PopUpPause = null!;
    public SceneObject PopUpLevelCompleted = null!;
    public SceneObject PopUpLevelFailed = null!;
    public SceneObject PopUpWatchVideoForTime = null!;
    public SceneObject PopUpVideoNotAvailable = null!;
    public SceneObject PopUpWIN = null!;
    public MenuManager menuManager = null!;
    public Picture? SoundOn;
    public Picture? SoundOff;
    public UiImage BtnSoundIcon = null!;
    public UiImage BtnMenuBG = null!;
    public UiGroup BlockAll = null!;
    public UiGroup HintBg = null!;
    public UiImage LevelBg = null!;
    public TextLabel txtAllTasks = null!;
    public TextLabel txtCompletedTasks = null!;
    public TextLabel txtHintsLeft = null!;
    public UiImage imgHintsLeft = null!;
    public Picture? imgHintsLeftOff;
    public Picture?[] hintsLeft = new Picture?[4];
    public Button btnHintsLeft = null!;

    // Set by code.
    public int videoBonusHints;
    public int videoBonusTime;
    public List<PictureRenderer> HintSprites = new();
    public ToolType[] tools = new ToolType[3];
    public bool bHintActivated;
    public bool bVideoBonusHintActivated;
    /// <summary>The rewarded video asked for and not yet answered.</summary>
    public readonly RewardedVideoOffer VideoOffer = new();
    /// <summary>What the pending video is for: "", "Time" or "HintsButton".</summary>
    public string menuWatchVideoName => VideoOffer.Purpose;
    /// <summary>Set once the opening pause is over and play has started for the first time.</summary>
    private bool bPlayStarted;

    // Process-wide room state.
    /// <summary>A task animation is running. Set by items and tools as their task starts; recomputed every frame by the particles controller, which clears it once nothing animates.</summary>
    public static bool bTaskAnim;
    /// <summary>Play is paused. Set by the room's start, its pause, menus and video flows, the level's end and an item finishing the last task; cleared only by the room (end of the opening pause, DelayPause).</summary>
    public static bool bPause = true;
    public static bool bMoreOptionsMenu;
    public static int selectedRoom = 1;
    public static int[] ToolActionsLeft = new int[3];

    /// <summary>Background offset (anchored y) of each room's picture, rooms 1 to 8.</summary>
    private static readonly int[] RoomBackgroundY = { -50, -20, -30, 58, 0, -30, -40, 58 };

    internal static void ResetStatics()
    {
        bTaskAnim = false;
        bPause = true;
        bMoreOptionsMenu = false;
        selectedRoom = 1;
        ToolActionsLeft = new int[3];
    }

    /// <summary>Screen fit: the room and its hint picture grow or shrink a little with the window's aspect.</summary>
    protected internal override void Awake()
    {
        Wiring.Check(this);
        var k = 1f - 0.07f * (1.7777778f - Host.Camera.ScreenWidth / (float)Host.Camera.ScreenHeight);
        var scale = new System.Numerics.Vector3(k, k, k);
        if (LevelBg.Owner.Parent is { } layoutRoot) layoutRoot.LocalScale = scale;
        HintBg.Owner.LocalScale = scale;
        bTaskAnim = false;
    }

    protected internal override void Start()
    {
        GameData.bWatchVideoReady = false;
        GameData.bWatchVideoStart = false;
        Input.MultiTouchEnabled = false;

        BtnSoundIcon.Picture = Audio.SoundManager.soundOn == 0 ? SoundOff : SoundOn;

        bMoreOptionsMenu = false;
        GameData.Init();
        Tutorial.Restart();

        var tutorial = Owner.GetComponent<Tutorial>();
        // The tour is laid out on the first room; another room started directly (from the command
        // line) is played without it, and the tour stays due for the first room.
        if (GameData.TutorialShown == 0 && selectedRoom == 1)
        {
            if (tutorial is not null) tutorial.Enabled = true;
            Tutorial.bTutorial = true;
        }
        else
        {
            tutorial?.DestroyTut();
            Tutorial.bTutorial = false;
        }

        HintBg.Owner.SetActive(true);

        ToolActionsLeft = new int[3];
        GameData.CurrentLevel = selectedRoom;
        GameData.TotalTasks = 0;
        GameData.CompletedTasks = 0;
        bPause = true;

        StartSequence(SequenceNames.WaitStart);
        GameData.SetNewLevel();

        txtCompletedTasks.Text = "0";
        imgHintsLeft.Picture = hintsLeft[Math.Clamp(GameData.HintsLeft, 0, hintsLeft.Length - 1)];
        txtHintsLeft.Text = GameData.HintsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);

        ShowRoomBackground();
        foreach (var anchorHolder in Host.FindAllWithTag("ANCHOR"))
            foreach (var child in anchorHolder.Children.ToArray()) Destroy(child);

        CreateTools();
        CreateItems();
    }

    /// <summary>The picture of a room (1 to 8).</summary>
    public static string BackgroundPicture(int room) => "BGCompressed/Room" + room.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the selected room's picture and layout in the room and in the hint picture; the other rooms' layouts go.</summary>
    private void ShowRoomBackground()
    {
        var picture = Host.Resources.LoadPicture(BackgroundPicture(selectedRoom));
        var hintBgImage = HintBg.Owner.FindChild("BG")?.GetComponent<UiImage>();
        if (hintBgImage is not null)
        {
            hintBgImage.Picture = picture;
            hintBgImage.Enabled = true;
        }
        LevelBg.Picture = picture;
        ShowBackgroundEdges(LevelBg.Owner);
        ShowBackgroundEdges(hintBgImage?.Owner);

        KeepOnlyRoomLayout(HintBg.Owner);
        KeepOnlyRoomLayout(LevelBg.Owner.Parent);

        if (selectedRoom is >= 1 and <= 8)
        {
            var y = RoomBackgroundY[selectedRoom - 1];
            if (LevelBg.Owner.Rect is { } bgRect) bgRect.AnchoredPosition = new(0, y);
            if (hintBgImage?.Owner.Rect is { } hintRect) hintRect.AnchoredPosition = new(0, y);
        }
    }

    /// <summary>The pictures that carry the room's ceiling and floor on past its picture's edges, for windows taller than it.</summary>
    private void ShowBackgroundEdges(SceneObject? background)
    {
        if (background is null) return;
        foreach (var edge in new[] { "Above", "Below" })
        {
            if (background.FindChild(edge)?.GetComponent<UiImage>() is not { } image) continue;
            var path = "BGCompressed/Room" + selectedRoom + edge;
            image.Picture = Host.Resources.HasPicture(path) ? Host.Resources.LoadPicture(path) : null;
            image.Enabled = image.Picture is not null;
        }
    }

    private void KeepOnlyRoomLayout(SceneObject? root)
    {
        if (root is null) return;
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.Name == "Room" + selectedRoom || child.Name == "BG") child.SetActive(true);
            else Destroy(child);
        }
    }

    /// <summary>
    /// Play starts two seconds after the room is set up, and not under an open pop-up: one opened
    /// during the opening pause (more games) keeps the room paused until 0.7 s after it closes, as
    /// after every pop-up.
    /// </summary>
    private System.Collections.IEnumerator WaitStart()
    {
        var opening = 2.0f;
        var sincePopUp = float.PositiveInfinity;
        while (opening > 1e-4f || sincePopUp < 0.7f - 1e-4f)
        {
            yield return null;
            opening -= Time.DeltaTime;
            sincePopUp = MenuManager.activeMenu != "" ? 0 : sincePopUp + Time.DeltaTime;
        }
        bPlayStarted = true;
        bPause = false;
    }
}
