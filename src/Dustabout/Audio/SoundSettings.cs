using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Audio;

/// <summary>
/// The settings pop-up's two switches, one for sound and one for music. Each is drawn with an
/// off-marker: the image of the scene object "SoundOnOff" or "MusicOnOff", shown while that switch
/// is off.
/// </summary>
/// <remarks>
/// The sound switch is the same switch as the sound button of the title screen and the map: it
/// stores "SoundOn" and mutes or unmutes every source, so the marker never says "on" while the
/// game stays silent. The music switch starts and stops the music there and then, and is read
/// from the store when the game boots, so switching music off lasts from one run to the next.
/// A "MusicOn" that was never stored means on: music plays from the first start.
/// </remarks>
public sealed class SoundSettings : Behaviour
{
    public const string SoundMarker = "SoundOnOff";
    public const string MusicMarker = "MusicOnOff";

    /// <summary>Reads the stored music switch into <see cref="SoundManager.musicOn"/>; the boot step calls it before the first frame.</summary>
    public static void ApplyStoredMusicSwitch()
    {
        if (Prefs.HasKey(SoundManager.MusicOnKey)) SoundManager.musicOn = StoredSwitch(SoundManager.MusicOnKey);
    }

    private bool _initialised;

    protected internal override void Start()
    {
        InitialiseSoundSettings();
        _initialised = true;
    }

    /// <summary>Every time the pop-up opens again, its markers follow the switches (the title screen's button may have changed sound).</summary>
    protected internal override void OnEnable()
    {
        if (_initialised) ShowMarkers();
    }

    public void InitialiseSoundSettings()
    {
        if (Prefs.HasKey(SoundManager.SoundOnKey))
        {
            SoundManager.musicOn = Prefs.HasKey(SoundManager.MusicOnKey) ? StoredSwitch(SoundManager.MusicOnKey) : 1;
            SoundManager.soundOn = StoredSwitch(SoundManager.SoundOnKey);
        }
        ShowMarkers();
    }

    public void SoundOnOff()
    {
        var on = SoundManager.soundOn != 1;
        var manager = SoundManager.Instance;
        if (manager is not null) manager.SetSound(on);
        else SoundManager.soundOn = on ? 1 : 0;
        SetMarker(SoundMarker, !on);
        Save();
    }

    public void MusicOnOff()
    {
        var manager = SoundManager.Instance;
        if (SoundManager.musicOn == 1)
        {
            // Stopping needs the switch still on; the music fades out.
            manager?.Stop_GameplayMusic();
            SoundManager.musicOn = 0;
            SetMarker(MusicMarker, true);
        }
        else
        {
            SoundManager.musicOn = 1;
            manager?.Play_GameplayMusic();
            SetMarker(MusicMarker, false);
        }
        Save();
    }

    private static void Save()
    {
        Prefs.SetInt(SoundManager.SoundOnKey, SoundManager.soundOn);
        Prefs.SetInt(SoundManager.MusicOnKey, SoundManager.musicOn);
        Prefs.Save();
    }

    private void ShowMarkers()
    {
        SetMarker(SoundMarker, SoundManager.soundOn == 0);
        SetMarker(MusicMarker, SoundManager.musicOn == 0);
    }

    private void SetMarker(string name, bool off)
    {
        if (Find(name)?.GetComponent<UiImage>() is { } marker) marker.Enabled = off;
    }

    /// <summary>A stored switch is 1 or 0; anything else reads as on (and is stored so).</summary>
    private static int StoredSwitch(string key) => Prefs.GetSwitch(key, true) ? 1 : 0;
}
