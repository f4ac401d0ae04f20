using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dustabout.Platform;

/// <summary>
/// The persistent store of integers and strings. With a file, <see cref="Flush"/> writes it
/// atomically (a temporary file renamed over the old one). A file that cannot be read is moved
/// aside as "*.damaged-TIMESTAMP", a warning is logged and the game starts from defaults.
/// </summary>
public sealed class PersistentStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private bool _dirty;

    /// <summary>An in-memory store, for tests.</summary>
    public PersistentStore() { }

    public PersistentStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key) { _dirty |= _ints.Remove(key) | _strings.Remove(key); }

    /// <summary>The value as text, for scripts and diagnostics; null when absent.</summary>
    public string? GetText(string key) =>
        _ints.TryGetValue(key, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : _strings.TryGetValue(key, out var s) ? s : null;

    public void Flush()
    {
        FlushCount++;
        if (FilePath is null || !_dirty) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _ints) obj[k] = v;
        foreach (var (k, v) in _strings) obj[k] = v;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the store to {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (key, value) in node)
            {
                if (value is JsonValue v && v.TryGetValue<int>(out var i)) _ints[key] = i;
                else if (value is JsonValue s && s.TryGetValue<string>(out var str)) _strings[key] = str;
                else throw new FormatException($"key '{key}' holds neither an integer nor a string");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException)
        {
            _ints.Clear();
            _strings.Clear();
            var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
            Log.Warning($"The saved store {FilePath} was damaged ({e.Message}); it was kept as {aside} and the game starts with defaults.");
        }
    }

    /// <summary>The standard file: XDG_DATA_HOME (else ~/.local/share) / dustabout / store.json.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "dustabout");
    }
}
