namespace Dustabout.Platform;

/// <summary>A sound: mono samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, samples.Length, () => samples, sampleRate)
    {
        _ = _samples!.Value;
    }

    /// <summary>
    /// A clip whose samples are made the first time they are needed (when it first plays): a long
    /// sound that may never play costs neither the time to make it nor its memory until it does.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"sound '{name}' was made with {made.Length} samples, not the {sampleCount} it was declared with");
            return made;
        });
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;
}

/// <summary>Where sounds are heard: the desktop's sound device. Without one, sources only keep time.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Called every frame for each source, to follow volume, mute and looping.</summary>
    void Update(AudioSource source);
}
