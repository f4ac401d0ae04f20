using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>
/// How a room's card on the map looks locked: while its button is not interactable the card shows
/// its locked parts (a padlock, a "Locked" tag) and hides its open ones (the play tag). Display
/// only; whether a room is open is decided by the map.
/// </summary>
public sealed class RoomCardLook : Behaviour
{
    public Button? button;
    public List<SceneObject> lockedLooks = new();
    public List<SceneObject> openLooks = new();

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
    }
}
