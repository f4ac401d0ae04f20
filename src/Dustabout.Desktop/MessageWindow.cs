using Dustabout.Desktop.Native;
using Raylib_cs;

namespace Dustabout.Desktop;

/// <summary>A plain message in the open window, for a start that cannot go on: shown until the player closes it, clicks or presses a key.</summary>
public static class MessageWindow
{
    private const float ShownSeconds = 15f;

    /// <summary>Shows the message in a small window of its own (a start that has no window yet).</summary>
    public static void Open(string title, string text, string? screenshot = null)
    {
        NativeLogs.Install(verbose: false);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(760, 300, "Dustabout");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            Show(title, text, screenshot);
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <param name="screenshot">Where to save a picture of the message instead of waiting (tool runs).</param>
    public static void Show(string title, string text, string? screenshot = null)
    {
        Raylib.SetWindowTitle($"Dustabout: {title}");
        var shown = 0f;
        // Keys and clicks made before the message appeared do not close it.
        var armed = false;
        while (!Raylib.WindowShouldClose() && shown < ShownSeconds)
        {
            var input = Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
            if (armed && input) break;
            armed |= shown > 0.3f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 244, 232, 255));
            var width = Raylib.GetScreenWidth();
            var size = Math.Clamp(width / 36, 14, 40);
            var y = Raylib.GetScreenHeight() / 6f;
            Raylib.DrawText(title, 40, (int)y, size * 3 / 2, new Color(70, 60, 50, 255));
            y += size * 2.5f;
            foreach (var line in Wrap(text, size, width - 80))
            {
                Raylib.DrawText(line, 40, (int)y, size, new Color(90, 80, 70, 255));
                y += size * 1.4f;
            }
            Raylib.DrawText("Click or press a key to close.", 40, (int)(y + size), size * 3 / 4, new Color(140, 130, 120, 255));
            if (screenshot is not null)
            {
                Screenshot.Save(screenshot);
                Raylib.EndDrawing();
                return;
            }
            Raylib.EndDrawing();
            shown += Raylib.GetFrameTime();
        }
    }

    private static IEnumerable<string> Wrap(string text, int size, int maxWidth)
    {
        var line = "";
        foreach (var word in text.Split(' ').SelectMany(w => Pieces(w, size, maxWidth)))
        {
            var next = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && Raylib.MeasureText(next, size) > maxWidth)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }

    /// <summary>A word too wide for a line (a long path) in pieces that fit.</summary>
    private static IEnumerable<string> Pieces(string word, int size, int maxWidth)
    {
        while (word.Length > 1 && Raylib.MeasureText(word, size) > maxWidth)
        {
            var n = word.Length - 1;
            while (n > 1 && Raylib.MeasureText(word[..n], size) > maxWidth) n--;
            yield return word[..n];
            word = word[n..];
        }
        yield return word;
    }
}
