using System.Numerics;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Keepsakes;

/// <summary>
/// The album: a page of the finished rooms, each with its kept pair, the room after over the
/// room before, and a handle the player drags to wipe from one to the other. A picture that is
/// missing or damaged shows as a plain card. The page reads the folder each time it opens.
/// </summary>
public sealed class AlbumPage : Behaviour
{
    /// <summary>Where the handle starts on opening: halfway, so that both pictures show.</summary>
    public const int StartShare = 50;

    /// <summary>One room's place on the page, by room − 1.</summary>
    public AlbumSlot[] slots = Array.Empty<AlbumSlot>();
    /// <summary>Shown when no room is finished yet.</summary>
    public SceneObject? emptyLine;
    /// <summary>The places the finished rooms fill, in order (canvas units inside the page).</summary>
    public Vector2[] places = Array.Empty<Vector2>();
    /// <summary>The plain card's colour, for a picture that cannot be shown.</summary>
    public Rgba plainCard = new(0.9f, 0.85f, 0.78f);

    protected internal override void Start()
    {
        foreach (var slot in slots)
        {
            if (slot.wipe is not { } wipe) continue;
            var s = slot;
            wipe.Changed = _ => s.ShowShare();
        }
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    public void Refresh()
    {
        var folder = Host.Service<AlbumFolder>();
        var shown = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var room = i + 1;
            var finished = RoomRecords.Finished(room);
            slot.Owner.SetActive(finished && shown < places.Length);
            if (!finished || shown >= places.Length) continue;
            if (slot.Owner.Rect is { } rect) rect.AnchoredPosition = places[shown];
            shown++;
            Show(slot.before, folder is null ? null : AlbumFolder.Load(folder.Before(room), "Room" + room + "/Before"));
            Show(slot.after, folder is null ? null : AlbumFolder.Load(folder.After(room), "Room" + room + "/After"));
            if (slot.wipe is { } wipe) wipe.Value = StartShare;
            slot.ShowShare();
        }
        emptyLine?.SetActive(shown == 0);
    }

    private void Show(UiImage? image, Picture? picture)
    {
        if (image is null) return;
        image.Picture = picture;
        image.Color = picture is null ? plainCard : Rgba.White;
    }
}

/// <summary>One room on the album page: its two pictures, the mask that shows the before up to the handle, and the handle's slider.</summary>
public sealed class AlbumSlot : Behaviour
{
    public UiImage? before;
    public UiImage? after;
    /// <summary>Clips the before picture: as wide as the handle is far along.</summary>
    public UiRect? beforeMask;
    public Slider? wipe;
    public float width = 400;

    public void ShowShare()
    {
        if (beforeMask is not null && wipe is not null) beforeMask.SizeDelta = new Vector2(wipe.Share * width, beforeMask.SizeDelta.Y);
    }
}
