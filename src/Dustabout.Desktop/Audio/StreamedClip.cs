using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Audio;

/// <summary>
/// A clip played through a Raylib audio stream that the device's thread fills, block by block,
/// straight from the clip's own samples. A Raylib sound keeps a copy of its whole clip in the
/// device's format (floats, stereo: for a 16-second music loop about 6 MB for as long as it is
/// loaded); a stream keeps a few milliseconds, and loops without a gap at its loop point. Filled
/// on the device's thread, it goes on whatever the game's own frames do: a long frame (a scene
/// change, the first frame) or a window held still by the system leaves no gap.
/// </summary>
internal sealed class StreamedClip
{
    private readonly float[] _samples;
    private readonly int _slot;
    private readonly AudioStream _stream;
    // Where the next block starts: read and written by the device's thread only.
    private int _position;
    // Set by Play, taken by the device's thread, which then goes back to the first sample.
    private int _restart;
    private volatile bool _loop;

    private StreamedClip(float[] samples, int slot, AudioStream stream)
    {
        _samples = samples;
        _slot = slot;
        _stream = stream;
    }

    /// <summary>A stream for the clip; null when none can be had (every slot taken, or Raylib refused one).</summary>
    public static unsafe StreamedClip? TryLoad(AudioClip clip)
    {
        var slot = StreamSlots.Free();
        if (slot < 0) return null;
        // 32-bit float mono at the clip's rate: the device's converter turns it into its own format as it plays.
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.UnloadAudioStream(stream);
            return null;
        }
        var streamed = new StreamedClip(clip.Samples, slot, stream);
        StreamSlots.Put(slot, streamed);
        Raylib.SetAudioStreamCallback(stream, StreamSlots.Callback(slot));
        return streamed;
    }

    /// <summary>Plays from the first sample, whether it was playing or not.</summary>
    public void Play(AudioSource source)
    {
        _loop = source.Loop;
        Volatile.Write(ref _restart, 1);
        Raylib.SetAudioStreamVolume(_stream, source.EffectiveVolume);
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop() => Raylib.StopAudioStream(_stream);

    /// <summary>Follows the source's volume and looping; a source that is over stops its stream.</summary>
    public void Follow(AudioSource source)
    {
        _loop = source.Loop;
        Raylib.SetAudioStreamVolume(_stream, source.EffectiveVolume);
        if (!source.IsPlaying && Raylib.IsAudioStreamPlaying(_stream)) Raylib.StopAudioStream(_stream);
    }

    /// <summary>Runs on the device's thread.</summary>
    public void Fill(Span<float> output)
    {
        if (Interlocked.Exchange(ref _restart, 0) != 0) _position = 0;
        _position = ClipReader.Read(_samples, _position, _loop, output);
    }

    /// <summary>Frees the stream; once Raylib has taken it off its list the device calls its slot no more.</summary>
    public void Unload()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        StreamSlots.Release(_slot);
    }
}
