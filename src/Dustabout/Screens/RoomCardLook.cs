using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Screens;

/// <summary>
/// How a room's card on the map looks locked: while its button is not interactable the card shows
/// its locked parts (a padlock, a tag naming the room to finish first) and hides its open ones
/// (the play tag). Display only; whether a room is open is decided by the map.
/// </summary>
public sealed class RoomCardLook : Behaviour
{
    public Button? button;
    public List<SceneObject> lockedLooks = new();
    public List<SceneObject> openLooks = new();
    /// <summary>The locked tag's text, and what it says: {0} is the room to finish first, the newest one open.</summary>
    public TextLabel? lockedCaption;
    public string lockedText = "";

    /// <summary>The card's room, for its finished mark.</summary>
    public int room;
    /// <summary>Shown on a finished room's card: a check, and the best time on <see cref="bestTime"/>.</summary>
    public SceneObject? finishedMark;
    public TextLabel? bestTime;
    /// <summary>How the times read, {0} the time as minutes and seconds.</summary>
    public string bestTimeText = "{0}";
    public string relaxedTimeText = "{0}";

    private int _namedRoom;

    protected internal override void Start()
    {
        button ??= Owner.GetComponent<Button>();
        ShowFinished();
        Refresh();
    }

    /// <summary>
    /// A finished room shows its check; its time is the one of the way the player plays now (time
    /// left against the clock, time taken when relaxed), else the other one, else none.
    /// </summary>
    /// <remarks>
    /// A room finished in an earlier run keeps its mark while this run has not unlocked it again:
    /// the mark is what was done, the lock is what this run allows.
    /// </remarks>
    private void ShowFinished()
    {
        if (finishedMark is null) return;
        var done = room >= 1 && RoomRecords.Finished(room);
        finishedMark.SetActive(done);
        if (!done || bestTime is null) return;
        var best = RoomRecords.BestTimeLeft(room);
        var relaxed = RoomRecords.RelaxedTime(room);
        var line = PlayerOptions.Relaxed
            ? relaxed is { } r ? Format(relaxedTimeText, r) : best is { } b ? Format(bestTimeText, b) : ""
            : best is { } b2 ? Format(bestTimeText, b2) : relaxed is { } r2 ? Format(relaxedTimeText, r2) : "";
        bestTime.Text = line;
        bestTime.Owner.Parent?.SetActive(line != "");
    }

    private static string Format(string text, int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Room.GameTimer.FormatTime(seconds));

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var open = button?.Interactable ?? true;
        foreach (var o in lockedLooks) o.SetActive(!open);
        foreach (var o in openLooks) o.SetActive(open);
        if (!open && lockedCaption is not null && lockedText != "" && _namedRoom != GameData.LastLevel)
        {
            _namedRoom = GameData.LastLevel;
            lockedCaption.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, lockedText, _namedRoom);
        }
    }
}
