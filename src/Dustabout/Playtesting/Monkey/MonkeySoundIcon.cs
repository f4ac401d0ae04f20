using Dustabout.Audio;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.Screens;
using Dustabout.State;

namespace Dustabout.Playtesting;

/// <summary>Whether the scene's sound button shows the sound switch as it is, and the store keeps it.</summary>
internal sealed class MonkeySoundIcon
{
    private UiImage? _icon;
    private Picture? _on;
    private Picture? _off;

    /// <summary>Finds the sound button of the scene's controller (title screen, map or room).</summary>
    public void Find(GameHost host)
    {
        (_icon, _on, _off) = (null, null, null);
        if (host.FindBehaviours<RoomScene>().FirstOrDefault() is { } room) (_icon, _on, _off) = (room.BtnSoundIcon, room.SoundOn, room.SoundOff);
        else if (host.FindBehaviours<HomeScene>().FirstOrDefault() is { } home) (_icon, _on, _off) = (home.BtnSoundIcon, home.SoundOn, home.SoundOff);
        else if (host.FindBehaviours<MapScene>().FirstOrDefault() is { } map) (_icon, _on, _off) = (map.BtnSoundIcon, map.SoundOn, map.SoundOff);
    }

    /// <summary>What is wrong with the switch as shown and stored, or null.</summary>
    public string? Mismatch()
    {
        var on = SoundManager.soundOn != 0;
        if (Prefs.HasKey(SoundManager.SoundOnKey) && (Prefs.GetInt(SoundManager.SoundOnKey) != 0) != on)
            return $"sound is {(on ? "on" : "off")} but the store keeps {Prefs.GetInt(SoundManager.SoundOnKey)}";
        if (_icon is null || _icon.IsRemoved || !_icon.Owner.ActiveInHierarchy || _on is null || _off is null) return null;
        var shown = ReferenceEquals(_icon.Picture, _on) ? "on" : ReferenceEquals(_icon.Picture, _off) ? "off" : null;
        return shown is null || shown == (on ? "on" : "off") ? null : $"sound is {(on ? "on" : "off")} but its button shows it {shown}";
    }
}
