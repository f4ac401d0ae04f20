using Dustabout.Platform;

namespace Dustabout.Tests.Support;

/// <summary>An audio output for tests: it plays nothing and remembers the clips started, in order.</summary>
public sealed class RecordingAudioOutput : IAudioOutput, IAudioMute
{
    /// <summary>Whether the whole output is silenced (the app is away).</summary>
    public bool Muted { get; private set; }

    public void SetMuted(bool muted) => Muted = muted;

    public List<string> Played { get; } = new();
    /// <summary>The volume each clip was last played or followed at, as a sound device would be told it.</summary>
    public Dictionary<string, float> Volumes { get; } = new();

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        Played.Add(clip.Name);
        Volumes[clip.Name] = source.EffectiveVolume;
    }

    public void Stop(AudioSource source) { }

    public void Update(AudioSource source)
    {
        if (source.Clip is { } clip && source.IsPlaying) Volumes[clip.Name] = source.EffectiveVolume;
    }
}
