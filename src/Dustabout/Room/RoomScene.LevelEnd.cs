using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class RoomScene
{
    /// <summary>The countdown ran out: play stops.</summary>
    public void OutOfTime()
    {
        bPause = true;
        Log.Info("Out of time.");
    }
}
