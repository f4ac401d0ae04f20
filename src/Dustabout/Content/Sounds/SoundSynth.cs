using System.Collections.Concurrent;
using Dustabout.Platform;

namespace Dustabout.Content.Sounds;

/// <summary>
/// The game's sounds, synthesized at start-up: short envelopes of sines and filtered noise, and a
/// soft chord loop for music. No sound file is needed.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 44100;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    /// <summary>The sound of that name, made on its first use (or waited for, if it is being made ahead).</summary>
    public static AudioClip Get(string name) =>
        Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Starts making every sound on worker threads, so that the game's boot, which needs them when
    /// it builds the sound manager, finds them made (the music takes some tens of milliseconds).
    /// </summary>
    public static void MakeAllAhead()
    {
        if (Makers.Keys.All(Cache.ContainsKey)) return;
        _ = Task.Run(() => Parallel.ForEach(Makers.Keys, name => Get(name)));
    }

    /// <summary>Every sound the game has, by name, and how it is made.</summary>
    private static readonly Dictionary<string, Func<string, AudioClip>> Makers = new()
    {
        ["ButtonClick"] = _ => Click(),
        ["ToolClick"] = _ => ToolClick(),
        ["TaskCompleted"] = _ => Chime(),
        ["Error"] = _ => Buzz(),
        ["TimeCountdown"] = _ => Tick(),
        ["PopUp"] = _ => Swish(),
        ["LevelCleared"] = name => Jingle(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.14f, name),
        ["LevelFailed"] = name => Jingle(new[] { 392f, 329.63f, 261.63f, 196f }, 0.2f, name),
        ["GameplayMusic"] = name => new AudioClip(name, Music(0)),
        // No scene plays the menus' music: it is made the first time it plays, not at every start.
        ["MenuMusic"] = name => new AudioClip(name, MusicLength, () => Music(5)),
    };

    private static AudioClip Make(string name) =>
        Makers.TryGetValue(name, out var make) ? make(name) : throw new ArgumentException($"no sound named {name}");

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];
    /// <summary>
    /// The phase comes from the sample index alone, with no running state, which lets Music compute
    /// samples in any order.
    /// </summary>
    private static float Sine(float f, int i) => MathF.Sin(2 * MathF.PI * f * i / Rate);

    private static AudioClip Click()
    {
        var s = Buffer(0.06f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // The decay reaches e^-5.4, about 0.005, by the end of the buffer, so the clip stops
            // without an audible cut.
            s[i] = 0.45f * MathF.Exp(-t * 90) * (Sine(1350, i) + 0.4f * Sine(2700, i));
        }
        return new AudioClip("ButtonClick", s);
    }

    private static AudioClip ToolClick()
    {
        var s = Buffer(0.09f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // f runs from 720 to 460, but Sine multiplies it by the elapsed time, so the pitch
            // heard falls twice as far, towards 200 Hz.
            var f = 720 - 260 * t / 0.09f;
            s[i] = 0.5f * MathF.Exp(-t * 55) * (Sine(f, i) + 0.3f * Sine(f * 2.4f, i));
        }
        return new AudioClip("ToolClick", s);
    }

    private static AudioClip Chime()
    {
        var s = Buffer(0.7f);
        float[] notes = { 1318.5f, 1975.5f };
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            float v = 0;
            for (var n = 0; n < notes.Length; n++)
            {
                var start = n * 0.08f;
                if (t < start) continue;
                var tt = t - start;
                // The 2.5 ms rise keeps the note from starting with a click, and the exponential
                // then lets it ring out. The second note enters at 0.08 s over the first.
                var env = MathF.Min(1, tt * 400) * MathF.Exp(-tt * 6);
                v += env * (Sine(notes[n], i) + 0.35f * Sine(notes[n] * 2.01f, i) + 0.12f * Sine(notes[n] * 3.02f, i));
            }
            s[i] = 0.26f * v;
        }
        return new AudioClip("TaskCompleted", s);
    }

    private static AudioClip Buzz()
    {
        var s = Buffer(0.28f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t * 200) * MathF.Max(0, 1 - t / 0.28f);
            // Tanh flattens the sine's peaks, which adds harsh overtones. The 150 and 155 Hz tones
            // beat against each other five times a second.
            var tone = MathF.Tanh(3 * Sine(150, i)) * 0.6f + 0.4f * Sine(155, i);
            s[i] = 0.28f * env * tone;
        }
        return new AudioClip("Error", s);
    }

    private static AudioClip Tick()
    {
        var s = Buffer(0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            s[i] = 0.5f * MathF.Exp(-t * 160) * Sine(2200, i);
        }
        return new AudioClip("TimeCountdown", s);
    }

    private static AudioClip Swish()
    {
        var s = Buffer(0.3f);
        // The fixed seed makes the noise the same on every run.
        var random = new Random(3);
        float low = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Sin(MathF.PI * t / 0.3f);
            var cutoff = 0.03f + 0.25f * t / 0.3f;
            // One-pole low-pass: low moves a fraction of the way to each new noise value, so it
            // stays within -1 to 1. The fraction grows from 0.03 to 0.28, which brightens the
            // sound as it goes.
            low += cutoff * ((float)random.NextDouble() * 2 - 1 - low);
            s[i] = 0.5f * env * low;
        }
        return new AudioClip("PopUp", s);
    }

    private static AudioClip Jingle(float[] notes, float step, string name)
    {
        // The extra 0.6 s lets the last note ring. Four notes at step 0.14 make 1.16 s, with the
        // last one starting at 0.42.
        var s = Buffer(step * notes.Length + 0.6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            float v = 0;
            for (var n = 0; n < notes.Length; n++)
            {
                var tt = t - n * step;
                if (tt < 0) continue;
                var env = MathF.Min(1, tt * 300) * MathF.Exp(-tt * 4);
                v += env * (Sine(notes[n], i) + 0.3f * Sine(notes[n] * 2, i));
            }
            s[i] = 0.2f * v;
        }
        return new AudioClip(name, s);
    }

    private const float Beat = 0.5f;
    private const int Bars = 8;
    private static int MusicLength => (int)(Bars * 4 * Beat * Rate);

    /// <summary>A gentle 8-bar loop: soft pad chords with a plucked melody on top.</summary>
    private static float[] Music(int transpose)
    {
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392f }, new[] { 220f, 261.63f, 329.63f },
            new[] { 174.61f, 220f, 261.63f }, new[] { 196f, 246.94f, 293.66f },
        };
        float[] melody = { 659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 659.25f, 587.33f, 523.25f,
                           440f, 523.25f, 587.33f, 523.25f, 493.88f, 440f, 493.88f, 523.25f };
        var s = new float[MusicLength];
        var k = MathF.Pow(2, transpose / 12f);
        // Every sample depends on its index only, so the loop is cut into chunks made side by side.
        const int chunk = Rate;
        Parallel.For(0, (s.Length + chunk - 1) / chunk, c =>
        {
            for (int i = c * chunk, end = Math.Min(s.Length, i + chunk); i < end; i++) s[i] = MusicSample(i);
        });
        return s;

        float MusicSample(int i)
        {
            var t = i / (float)Rate;
            var bar = (int)(t / (4 * Beat));
            var chord = chords[bar % chords.Length];
            var inBar = t - bar * 4 * Beat;
            var pad = 0f;
            var padEnv = MathF.Min(1, inBar * 3) * MathF.Min(1, (4 * Beat - inBar) * 6);
            foreach (var f in chord) pad += Sine(f * k, i) * 0.5f + 0.15f * Sine(f * k * 2, i);
            var note = (int)(t / Beat);
            var tn = t - note * Beat;
            var mf = melody[note % melody.Length] * k;
            var pluck = MathF.Min(1, tn * 200) * MathF.Exp(-tn * 5) * (Sine(mf, i) + 0.25f * Sine(mf * 2, i));
            return 0.07f * pad * padEnv + 0.11f * pluck;
        }
    }
}
