/*
 * Checks that the two switches stay independent: sound mutes the audio sources, while music fades
 * its source out or starts it again. OpenSettings starts the title screen with optional stored
 * values and opens the pop-up. The tests then tap the rows and compare SoundManager's static
 * flags, the store, the markers and the music source, which should agree after each tap. Waits of
 * several seconds let a fade run to its end.
 */
using Dustabout.Audio;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The settings pop-up of the title screen: the sound and music switches with their off-markers.</summary>
public class SoundSettingsTests
{
    /// <summary>
    /// Without stored values both switches start as on, which the tests that pass none rely on. The
    /// half second lets the pop-up open before anything in it is tapped.
    /// </summary>
    private static HeadlessHost OpenSettings(params (string Key, string Value)[] store)
    {
        var h = MenuGame.Start("Home", store: store);
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        return h;
    }

    /// <summary>
    /// A marker shows that its switch is off. It is the picture's Enabled flag that is read, not
    /// whether the object is active.
    /// </summary>
    private static bool MarkerShown(HeadlessHost h, string name) => h.Object(name).GetComponent<UiImage>()!.Enabled;

    /// <summary>
    /// The title screen's music is the gameplayMusic source, so this is the one to watch even
    /// though no room is open.
    /// </summary>
    private static AudioSource Music(HeadlessHost h) => h.Game.FindComponent<SoundManager>()!.gameplayMusic!;

    private static bool IsMusic(HeadlessHost h, SceneObject o)
    {
        var m = h.Game.FindComponent<SoundManager>()!;
        var source = o.GetComponent<AudioSource>();
        return ReferenceEquals(source, m.gameplayMusic) || ReferenceEquals(source, m.menuMusic);
    }

    [Theory]
    [InlineData("1", "1", false, false)]
    [InlineData("0", "1", true, false)]
    [InlineData("1", "0", false, true)]
    [InlineData("0", "0", true, true)]
    [InlineData("7", "1", false, false)] // neither 0 nor 1: read as on
    public void The_markers_show_the_stored_switches(string soundOn, string musicOn, bool soundMarker, bool musicMarker)
    {
        var h = OpenSettings(("SoundOn", soundOn), ("MusicOn", musicOn));
        Assert.Equal(soundMarker, MarkerShown(h, "SoundOnOff"));
        Assert.Equal(musicMarker, MarkerShown(h, "MusicOnOff"));
        // Music switched off in an earlier run does not start at all.
        Assert.Equal(!musicMarker, Music(h).IsPlaying);
    }

    [Fact]
    public void Music_that_was_never_stored_reads_as_on()
    {
        // MusicOn is left out of the store on purpose, while SoundOn is present, so the missing
        // key has to be read as on.
        var h = OpenSettings(("SoundOn", "1"));
        Assert.False(MarkerShown(h, "MusicOnOff"));
        Assert.Equal(1, SoundManager.musicOn);
        Assert.True(Music(h).IsPlaying);
        // Switching sound does not take music control away either.
        h.Tap("BtnSound");
        Assert.Equal(1, SoundManager.musicOn);
        Assert.Equal(1, h.Game.Store.GetInt("MusicOn"));
    }

    [Fact]
    public void The_sound_switch_mutes_every_source_the_music_too_and_the_title_screen_icon_follows()
    {
        var h = OpenSettings();
        // Compared after the tap to show that the change is flushed at once and not only set in
        // the store.
        var flushes = h.Game.Store.FlushCount;
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/SoundRow/BtnSound");
        Assert.Equal(0, SoundManager.soundOn);
        Assert.True(MarkerShown(h, "SoundOnOff"));
        // The fallback of 1 is the opposite of the expected 0, so a key that was never written
        // fails the check.
        Assert.Equal(0, h.Game.Store.GetInt("SoundOn", 1));
        Assert.True(h.Game.Store.FlushCount > flushes);
        // Every source is muted; the music plays on silently and keeps its own switch.
        Assert.All(h.Game.Find("SoundManager")!.Children, c => Assert.True(c.GetComponent<AudioSource>()!.Mute));
        Assert.True(Music(h).IsPlaying);
        Assert.Equal(1, SoundManager.musicOn);
        Assert.False(MarkerShown(h, "MusicOnOff"));
        // The marker has changed by the end of the tap, but the title screen's icon is given one
        // more step to follow.
        h.Step();
        Assert.Equal("UI/IconSoundOff", h.Object("Buttons/BtnSound/Icon").GetComponent<UiImage>()!.Picture!.Path);

        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/SoundRow/BtnSound");
        Assert.Equal(1, SoundManager.soundOn);
        Assert.False(MarkerShown(h, "SoundOnOff"));
        Assert.All(h.Game.Find("SoundManager")!.Children, c => Assert.False(c.GetComponent<AudioSource>()!.Mute));
    }

    [Fact]
    public void With_sound_off_the_music_switch_still_stops_and_starts_the_music_which_stays_muted()
    {
        var h = OpenSettings();
        // Starts are counted by the clip's name, relative to those made when the title screen
        // opened.
        var musicStarts = h.Sounds(Music(h).Clip!.Name);
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/SoundRow/BtnSound");
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        Assert.Equal(0, SoundManager.musicOn);
        // The music fades before it stops, so it is checked only after a wait longer than the
        // fade.
        h.Seconds(4f);
        Assert.False(Music(h).IsPlaying);

        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        Assert.True(Music(h).IsPlaying);
        Assert.True(Music(h).Mute);
        // The music switch causes one new start even while muted. Turning sound on afterwards must
        // only unmute, so the count stays the same.
        Assert.Equal(musicStarts + 1, h.Sounds(Music(h).Clip!.Name));
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/SoundRow/BtnSound");
        Assert.False(Music(h).Mute);
        Assert.Equal(musicStarts + 1, h.Sounds(Music(h).Clip!.Name));   // heard from where it has got to
    }

    [Fact]
    public void The_music_switch_fades_the_music_out_and_starts_it_again()
    {
        var h = OpenSettings();
        Assert.True(Music(h).IsPlaying);
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        Assert.Equal(0, SoundManager.musicOn);
        Assert.True(MarkerShown(h, "MusicOnOff"));
        Assert.Equal(0, h.Game.Store.GetInt("MusicOn", 1));
        h.Seconds(4f);
        Assert.False(Music(h).IsPlaying);

        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        Assert.Equal(1, SoundManager.musicOn);
        Assert.False(MarkerShown(h, "MusicOnOff"));
        Assert.True(Music(h).IsPlaying);
        // Here the fallback is 0, again the opposite of what is expected, so only a written 1
        // passes.
        Assert.Equal(1, h.Game.Store.GetInt("MusicOn", 0));
    }

    [Fact]
    public void Music_switched_off_and_on_again_while_it_fades_plays_on_at_full_volume()
    {
        var h = OpenSettings();
        // Noted before the fade begins and compared exactly at the end, so a volume left partly
        // faded is caught.
        var volume = Music(h).Volume;
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        h.Seconds(0.5f);
        Assert.True(Music(h).IsPlaying);   // still fading out
        h.Tap("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/BtnMusic");
        // Longer than the 4 s that the other tests allow for a fade, so a fade still running after
        // the second tap would have stopped the music by now.
        h.Seconds(5f);
        Assert.Equal(1, SoundManager.musicOn);
        Assert.True(Music(h).IsPlaying, "the music stopped while its switch shows on");
        Assert.Equal(volume, Music(h).Volume);
    }
}
