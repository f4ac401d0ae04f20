using Dustabout.Platform;

namespace Dustabout.Keepsakes;

/// <summary>Lives for the whole run so that quitting, from any scene, waits for album pictures still being written.</summary>
public sealed class AlbumWrites : Behaviour
{
    protected internal override void OnApplicationQuit() => Host.Service<AlbumFolder>()?.WaitForWrites();
}
