using Dustabout.Platform;

namespace Dustabout.Keepsakes;

/// <summary>
/// Keeps a finished room's before and after for the album: the room as its first frame showed it
/// (its picture and things, without the HUD) is copied when play starts, and at the finish both
/// are drawn by the host's snapshot renderer into the album folder, replacing the room's old pair.
/// An unfinished visit keeps nothing. The drawing runs off the main thread.
/// </summary>
public sealed class RoomSnapshots : Behaviour
{
    /// <summary>The root whose drawing is the room itself: its picture, anchors and things.</summary>
    public const string RoomRoot = "CanvasBG";

    private SnapshotFrame? _before;

    /// <summary>The last finish's writing, while it runs and after; null before a finish.</summary>
    public Task<bool>? Writing { get; private set; }

    protected internal override void LateUpdate()
    {
        if (_before is not null || !Ready) return;
        _before = CopyRoom();
    }

    private bool Ready => Host.Service<ISnapshotRenderer>() is not null && Host.Service<AlbumFolder>() is not null;

    /// <summary>The room is finished: draws and keeps its pair. Returns false when there is nowhere to keep it.</summary>
    public bool KeepPair(int room)
    {
        if (Host.Service<ISnapshotRenderer>() is not { } renderer || Host.Service<AlbumFolder>() is not { } folder || _before is not { } before)
            return false;
        if (room is < 1 or > 8) return false;
        var after = CopyRoom();
        Writing = Task.Run(() =>
        {
            // Both or neither: an after without its before would be half a keepsake.
            var kept = renderer.SavePng(before, AlbumFolder.PictureWidth, AlbumFolder.PictureHeight, folder.Before(room))
                       && renderer.SavePng(after, AlbumFolder.PictureWidth, AlbumFolder.PictureHeight, folder.After(room));
            if (kept) Log.Info($"album: room {room} kept");
            return kept;
        });
        folder.Track(Writing);
        return true;
    }

    private SnapshotFrame CopyRoom()
    {
        var camera = Host.Camera;
        var topLeft = camera.VirtualToScreen(System.Numerics.Vector2.Zero);
        var bottomRight = camera.VirtualToScreen(new System.Numerics.Vector2(Camera.DesignWidth, Camera.DesignHeight));
        var area = new ScreenRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        return SnapshotFrame.Copy(Host.LastDrawList, area, c => OfRoom(c.Source));
    }

    private static bool OfRoom(SceneObject? o)
    {
        if (o is null) return false;
        while (o.Parent is not null) o = o.Parent;
        return o.Name == RoomRoot;
    }
}
