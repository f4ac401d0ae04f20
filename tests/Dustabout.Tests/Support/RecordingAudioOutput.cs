using Dustabout.Platform;

namespace Dustabout.Tests.Support;

/// <summary>An audio output for tests: it plays nothing and remembers the clips started, in order.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Played { get; } = new();

    public void Play(AudioSource source)
    {
        if (source.Clip is { } clip) Played.Add(clip.Name);
    }

    public void Stop(AudioSource source) { }
    public void Update(AudioSource source) { }
}
