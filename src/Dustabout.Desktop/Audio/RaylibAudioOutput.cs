using System.Runtime.InteropServices;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Audio;

/// <summary>
/// Makes the game's audio sources heard through the sound device. Each source gets its own Raylib
/// sound made from its clip's samples; volume, mute and looping follow the source every frame.
/// Without a sound device it is not created and the game plays silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IAudioMute, IDisposable
{
    private readonly List<Sound> _loaded = new();

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null (with a warning) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game plays without sound.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    /// <summary>Silences everything while the app is away; each source keeps its own volume.</summary>
    public void SetMuted(bool muted) => Raylib.SetMasterVolume(muted ? 0f : 1f);

    public void Play(AudioSource source)
    {
        if (SoundOf(source) is not { } sound) return;
        Raylib.SetSoundVolume(sound, source.EffectiveVolume);
        Raylib.PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (source.OutputHandle is Sound sound) Raylib.StopSound(sound);
    }

    public void Update(AudioSource source)
    {
        if (source.OutputHandle is not Sound sound) return;
        Raylib.SetSoundVolume(sound, source.EffectiveVolume);
        // Raylib sounds do not loop by themselves: a looping source starts its sound again.
        if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private Sound? SoundOf(AudioSource source)
    {
        if (source.OutputHandle is Sound existing) return existing;
        if (source.Clip is not { } clip || clip.Samples.Length == 0) return null;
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

    public void Dispose()
    {
        foreach (var s in _loaded) Raylib.UnloadSound(s);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
