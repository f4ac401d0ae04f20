using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Audio;

/// <summary>
/// The player's two volumes, 0 to 100, for the music and for the sound effects, stored under
/// "MusicVolume" and "EffectsVolume" (100 when never set, which is the game's own loudness). They
/// scale the sources' gain only: the switches keep muting and stopping as they always did.
/// </summary>
public sealed partial class SoundManager
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int FullVolume = 100;

    public int MusicVolume { get; private set; } = FullVolume;
    public int EffectsVolume { get; private set; } = FullVolume;

    /// <summary>A stored volume, or full when missing; a value outside 0..100 is logged and brought inside.</summary>
    public static int StoredVolume(string key)
    {
        if (!Prefs.HasKey(key)) return FullVolume;
        var value = Prefs.GetInt(key, FullVolume);
        if (value is >= 0 and <= FullVolume) return value;
        var kept = Math.Clamp(value, 0, FullVolume);
        Log.Warning($"Stored {key} {value} is outside 0..100; using {kept}.");
        return kept;
    }

    public void ApplyStoredVolumes() => SetVolumes(StoredVolume(MusicVolumeKey), StoredVolume(EffectsVolumeKey));

    /// <summary>Sets both volumes on every source, without storing them.</summary>
    public void SetVolumes(int music, int effects)
    {
        MusicVolume = Math.Clamp(music, 0, FullVolume);
        EffectsVolume = Math.Clamp(effects, 0, FullVolume);
        foreach (var child in Owner.Children)
            if (child.GetComponent<AudioSource>() is { } source)
                source.Gain = (IsMusicSource(source) ? MusicVolume : EffectsVolume) / (float)FullVolume;
    }

    private bool IsMusicSource(AudioSource source) => ReferenceEquals(source, menuMusic) || ReferenceEquals(source, gameplayMusic);
}
