using System.Runtime.InteropServices;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Audio;

/// <summary>
/// Makes the game's audio sources heard through the sound device. A source that plays once gets
/// its own Raylib sound made from its clip's samples; a looping one (the music) plays through a
/// stream filled from its clip as it plays (<see cref="StreamedClip"/>), so that no converted copy
/// of a long loop is kept. Volume, mute and looping follow the source every frame. Without a sound
/// device it is not created and the game plays silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IAudioMute, IDisposable
{
    private readonly List<Sound> _loaded = new();
    private readonly List<StreamedClip> _streamed = new();
    private readonly AudioSpinWatch _watch;
    private bool _closed;

    private RaylibAudioOutput(AudioSpinWatch watch) => _watch = watch;

    /// <summary>Opens the sound device; null (with a warning) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        var threads = AudioSpinWatch.ThreadsNow();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game plays without sound.");
            return null;
        }
        return new RaylibAudioOutput(AudioSpinWatch.Of(threads));
    }

    /// <summary>
    /// Call once a frame: a device whose thread spins (it takes samples without pacing them, as a
    /// null device or a stopped card does) is closed, and the game goes on without sound.
    /// </summary>
    public void Watch()
    {
        if (_closed || !_watch.Spinning()) return;
        Log.Warning("The sound device takes sound without pacing it (a null device, or a card that stopped); the game plays without sound.");
        Close();
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        foreach (var s in _loaded) Raylib.UnloadSound(s);
        _loaded.Clear();
        foreach (var s in _streamed) s.Unload();
        _streamed.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Silences everything while the app is away; each source keeps its own volume.</summary>
    public void SetMuted(bool muted)
    {
        if (!_closed) Raylib.SetMasterVolume(muted ? 0f : 1f);
    }

    public void Play(AudioSource source)
    {
        if (_closed) return;
        if (source.OutputHandle is null && source.Loop) StreamOf(source);
        if (source.OutputHandle is StreamedClip streamed) streamed.Play(source);
        else if (SoundOf(source) is { } sound)
        {
            Raylib.SetSoundVolume(sound, source.EffectiveVolume);
            Raylib.PlaySound(sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_closed) return;
        if (source.OutputHandle is StreamedClip streamed) streamed.Stop();
        else if (source.OutputHandle is Sound sound) Raylib.StopSound(sound);
    }

    public void Update(AudioSource source)
    {
        if (_closed) return;
        if (source.OutputHandle is StreamedClip streamed)
        {
            streamed.Follow(source);
            return;
        }
        if (source.OutputHandle is not Sound sound) return;
        Raylib.SetSoundVolume(sound, source.EffectiveVolume);
        // Raylib sounds do not loop by themselves: a looping source starts its sound again.
        if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    /// <summary>A stream for a looping source; with every stream slot taken it stays a sound.</summary>
    private void StreamOf(AudioSource source)
    {
        if (source.Clip is not { } clip || clip.Samples.Length == 0 || StreamedClip.TryLoad(clip) is not { } streamed) return;
        _streamed.Add(streamed);
        source.OutputHandle = streamed;
    }

    private Sound? SoundOf(AudioSource source)
    {
        if (source.OutputHandle is Sound existing) return existing;
        if (source.OutputHandle is not null || source.Clip is not { } clip || clip.Samples.Length == 0) return null;
        var pcm = (short*)NativeMemory.Alloc((nuint)clip.Samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < clip.Samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
                source.OutputHandle = false;
                return null;
            }
            _loaded.Add(sound);
            source.OutputHandle = sound;
            return sound;
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    public void Dispose() => Close();
}
