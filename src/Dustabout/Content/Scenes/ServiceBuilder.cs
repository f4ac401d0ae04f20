using Dustabout.Audio;
using Dustabout.Content.Sounds;
using Dustabout.Platform;

namespace Dustabout.Content.Scenes;

/// <summary>Builds the objects that live for the whole run: the sound manager with its ten sources, the buttons' hover names.</summary>
public static class ServiceBuilder
{
    /// <summary>The tag that names an icon button the pointer rests on, over every scene's pop-ups.</summary>
    public static HoverCaption BuildHoverCaption(GameHost host)
    {
        var canvas = UiBuild.Canvas(host, "HoverCaptionCanvas", "Overlay", 90);
        host.SurviveSceneLoads(canvas);
        var caption = canvas.AddComponent<HoverCaption>();
        caption.tag = RoomExplainers.Tag(host, "HoverCaption", canvas, new List<SceneObject>());
        caption.NameOf = ButtonCaptions.For;
        return caption;
    }

    public static SoundManager BuildSoundManager(GameHost host)
    {
        var o = host.CreateObject("SoundManager");
        host.SurviveSceneLoads(o);
        var m = o.AddComponent<SoundManager>();
        // The clip name serves both as the child's name and as the SoundSynth key, so a name
        // SoundSynth doesn't know throws ArgumentException here.
        AudioSource Source(string clip, float volume, bool loop = false)
        {
            var child = host.CreateObject(clip, o);
            var s = child.AddComponent<AudioSource>();
            s.Clip = SoundSynth.Get(clip);
            s.Volume = volume;
            s.Loop = loop;
            return s;
        }
        m.buttonClick = Source("ButtonClick", 0.8f);
        m.menuMusic = Source("MenuMusic", 0.45f, loop: true);
        m.gameplayMusic = Source("GameplayMusic", 0.45f, loop: true);
        m.toolClick = Source("ToolClick", 0.9f);
        m.taskCompleted = Source("TaskCompleted", 0.8f);
        m.error = Source("Error", 0.7f);
        m.timeCountdown = Source("TimeCountdown", 0.9f);
        m.levelCleared = Source("LevelCleared", 0.85f);
        m.levelFailed = Source("LevelFailed", 0.85f);
        m.popup = Source("PopUp", 0.6f);
        return m;
    }
}
