using System.Globalization;

namespace Dustabout.Platform;

/// <summary>Reads input scripts: one step a line, "#" starts a comment.</summary>
public static class ScriptParser
{
    public sealed class ScriptError(int line, string message) : Exception(message)
    {
        public int Line { get; } = line;
    }

    public static List<ScriptStep> Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var n = 0;
        foreach (var raw in lines)
        {
            // Counts blank and comment lines too, so step and error numbers match the source.
            n++;
            // The first "#" cuts the line wherever it stands, even inside an argument.
            var hash = raw.IndexOf('#');
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            var args = parts[1..];
            // Keeps the inner spacing that splitting loses: "expect text A  b" gives the arguments
            // text, A, b but the rest "text A  b".
            var rest = text.Length > parts[0].Length ? text[parts[0].Length..].Trim() : "";
            Validate(n, text, verb, args);
            steps.Add(new ScriptStep(n, text, verb, args, rest));
        }
        return steps;
    }

    private static void Validate(int line, string text, string verb, string[] a)
    {
        bool ok = verb switch
        {
            "wait" => a.Length == 1 && IsNumber(a[0]) && float.Parse(a[0], CultureInfo.InvariantCulture) >= 0,
            "wait-input" => a.Length is 1 or 2 && IsNumber(a[0]) && float.Parse(a[0], CultureInfo.InvariantCulture) >= 0,
            "tap" or "move" or "press" => a.Length == 1 || (a.Length == 2 && IsNumber(a[0]) && IsNumber(a[1])),
            "release" => a.Length == 0,
            "drag" => a.Length == 2 || (a.Length == 4 && a.All(IsNumber)),
            "key" => a.Length == 1 && (a[0].Equals("escape", StringComparison.OrdinalIgnoreCase) || KeyOf(a[0]) != Keys.None),
            "pad" => a.Length is 2 or 4 or 5 && PadStyleOf(a[0]) is not null && PadButtonsOf(a[1]) is not null
                     && a.Skip(2).All(IsNumber) && (a.Length < 5 || int.TryParse(a[4], out var f) && f >= 1),
            "screenshot" => a.Length >= 1,
            "expect" => a.Length >= 1 && a[0].ToLowerInvariant() switch
            {
                "scene" => a.Length == 2,
                "active" or "inactive" => a.Length == 2,
                "text" => a.Length >= 2,
                "store" => a.Length >= 3,
                "interactable" => a.Length == 3 && a[2].ToLowerInvariant() is "true" or "false",
                "value" => a.Length >= 3 && a[1].Contains('.'),
                _ => false,
            },
            _ => false,
        };
        if (!ok) throw new ScriptError(line, $"line {line}: cannot read \"{PrintableText.Of(text)}\"");
    }

    /// <summary>The name of a pad of a style in a script: "xbox" or "playstation".</summary>
    public static string? PadStyleOf(string style) => style.ToLowerInvariant() switch
    {
        "xbox" => "Xbox Wireless Controller",
        "playstation" => "PS5 Controller",
        _ => null,
    };

    /// <summary>Pad buttons named in a script, joined with '+' (a+dpadup), or "none"; null when one is unknown.</summary>
    public static PadButtons? PadButtonsOf(string names)
    {
        if (names.Equals("none", StringComparison.OrdinalIgnoreCase)) return PadButtons.None;
        var all = PadButtons.None;
        foreach (var name in names.Split('+'))
        {
            if (int.TryParse(name, out _) || !Enum.TryParse<PadButtons>(name, ignoreCase: true, out var b) || b == PadButtons.None) return null;
            all |= b;
        }
        return all;
    }

    /// <summary>A key other than escape named in a script (space, enter, left, right, p, h), or none.</summary>
    public static Keys KeyOf(string name) =>
        !int.TryParse(name, out _) && Enum.TryParse<Keys>(name, ignoreCase: true, out var key) ? key : Keys.None;

    /// <summary>A finite number: NaN, infinities and numbers too large for a float are no position or time.</summary>
    public static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
}
