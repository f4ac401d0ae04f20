/*
 * Opens the settings from the home screen, drags a slider and compares three places: the stored
 * percentage, the slider's value and the volume recorded by the test audio output. What the output
 * receives is the sound's own base volume times the percentage. The other theory runs the opposite
 * way, seeding the store before the start and checking what is read from it.
 */
using System.Numerics;
using Dustabout.Audio;
using Dustabout.Platform;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>The music and effects sliders of the settings set what the sound device is told, and are kept.</summary>
public class VolumeSliderTests
{
    /// <summary>
    /// Path from the pop-up down to its rows; the tests append a row and a control name to it.
    /// </summary>
    private const string Row = "PopUpSettings/AnimationHolder/Body/ContentHolder/";

    private static HeadlessHost OpenSettings(params (string Key, string Value)[] store)
    {
        // The stored values are handed over at the start because the volume is read then; the half
        // second lets the pop-up open.
        var h = MenuGame.Start("Home", store: store);
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        return h;
    }

    private static RecordingAudioOutput Output(HeadlessHost h) => (RecordingAudioOutput)h.Game.Service<IAudioOutput>()!;
    private static SoundManager Manager(HeadlessHost h) => h.Game.FindComponent<SoundManager>()!;

    /// <summary>Drags a slider's knob to a share of its track.</summary>
    private static void Slide(HeadlessHost h, string slider, float share)
    {
        var o = h.Object(Row + slider);
        var track = ScreenBounds.Of(o, h.Game.Camera)!.Value;
        var knob = h.Game.ScreenCenterOf(h.Object(Row + slider + "/Knob"));
        // The target is the track's left edge plus the share of its width: a track at 50 that is
        // 200 wide, with share 0.25, gives 100. The height stays the knob's own.
        h.Drag(knob, new Vector2(track.X + track.Width * share, knob.Y));
    }

    [Theory]
    [InlineData("MusicRow/" + VolumeSliders.MusicSliderName, 0.25f, 25, 100)]
    [InlineData("SoundRow/" + VolumeSliders.EffectsSliderName, 0.6f, 100, 60)]
    [InlineData("SoundRow/" + VolumeSliders.EffectsSliderName, 0f, 100, 0)]
    public void A_slider_sets_the_volume_the_output_plays_at_and_stores_it(string slider, float share, int music, int effects)
    {
        var h = OpenSettings();
        var manager = Manager(h);
        // The base volumes are taken before sliding, so that the expected output can be worked out
        // as base times percentage.
        var musicVolume = manager.gameplayMusic!.Volume;
        var clickVolume = manager.buttonClick!.Volume;
        Assert.Equal(musicVolume, Output(h).Volumes["GameplayMusic"], 4);

        Slide(h, slider, share);
        h.Step();
        // The fallback of 100 lets the slider that was not moved pass whether or not its key was
        // ever written.
        Assert.Equal(music, h.Game.Store.GetInt(SoundManager.MusicVolumeKey, 100));
        Assert.Equal(effects, h.Game.Store.GetInt(SoundManager.EffectsVolumeKey, 100));
        Assert.Equal(musicVolume * music / 100f, Output(h).Volumes["GameplayMusic"], 4);

        // The next effect plays at the effects volume; the switches still mean what they meant.
        Manager(h).Play_ButtonClick();
        // The click's volume is looked up only after playing it, since the output records what it
        // was told; at 60 it is six tenths of the base.
        Assert.Equal(clickVolume * effects / 100f, Output(h).Volumes["ButtonClick"], 4);
        h.Tap(Row + "MusicRow/BtnMusic");
        h.Step();
        // The switch is separate from the slider: tapping it turns music off whatever volume is
        // stored.
        Assert.Equal(0, SoundManager.musicOn);
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData("40", 40)]
    [InlineData("250", 100)] // out of range: brought inside
    [InlineData("-5", 0)]
    public void The_stored_volume_is_read_at_start_and_shown_on_the_slider(string? stored, int volume)
    {
        // A null case starts with no key at all, which checks the default of 100 and not the
        // reading of an empty value.
        var h = stored is null ? OpenSettings() : OpenSettings((SoundManager.MusicVolumeKey, stored));
        Assert.Equal(volume, Manager(h).MusicVolume);
        Assert.Equal(volume, h.Object(Row + "MusicRow/" + VolumeSliders.MusicSliderName).GetComponent<Slider>()!.Value);
        Assert.Equal(Manager(h).gameplayMusic!.Volume * volume / 100f, Output(h).Volumes["GameplayMusic"], 4);
    }
}
