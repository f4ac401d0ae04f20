namespace Dustabout.Platform;

/// <summary>The drawing layers, back to front.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = { "Default", "MOVE", "HINT", "UI", "TOOL", "Overlay" };
    private static readonly HashSet<string> Warned = new();

    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(Names, name);
        if (i >= 0) return i;
        lock (Warned)
            if (Warned.Add(name)) Log.Warning($"Unknown sorting layer '{name}', drawn as Default.");
        return 0;
    }
}
