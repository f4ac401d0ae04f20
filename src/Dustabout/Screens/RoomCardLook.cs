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

    private int _namedRoom;

    protected internal override void Start()
    {
        button ??= Owner.GetComponent<Button>();
        Refresh();
    }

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
