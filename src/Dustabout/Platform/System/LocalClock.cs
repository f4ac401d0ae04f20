namespace Dustabout.Platform;

/// <summary>The local date and time, as the device's clock shows it.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that shows whatever it is set to, for tests and scripted runs.</summary>
public sealed class ManualLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}

public static class LocalClockExtensions
{
    /// <summary>The host's clock service, or the machine's clock when none is set.</summary>
    public static DateTime LocalNow(this GameHost host) => (host.Service<ILocalClock>() ?? SystemLocalClock.Instance).Now;
}
