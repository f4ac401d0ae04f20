namespace Dustabout.Platform;

public sealed partial class GameHost
{
    /// <summary>
    /// Makes the game heard through <paramref name="output"/> from now on. A sound device can open
    /// after the first frame: sources already playing then (music a scene started) are handed to it,
    /// and it is muted while the app is away.
    /// </summary>
    public void AttachAudio<TOutput>(TOutput output) where TOutput : IAudioOutput, IAudioMute
    {
        SetService<IAudioOutput>(output);
        SetService<IAudioMute>(output);
        if (_focusLost) output.SetMuted(true);
        foreach (var source in FindBehaviours<AudioSource>().ToList())
            if (source.IsActiveAndEnabled && source.IsPlaying) output.Play(source);
    }
}
