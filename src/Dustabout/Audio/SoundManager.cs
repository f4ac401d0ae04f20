using System.Collections;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Audio;

/// <summary>
/// The one place that plays music and sound effects. It lives for the whole run; every audio
/// source sits on its own child, so muting works on the children.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public static int soundOn = 1;
    public static int musicOn = 1;
    private static SoundManager? instance;

    public AudioSource? buttonClick;
    public AudioSource? menuMusic;
    public AudioSource? gameplayMusic;
    public AudioSource? toolClick;
    public AudioSource? taskCompleted;
    public AudioSource? error;
    public AudioSource? timeCountdown;
    public AudioSource? levelCleared;
    public AudioSource? levelFailed;
    public AudioSource? popup;

    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";

    /// <summary>The sound manager of the running game, found on first use; never created here.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (!Runtime.IsLive(instance)) instance = Runtime.FindService<SoundManager>();
            return instance;
        }
    }

    internal static void ResetStatics()
    {
        soundOn = 1;
        musicOn = 1;
        instance = null;
    }

    protected internal override void Start()
    {
        Host.SurviveSceneLoads(Owner);
        ApplyStoredVolumes();
        if (Prefs.HasKey(SoundOnKey))
        {
            soundOn = Prefs.GetInt(SoundOnKey);
            if (soundOn == 0) MuteAllSounds(); else UnmuteAllSounds();
        }
        else SetSound(true);
        Play_GameplayMusic();
        // A desktop screen has no sleep timeout of the game's own to switch off.
    }

    public void SetSound(bool bEnabled)
    {
        if (bEnabled)
        {
            Prefs.SetInt(SoundOnKey, 1);
            UnmuteAllSounds();
        }
        else
        {
            Prefs.SetInt(SoundOnKey, 0);
            MuteAllSounds();
        }
        soundOn = Prefs.GetInt(SoundOnKey);
    }

    public void MuteAllSounds() => SetMute(true);
    public void UnmuteAllSounds() => SetMute(false);

    /// <summary>
    /// The sound switch mutes every source, the music included: a room has only that button, so it
    /// is the player's one way to silence the music there. Muted music plays on silently and is
    /// heard again from where it has got to.
    /// </summary>
    private void SetMute(bool mute)
    {
        foreach (var child in Owner.Children)
            if (child.GetComponent<AudioSource>() is { } source) source.Mute = mute;
    }

    private static bool HasClip(AudioSource? s) => s?.Clip is not null;

    public void Play_ButtonClick() { if (HasClip(buttonClick) && soundOn == 1) buttonClick!.Play(); }
    // Play_MenuMusic and Stop_MenuMusic have no caller in the game.
    public void Play_MenuMusic() { if (HasClip(menuMusic) && musicOn == 1) menuMusic!.Play(); }
    public void Stop_MenuMusic() { if (HasClip(menuMusic) && musicOn == 1) menuMusic!.Stop(); }

    /// <summary>Starts the music, or, switched on again while it fades out, lets it play on at its full volume.</summary>
    public void Play_GameplayMusic()
    {
        if (!HasClip(gameplayMusic) || musicOn != 1) return;
        if (_fadingMusic is { } fading)
        {
            StopSequence(SequenceNames.FadeOut);
            fading.Volume = _volumeBeforeFade;
            _fadingMusic = null;
        }
        if (!gameplayMusic!.IsPlaying) gameplayMusic.Play();
    }

    public void Stop_GameplayMusic()
    {
        if (!HasClip(gameplayMusic) || musicOn != 1 || _fadingMusic is not null) return;
        _fadingMusic = gameplayMusic;
        _volumeBeforeFade = gameplayMusic!.Volume;
        StartSequence(FadeOut(gameplayMusic, 0.005f), SequenceNames.FadeOut);
    }

    private AudioSource? _fadingMusic;
    private float _volumeBeforeFade;

    public void Play_ToolClick() { if (HasClip(toolClick) && !toolClick!.IsPlaying && soundOn == 1) toolClick.Play(); }
    public void Play_Error() { if (HasClip(error) && soundOn == 1) error!.Play(); }
    public void Play_TaskCompleted() { if (HasClip(taskCompleted) && soundOn == 1) taskCompleted!.Play(); }
    public void Play_TimeCountdown() { if (HasClip(timeCountdown) && soundOn == 1) timeCountdown!.Play(); }
    public void Stop_TimeCountdown() => timeCountdown?.Stop();
    public void Play_LevelCleared() { if (HasClip(levelCleared) && soundOn == 1) levelCleared!.Play(); }
    public void Play_LevelFailed() { if (HasClip(levelFailed) && soundOn == 1) levelFailed!.Play(); }

    public void Play_PopUp(float time)
    {
        if (HasClip(popup) && soundOn == 1) StartSequence(PlayClip(popup!, time), SequenceNames.PlayClip);
    }

    private static IEnumerator PlayClip(AudioSource clip, float time)
    {
        yield return new WaitSeconds(time);
        clip.Play();
    }

    private IEnumerator FadeOut(AudioSource sound, float time)
    {
        while (true)
        {
            if (sound.Volume == 0f)
            {
                sound.Stop();
                sound.Volume = _volumeBeforeFade;
                _fadingMusic = null;
                yield break;
            }
            sound.Volume = MathF.Max(0f, sound.Volume - time);
            yield return null;
        }
    }
}
