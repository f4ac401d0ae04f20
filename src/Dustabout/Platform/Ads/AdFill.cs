namespace Dustabout.Platform.Ads;

/// <summary>How the simulated ad networks fill requests: always, never, or at random with a seed.</summary>
public sealed class AdFill
{
    private readonly Random _random;

    public AdFill(string mode, int seed = 1)
    {
        Mode = mode;
        _random = new Random(seed);
    }

    public string Mode { get; }
    public static readonly string[] Modes = { "always", "never", "random" };

    /// <summary>Whether the next request is filled.</summary>
    public bool Next() => Mode switch
    {
        "always" => true,
        "never" => false,
        _ => _random.NextDouble() < 0.7,
    };
}
