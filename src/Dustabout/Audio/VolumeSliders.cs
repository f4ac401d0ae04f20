using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Audio;

/// <summary>
/// The settings pop-up's two volume sliders, beside the sound and music switches: moving one sets
/// its volume on the sound manager at once; letting go stores it. When the pop-up opens again they
/// show what is stored.
/// </summary>
public sealed class VolumeSliders : Behaviour
{
    public const string MusicSliderName = "MusicVolumeSlider";
    public const string EffectsSliderName = "EffectsVolumeSlider";

    public Slider? music;
    public Slider? effects;

    protected internal override void Start()
    {
        if (music is not null)
        {
            music.Changed = _ => Apply();
            music.Released = _ => Store(SoundManager.MusicVolumeKey, music.Value);
        }
        if (effects is not null)
        {
            effects.Changed = _ => Apply();
            effects.Released = _ =>
            {
                Store(SoundManager.EffectsVolumeKey, effects.Value);
                // A sound at the new level, so the player hears what they chose.
                SoundManager.Instance?.Play_ButtonClick();
            };
        }
        ShowStored();
    }

    protected internal override void OnEnable() => ShowStored();

    private void ShowStored()
    {
        if (music is not null) music.Value = SoundManager.StoredVolume(SoundManager.MusicVolumeKey);
        if (effects is not null) effects.Value = SoundManager.StoredVolume(SoundManager.EffectsVolumeKey);
    }

    private void Apply() =>
        SoundManager.Instance?.SetVolumes(music?.Value ?? SoundManager.FullVolume, effects?.Value ?? SoundManager.FullVolume);

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
