using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dustabout.Platform;

/// <summary>
/// The persistent store of integers and strings. With a file, <see cref="Flush"/> writes it
/// atomically (a fresh temporary file renamed over the old one). A file that cannot be read is
/// moved aside as "*.damaged-TIMESTAMP", a warning is logged and the game starts from defaults; a
/// value of the wrong kind is dropped alone (the file is copied aside). A folder that cannot be
/// written is reported once, in the log and through <see cref="CannotSaveReason"/>.
/// </summary>
public sealed class PersistentStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private bool _dirty;

    /// <summary>An in-memory store, for tests.</summary>
    public PersistentStore() { }

    /// <summary>An in-memory store for a game that has nowhere to save: the title screen says why.</summary>
    public static PersistentStore Unsaved(string reason) => new() { CannotSaveReason = reason };

    public PersistentStore(string filePath)
    {
        FilePath = filePath;
        Load();
        CheckWritable();
    }

    public string? FilePath { get; }
    public int FlushCount { get; private set; }

    /// <summary>Why progress cannot be saved (for the player), or null while saving works.</summary>
    public string? CannotSaveReason { get; private set; }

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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            StoreFile.WriteAtomically(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
            CannotSaveReason = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a folder that cannot be written fails the same way on every later save.
            if (CannotSaveReason is null) Log.Error($"Could not save the store to {FilePath}: {e.Message}");
            CannotSaveReason ??= StoreFile.KindOf(FilePath) == StoreFile.Kind.Folder
                ? $"{Path.GetFileName(FilePath)} is a folder"
                : "the data folder can't be written";
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        string text;
        try
        {
            switch (StoreFile.KindOf(FilePath))
            {
                case StoreFile.Kind.Absent: return;
                case StoreFile.Kind.Folder:
                    CannotSaveReason = $"{Path.GetFileName(FilePath)} is a folder";
                    Log.Warning($"The store {FilePath} is a folder, not a file: the game starts with defaults and cannot save progress until it is moved away.");
                    return;
            }
            text = RegularFile.ReadText(FilePath, StoreFile.MaxBytes);
        }
        catch (Exception e)
        {
            SetAside(e.Message.TrimEnd('.'));
            return;
        }

        List<string> dropped;
        try { dropped = ReadValues(text); }
        catch (Exception e)
        {
            SetAside(e.Message.TrimEnd('.'));
            return;
        }
        if (dropped.Count == 0) return;

        // The readable values stay; the next save writes them without the bad ones.
        _dirty = true;
        var copy = KeepCopy();
        Log.Warning($"The saved store {FilePath} had values of the wrong kind under {string.Join(", ", dropped.Select(k => $"'{PrintableText.Of(k, 80)}'"))}; "
                    + $"{(dropped.Count == 1 ? "it was" : "they were")} dropped and the other values kept (the file was copied to {copy}).");
    }

    /// <summary>Fills the store from the file's text; returns the keys whose values were neither integers nor strings.</summary>
    private List<string> ReadValues(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var dropped = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) _ints[p.Name] = i;
            else if (p.Value.ValueKind == JsonValueKind.String) _strings[p.Name] = p.Value.GetString()!;
            else dropped.Add(p.Name);
        }
        return dropped;
    }

    private void SetAside(string why)
    {
        _ints.Clear();
        _strings.Clear();
        var aside = AsideName();
        // A rename moves whatever is there (a link or a pipe included) without opening it.
        try { File.Move(FilePath!, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(it could not be moved aside)"; }
        Log.Warning($"The saved store {FilePath} could not be read ({why}); it was kept as {aside} and the game starts with defaults.");
    }

    private string KeepCopy()
    {
        var aside = AsideName();
        try
        {
            StoreFile.CopyToNewFile(FilePath!, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "(nowhere: it could not be copied)"; }
    }

    /// <summary>"store.json.damaged-TIMESTAMP", with a number added when that name is taken, so no earlier copy is replaced.</summary>
    private string AsideName()
    {
        var name = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var candidate = name;
        for (var n = 2; Path.Exists(candidate) || new FileInfo(candidate).LinkTarget is not null; n++) candidate = $"{name}-{n}";
        return candidate;
    }

    /// <summary>Finds out at the start whether saves can work, so that the player can be told before losing progress.</summary>
    private void CheckWritable()
    {
        if (CannotSaveReason is not null || FilePath is null) return;
        var problem = StoreFile.ProbeWritable(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        if (problem is null) return;
        CannotSaveReason = "the data folder is read-only";
        Log.Warning($"Progress cannot be saved: the data folder of {FilePath} cannot be written ({problem.TrimEnd('.')}).");
    }
}
