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

    /// <summary>
    /// The integer under the key. A text there (a damaged or hand-edited save) is warned about once
    /// and stored corrected: as the number it spells, or removed when it spells none.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        if (!_strings.TryGetValue(key, out var text)) return defaultValue;
        _strings.Remove(key);
        _dirty = true;
        if (int.TryParse(text.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out v))
        {
            _ints[key] = v;
            Log.Warning($"The store kept '{PrintableText.Of(key, 80)}' as the text \"{PrintableText.Of(text, 40)}\"; it is a number, stored as {v} from now on.");
        }
        else
        {
            v = defaultValue;
            Log.Warning($"The store kept '{PrintableText.Of(key, 80)}' as the text \"{PrintableText.Of(text, 40)}\", not a number; it was removed and reads as {defaultValue}.");
        }
        Flush();
        return v;
    }

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value, null);

    /// <summary>Stores a text; one that would take the file over what a start reads is refused with a warning, and the old value stays.</summary>
    public void SetString(string key, string value) => Set(key, null, value);

    /// <summary>Puts a number or a text under the key in place of what was there, of either kind, unless the file would grow too large to read.</summary>
    private void Set(string key, int? number, string? text)
    {
        if (key.Length + (text?.Length ?? 1) + 8L > StoreFile.MaxBytes)
        {
            RefuseTooLarge(key);
            return;
        }
        var hadNumber = _ints.Remove(key, out var oldNumber);
        var hadText = _strings.Remove(key, out var oldText);
        if (number is { } n) _ints[key] = n;
        else _strings[key] = text!;
        if (MayBeTooLarge() && Serialize().Length > StoreFile.MaxBytes)
        {
            _ints.Remove(key);
            _strings.Remove(key);
            if (hadNumber) _ints[key] = oldNumber;
            if (hadText) _strings[key] = oldText!;
            RefuseTooLarge(key);
            return;
        }
        _dirty = true;
    }

    private void RefuseTooLarge(string key) =>
        Log.Warning($"The value for '{PrintableText.Of(key, 80)}' was not stored: it would make the store larger than the {StoreFile.MaxBytes / 1024} KB a start reads.");

    /// <summary>A cheap upper bound of the file's size (every character escaped) against the limit.</summary>
    private bool MayBeTooLarge()
    {
        long bound = 4;
        foreach (var (k, _) in _ints) bound += k.Length * 6L + 20;
        foreach (var (k, v) in _strings) bound += (k.Length + v.Length) * 6L + 12;
        return bound > StoreFile.MaxBytes;
    }

    private byte[] Serialize()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _ints) obj[k] = v;
        foreach (var (k, v) in _strings) obj[k] = v;
        return System.Text.Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            StoreFile.WriteAtomically(FilePath, Serialize());
            _dirty = false;
            CannotSaveReason = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a folder that cannot be written fails the same way on every later save.
            if (CannotSaveReason is null) Log.Error($"Could not save the store to {Shown(FilePath)}: {Shown(e.Message)}");
            CannotSaveReason ??= StoreFile.KindOf(FilePath) == StoreFile.Kind.Folder
                ? $"{Path.GetFileName(FilePath)} is a folder"
                : "the data folder can't be written";
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        StoreFile.RemoveLeftoverTemporaryFiles(FilePath);
        StoreReader.Result read;
        bool longer;
        try
        {
            switch (StoreFile.KindOf(FilePath))
            {
                case StoreFile.Kind.Absent: return;
                case StoreFile.Kind.Folder:
                    CannotSaveReason = $"{Path.GetFileName(FilePath)} is a folder";
                    Log.Warning($"The store {Shown(FilePath)} is a folder, not a file: the game starts with defaults and cannot save progress until it is moved away.");
                    return;
            }
            // A file over the limit is read up to it: the values before the cut are kept.
            (var bytes, var length, longer) = RegularFile.ReadBytes(FilePath, StoreFile.MaxBytes);
            read = StoreReader.Read(bytes, length);
        }
        catch (Exception e)
        {
            SetAside(e.Message.TrimEnd('.'));
            return;
        }
        var nothingGood = read.Ints.Count + read.Strings.Count == 0;
        if (read.Unreadable is not null || (nothingGood && (longer || read.HadDamage)))
        {
            SetAside(read.Unreadable ?? (longer ? $"it is larger than {StoreFile.MaxBytes / 1024} KB" : "nothing in it can be read"));
            return;
        }
        foreach (var (k, v) in read.Ints) _ints[k] = v;
        foreach (var (k, v) in read.Strings) _strings[k] = v;
        if (!read.HadDamage && !longer) return;

        // The readable values stay; the next save writes them without the bad ones.
        _dirty = true;
        var copy = KeepCopy();
        var what = new List<string>();
        if (longer) what.Add($"it is larger than {StoreFile.MaxBytes / 1024} KB, and was read up to that");
        if (read.Dropped.Count > 0)
            what.Add("values that could not be read were dropped: " + Listed(read.Dropped.Select(d => $"'{PrintableText.Of(d.Key, 80)}' ({d.Why})").ToList()));
        if (read.Repeated.Count > 0)
            what.Add("keys given more than once keep their last value: " + Listed(read.Repeated.Distinct().Select(k => $"'{PrintableText.Of(k, 80)}'").ToList()));
        if (read.Skipped.Count > 0) what.Add("skipped " + Listed(read.Skipped));
        Log.Warning($"The saved store {Shown(FilePath)} is damaged: {string.Join("; ", what)}. The other values are kept (the file was copied to {Shown(copy)}).");
    }

    /// <summary>The first few of a list, so that a badly damaged file gives one readable line.</summary>
    private static string Listed(List<string> items) =>
        string.Join(", ", items.Take(10)) + (items.Count > 10 ? $" and {items.Count - 10} more" : "");

    /// <summary>A path as it is printed: escaped and cut, so a strange name cannot forge or flood a log line.</summary>
    internal static string Shown(string path) => PrintableText.Of(path, 300);

    private void SetAside(string why)
    {
        _ints.Clear();
        _strings.Clear();
        var aside = AsideName();
        // A rename moves whatever is there (a link or a pipe included) without opening it.
        try { File.Move(FilePath!, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(it could not be moved aside)"; }
        Log.Warning($"The saved store {Shown(FilePath!)} could not be read ({Shown(why)}); it was kept as {Shown(aside)} and the game starts with defaults.");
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
        Log.Warning($"Progress cannot be saved: the data folder of {Shown(FilePath)} cannot be written ({Shown(problem).TrimEnd('.')}).");
    }
}
