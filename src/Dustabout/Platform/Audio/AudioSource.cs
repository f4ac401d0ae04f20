namespace Dustabout.Platform;

/// <summary>
/// Plays one clip at a time. It reports playing for the clip's length (forever when looping), in
/// real time, whether or not a sound device is there; the host's audio output, if any, makes it heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool _playing;
    private double _startedAt;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    /// <summary>A further share of the volume set by the player (the music or effects slider), kept apart from <see cref="Volume"/>, which fades change.</summary>
    public float Gain { get; set; } = 1f;
    /// <summary>What the output plays at: silent when muted, else the volume times the gain.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * Math.Clamp(Gain, 0f, 1f);
    public bool Loop { get; set; }
    public int PlayCount { get; private set; }
    /// <summary>Backend data of the audio output (its loaded sound).</summary>
    public object? OutputHandle { get; set; }

    public bool IsPlaying => _playing && Clip is not null && (Loop || Host.Time.RealNow - _startedAt < Clip.Length);

    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _startedAt = Host.Time.RealNow;
        PlayCount++;
        Host.Service<IAudioOutput>()?.Play(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Host.Service<IAudioOutput>()?.Stop(this);
    }

    protected internal override void Update()
    {
        if (_playing && !IsPlaying) _playing = false;
        Host.Service<IAudioOutput>()?.Update(this);
    }

    protected internal override void OnDestroy() => Stop();
}
