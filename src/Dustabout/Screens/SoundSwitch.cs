using Dustabout.Audio;
using Dustabout.Platform;

namespace Dustabout.Screens;

/// <summary>The sound button of the title screen and the map: one switch for all sound, drawn as an icon.</summary>
internal static class SoundSwitch
{
    public static void ShowIcon(UiImage? icon, Picture? on, Picture? off)
    {
        if (icon is not null) icon.Picture = SoundManager.soundOn == 0 ? off : on;
    }

    /// <summary>Switches sound over, then clicks: switching on is heard, switching off is silent.</summary>
    public static void Flip(UiImage? icon, Picture? on, Picture? off)
    {
        var manager = SoundManager.Instance;
        if (SoundManager.soundOn == 0)
        {
            manager?.SetSound(true);
            if (icon is not null) icon.Picture = on;
        }
        else
        {
            manager?.SetSound(false);
            if (icon is not null) icon.Picture = off;
        }
        manager?.Play_ButtonClick();
    }
}
