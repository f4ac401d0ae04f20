using Dustabout.Platform;

namespace Dustabout.State;

/// <summary>The running game's host, for the static accessors of the single services.</summary>
public static class Runtime
{
    public static GameHost? Host { get; set; }

    internal static void ResetStatics() => Host = null;

    /// <summary>The first behaviour of a type in the loaded scenes, or null.</summary>
    public static T? FindService<T>() where T : Behaviour => Host?.FindComponent<T>(includeInactive: true);

    /// <summary>Whether a cached service still lives in the running game.</summary>
    public static bool IsLive(Behaviour? b) => b is not null && !b.IsRemoved && !b.Owner.IsGone && ReferenceEquals(b.Host, Host);
}
