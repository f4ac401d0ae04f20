namespace Dustabout.Platform;

/// <summary>
/// The drawing layers, back to front, as the game names them (the boot step hands them in). A
/// name that is not among them draws on the first layer, with one warning per name.
/// </summary>
public sealed class SortingLayers
{
    private readonly string[] _names;
    private readonly HashSet<string> _warned = new();

    public SortingLayers(params string[] names) => _names = names.Length > 0 ? names : new[] { "Default" };

    public IReadOnlyList<string> Names => _names;

    public int IndexOf(string name)
    {
        var i = Array.IndexOf(_names, name);
        if (i >= 0) return i;
        if (_warned.Add(name)) Log.Warning($"Unknown sorting layer '{name}', drawn as {_names[0]}.");
        return 0;
    }
}
