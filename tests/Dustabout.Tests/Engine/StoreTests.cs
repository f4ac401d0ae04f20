/*
 * Checks PersistentStore against real files. Each test puts something at store.json in a temporary
 * folder of its own, opens a store on that path, and looks at the values read, the warnings logged
 * and the files left in the folder. Whatever should have reached the disk is read through a second
 * PersistentStore on the same path, so the answer cannot come from the first one's memory. The
 * recent log lines are shared state: a test that counts warnings clears them right before the step
 * it measures, and that order must be kept.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-store").FullName;
    private string File_ => Path.Combine(_dir, "store.json");
    /// <summary>
    /// Runs after each case, also after a failed assertion or an early return, when the folder may
    /// still hold pipes, links, an unreadable file or be read-only itself.
    /// </summary>
    public void Dispose() => UnusualFiles.DeleteTree(_dir);

    /// <summary>
    /// Takes errors along with warnings, so Assert.Single on this list also proves that no error
    /// was logged beside the one expected warning. The list is a snapshot: call it again after a
    /// further step.
    /// </summary>
    private static List<(LogLevel Level, string Text)> Complaints() =>
        Log.RecentLines.Where(l => l.Level >= LogLevel.Warning).ToList();

    [Fact]
    public void Values_survive_a_flush_and_a_reload_with_their_types()
    {
        var file = File_;
        var store = new PersistentStore(file);
        // Asking with a default must not store that default, which is why the key is still absent
        // on the next line.
        Assert.Equal(1, store.GetInt("LastLevel", 1));
        Assert.False(store.HasKey("LastLevel"));
        store.SetInt("LastLevel", 4);
        store.SetString("VremeQuit", "2026-12-23");
        store.Flush();
        // The first check names one temporary file, the second allows nothing but store.json in
        // the folder, so a temporary file of any other name fails too.
        Assert.False(File.Exists(file + ".tmp"));
        Assert.Equal(new[] { "store.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));

        var again = new PersistentStore(file);
        Assert.Equal(4, again.GetInt("LastLevel"));
        Assert.Equal("2026-12-23", again.GetString("VremeQuit"));
        Assert.True(again.HasKey("VremeQuit"));
    }

    /// <summary>
    /// The rows are broken syntax, two valid JSON values that are not an object, and an object cut
    /// off before its value. None of them yields a single entry, so the whole file is moved away
    /// and its own name is free again.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"just a text\"")]
    [InlineData("{\"LastLevel\": ")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
        var file = File_;
        File.WriteAllText(file, content);
        Log.ClearRecent();
        var store = new PersistentStore(file);
        Assert.Equal(1, store.GetInt("LastLevel", 1));
        Assert.False(File.Exists(file));
        // The part after "damaged-" varies from run to run, hence the pattern. Comparing the
        // content shows that the player's bytes were kept as they were.
        var aside = Directory.GetFiles(_dir, "store.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));
    }

    /// <summary>Things in the store's place that are not a small readable file.</summary>
    public static TheoryData<string> NotAStoreFile => new()
    {
        "a named pipe", "a link to an endless device", "a link to a random device", "a link to itself",
        "a file of 2 MB", "bytes that are not text", "an empty file", "a file that cannot be read",
    };

    /// <summary>
    /// The constructor does the reading, so everything odd has to be in place before it is called.
    /// A row the machine cannot set up returns early and counts as passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAStoreFile))]
    public void What_cannot_be_read_gives_one_warning_and_defaults_without_hanging(string what)
    {
        var file = File_;
        switch (what)
        {
            case "a named pipe":
                if (!UnusualFiles.TryMakeFifo(file)) return; // the platform has no pipes in the file system
                break;
            case "a link to an endless device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "a link to a random device": File.CreateSymbolicLink(file, "/dev/urandom"); break;
            case "a link to itself": File.CreateSymbolicLink(file, file); break;
            // 2 << 20 is 2,097,152 characters in one well-formed text value, so it is the size
            // alone that spoils this file.
            case "a file of 2 MB": File.WriteAllText(file, "{\"Name\": \"" + new string('x', 2 << 20) + "\"}"); break;
            case "bytes that are not text": File.WriteAllBytes(file, new byte[] { 0x7B, 0xFF, 0xFE, 0x00, 0x1B, 0x7D }); break;
            case "an empty file": File.WriteAllText(file, ""); break;
            // The content goes in before the permissions are taken away. It holds 5, so a store
            // that managed to read it would not give the default of 1 expected below.
            case "a file that cannot be read":
                File.WriteAllText(file, "{\"LastLevel\": 5}");
                if (OperatingSystem.IsWindows()) return; // no Unix file modes there
                File.SetUnixFileMode(file, UnixFileMode.None);
                if (CanRead(file)) return; // root reads it anyway
                break;
        }
        Log.ClearRecent();

        PersistentStore? store = null;
        // Reading an endless device, or a pipe nobody writes to, could block for good. The time
        // limit turns that into a failed assertion instead of a test run that never ends.
        Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(10), () => store = new PersistentStore(file)), "reading the store hung");

        Assert.Equal(1, store!.GetInt("LastLevel", 1));
        var complaint = Assert.Single(Complaints());
        Assert.Equal(LogLevel.Warning, complaint.Level);
        // What was set aside may be a pipe or a link, so entries of all kinds are counted.
        // Path.Exists on the next line is also true for pipes and for links that lead nowhere,
        // which File.Exists would report as absent.
        Assert.Single(Directory.GetFileSystemEntries(_dir, "store.json.damaged-*"));
        Assert.False(Path.Exists(file));

        // The next save makes a fresh file instead of writing into whatever was there.
        store.SetInt("LastLevel", 2);
        store.Flush();
        Assert.Equal(2, new PersistentStore(file).GetInt("LastLevel"));
    }

    /// <summary>
    /// Each row is valid JSON but no value the store takes: an object, a list, true, null, a
    /// fraction, and a whole number beyond the int maximum of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void A_value_of_the_wrong_kind_is_dropped_alone_and_the_others_are_kept(string bad)
    {
        var file = File_;
        // Doubled braces stand for single ones here. With the row true the file reads
        // {"LastLevel": 4, "MusicOn": true, "VremeQuit": "2026-12-23"}: one good value on each
        // side, so reading has to go on past the bad one.
        var content = $"{{\"LastLevel\": 4, \"MusicOn\": {bad}, \"VremeQuit\": \"2026-12-23\"}}";
        File.WriteAllText(file, content);
        Log.ClearRecent();

        var store = new PersistentStore(file);

        Assert.Equal(4, store.GetInt("LastLevel"));
        Assert.Equal("2026-12-23", store.GetString("VremeQuit"));
        Assert.False(store.HasKey("MusicOn"));
        var warning = Assert.Single(Complaints());
        Assert.Contains("'MusicOn'", warning.Text);
        // Dropping one value loses something the player had, so the complete content must still
        // exist in a copy before the file is saved again.
        var copy = Assert.Single(Directory.GetFiles(_dir, "store.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(copy));

        store.Flush();
        var saved = new PersistentStore(file);
        Assert.Equal((4, "2026-12-23", false), (saved.GetInt("LastLevel"), saved.GetString("VremeQuit"), saved.HasKey("MusicOn")));
    }

    /// <summary>
    /// One bad spot among good values: what is read leniently, and the key whose value is dropped
    /// or taken with a warning. Raw bytes are written as Latin-1 characters (\u00FF is the byte 0xFF).
    /// </summary>
    public static TheoryData<string, string, string?, string?> OneBadSpot => new()
    {
        // what, the spot, the key warned about (null: read without a warning), MusicOn afterwards (null: absent)
        { "a duplicate key", "\"MusicOn\": 0, \"MusicOn\": 1", "MusicOn", "1" },
        { "NaN", "\"MusicOn\": NaN", "MusicOn", null },
        { "Infinity", "\"MusicOn\": -Infinity", "MusicOn", null },
        { "a plus sign", "\"MusicOn\": +1", "MusicOn", null },
        { "a leading zero", "\"MusicOn\": 01", "MusicOn", null },
        { "a line comment", "// the music switch\n\"MusicOn\": 0", null, "0" },
        { "a block comment", "\"MusicOn\": /* off */ 0", null, "0" },
        { "a trailing comma", "\"MusicOn\": 0,,", null, "0" },
        { "bytes that are not UTF-8 in a string", "\"MusicOn\": 0, \"Name\": \"a\u00FF\u00FEb\"", "Name", "0" },
        { "a lone surrogate in a string", "\"MusicOn\": 0, \"Name\": \"a\\uD800b\"", "Name", "0" },
        { "a raw control character in a string", "\"MusicOn\": 0, \"Name\": \"a\u0001b\"", "Name", "0" },
        { "a value of the wrong kind", "\"MusicOn\": [1, {\"x\": \"}\"}]", "MusicOn", null },
        { "garbage where a key belongs", "\"MusicOn\": 0, @@@", "", "0" },
    };

    /// <summary>
    /// The spot sits between two good values. The one after it, VremeQuit, is the harder to keep:
    /// the reader has to find the end of the bad part and pick up the next key.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadSpot))]
    public void One_bad_spot_costs_at_most_its_own_value_and_the_next_save_mends_the_file(string what, string spot, string? warned, string? musicOn)
    {
        var file = File_;
        var content = $"{{\"LastLevel\": 4, {spot}, \"VremeQuit\": \"2026-12-23\"}}";
        File.WriteAllBytes(file, System.Text.Encoding.Latin1.GetBytes(content));
        Log.ClearRecent();

        var store = new PersistentStore(file);

        Assert.True((4, "2026-12-23") == (store.GetInt("LastLevel"), store.GetString("VremeQuit")), $"{what}: the good values were not kept");
        // GetText gives a number as its text and null for an absent key, so one column of the
        // table covers both outcomes.
        Assert.Equal(musicOn, store.GetText("MusicOn"));
        Assert.False(store.HasKey("Name"));
        var copies = Directory.GetFiles(_dir, "store.json.damaged-*");
        // Comments and surplus commas cost no value, so they must cause neither a warning nor a
        // copy. These rows end here.
        if (warned is null)
        {
            Assert.Empty(Complaints());
            Assert.Empty(copies);
            return;
        }
        var warning = Assert.Single(Complaints());
        // The garbage row has no key to name and gives an empty string; for it only the number of
        // warnings is checked.
        if (warned.Length > 0) Assert.Contains($"'{warned}'", warning.Text);
        // A file that still has good values is copied, not moved: until the next flush it lies in
        // its place, byte for byte the same as the copy.
        Assert.Equal(File.ReadAllBytes(Assert.Single(copies)), File.ReadAllBytes(file));

        // Nothing else is saved in this run, and still the file is mended: the next start reads it cleanly.
        store.Flush();
        Log.ClearRecent();
        var again = new PersistentStore(file);
        Assert.Empty(Complaints());
        Assert.Equal((4, "2026-12-23", musicOn), (again.GetInt("LastLevel"), again.GetString("VremeQuit"), again.GetText("MusicOn")));
    }

    /// <summary>
    /// Both orders are tried, because a number and a text under one key must share a single entry.
    /// If they were held side by side, the older one could come back after a reload.
    /// </summary>
    [Theory]
    [InlineData("text", "number")]
    [InlineData("number", "text")]
    public void A_new_value_replaces_one_of_the_other_kind_under_the_same_key_in_the_saved_file(string first, string second)
    {
        var store = new PersistentStore(File_);
        Set(store, first);
        store.Flush();
        Set(store, second);
        store.Flush();

        var expected = second == "number" ? "6" : "six";
        Assert.Equal(expected, store.GetText("LastLevel"));
        var saved = new PersistentStore(File_);
        Assert.Equal(expected, saved.GetText("LastLevel"));
        // Counts the key in the raw text of the file, since a duplicate entry could go unnoticed
        // when it is read through the store.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(File_), "LastLevel"));

        static void Set(PersistentStore s, string kind)
        {
            if (kind == "number") s.SetInt("LastLevel", 6);
            else s.SetString("LastLevel", "six");
        }
    }

    /// <summary>
    /// A text that holds a number is read as that number, spaces around it ignored: " 7 " gives 7
    /// and is kept as "7". "five" is no number, so the default of 1 is returned and the entry goes
    /// away.
    /// </summary>
    [Theory]
    [InlineData("\"5\"", 5, "5")]
    [InlineData("\" 7 \"", 7, "7")]
    [InlineData("\"five\"", 1, null)]
    public void A_text_under_a_number_key_is_warned_about_once_and_stored_corrected(string stored, int reads, string? keptAfter)
    {
        File.WriteAllText(File_, $"{{\"LastLevel\": {stored}, \"VremeQuit\": \"2026-12-23\"}}");
        Log.ClearRecent();

        var store = new PersistentStore(File_);
        Assert.Equal(reads, store.GetInt("LastLevel", 1));
        // The second read gives the same answer and must not add a second warning.
        Assert.Equal(reads, store.GetInt("LastLevel", 1));
        Assert.Contains("'LastLevel'", Assert.Single(Complaints()).Text);

        Log.ClearRecent();
        // The test calls no Flush, so the correction has to reach the file without one. Otherwise
        // this second store would warn again.
        var next = new PersistentStore(File_);
        Assert.Equal(reads, next.GetInt("LastLevel", 1));
        Assert.Equal(keptAfter, next.GetText("LastLevel"));
        Assert.Equal("2026-12-23", next.GetString("VremeQuit"));
        Assert.Empty(Complaints());
    }

    [Fact]
    public void A_value_that_would_make_the_file_too_large_to_read_is_refused_and_every_other_value_is_kept()
    {
        var store = new PersistentStore(File_);
        store.SetInt("LastLevel", 5);
        store.SetString("Big", new string('a', 600 * 1024));
        store.Flush();
        Log.ClearRecent();

        // Either would fit alone; together they would not. Escaped characters count at their written size.
        store.SetString("Bigger", new string('\u0001', 100 * 1024));
        // Too large even alone. The refusal must leave the earlier 600 KB value under the same
        // key, which the length check at the end confirms.
        store.SetString("Big", new string('b', 2 << 20));
        // The value is short here, so this is refused only if the length of the key is counted as
        // well.
        store.SetString(new string('k', 2 << 20), "a key too long");
        store.Flush();

        // One warning for each of the three refused values. The failure message cuts each text to
        // 200 characters, as a warning could carry the key of two million.
        Assert.True(Complaints().Count == 3, string.Join("\n", Complaints().Select(c => c.Text[..Math.Min(200, c.Text.Length)])));
        Assert.Contains("'Bigger'", Complaints()[0].Text);
        Assert.InRange(new FileInfo(File_).Length, 1, 1 << 20);
        Log.ClearRecent();
        var saved = new PersistentStore(File_);
        Assert.Empty(Complaints());
        Assert.Equal((5, 600 * 1024, false), (saved.GetInt("LastLevel"), saved.GetString("Big").Length, saved.HasKey("Bigger")));
    }

    /// <summary>
    /// Huge comes last so that the cut falls inside it, with both other entries complete before
    /// that point.
    /// </summary>
    [Fact]
    public void A_file_over_the_reading_limit_keeps_the_values_before_the_cut()
    {
        File.WriteAllText(File_, "{\"LastLevel\": 4, \"VremeQuit\": \"2026-12-23\", \"Huge\": \"" + new string('x', 2 << 20) + "\"}");
        Log.ClearRecent();

        var store = new PersistentStore(File_);

        Assert.Equal((4, "2026-12-23", false), (store.GetInt("LastLevel"), store.GetString("VremeQuit"), store.HasKey("Huge")));
        Assert.Contains("'Huge'", Assert.Single(Complaints()).Text);
        Assert.Single(Directory.GetFiles(_dir, "store.json.damaged-*"));
    }

    [Fact]
    public void Temporary_files_left_by_saves_that_were_cut_short_are_removed_at_the_start()
    {
        File.WriteAllText(File_, "{\"LastLevel\": 4}");
        // The leftovers carry an unfinished save with LastLevel 2, while the real file says 4, so
        // reading one of them by mistake would show.
        var leftovers = new[] { "store.json.tmp-0123456789abcdef", "store.json.tmp-fedcba9876543210", ".write-test-42-00ff00ff" };
        foreach (var name in leftovers) File.WriteAllText(Path.Combine(_dir, name), "{\"LastLevel\": 2");
        // These two must survive: a damaged copy is there to be kept, and notes.tmp-1 has a
        // similar ending but does not begin with the store's file name.
        File.WriteAllText(Path.Combine(_dir, "store.json.damaged-20260101000000"), "{ kept");
        File.WriteAllText(Path.Combine(_dir, "notes.tmp-1"), "not the store's");

        Assert.Equal(4, new PersistentStore(File_).GetInt("LastLevel"));

        Assert.Equal(new[] { "notes.tmp-1", "store.json", "store.json.damaged-20260101000000" },
            Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Copies_kept_aside_never_replace_an_earlier_one_nor_write_through_a_link()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var now = DateTime.UtcNow;
        // Occupies the copy names for the current second and the next two with links to the
        // victim. A copy named after the UTC time would meet one of them and, if written
        // carelessly, overwrite the victim's text.
        for (var s = 0; s < 3; s++)
            File.CreateSymbolicLink($"{File_}.damaged-{now.AddSeconds(s):yyyyMMddHHmmss}", victim);

        // One file with a single bad value, then one that is damaged as a whole, most likely
        // within the same second. Both ways of keeping a file aside must find a free name, and the
        // second must not replace the first.
        File.WriteAllText(File_, "{\"LastLevel\": 4, \"MusicOn\": true}");
        Assert.Equal(4, new PersistentStore(File_).GetInt("LastLevel"));
        File.WriteAllText(File_, "{ not json");
        Assert.Equal(1, new PersistentStore(File_).GetInt("LastLevel", 1));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted links match the pattern too and would read as the victim's text, so they are
        // left out. Sorting is needed because the order of a folder listing is not fixed.
        var kept = Directory.GetFiles(_dir, "store.json.damaged-*").Where(f => new FileInfo(f).LinkTarget is null).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(new[] { "{ not json", "{\"LastLevel\": 4, \"MusicOn\": true}" }, kept);
    }

    [Fact]
    public void A_folder_in_the_stores_place_gives_one_warning_and_leaves_no_temporary_file()
    {
        var file = File_;
        Directory.CreateDirectory(file);
        Log.ClearRecent();

        var store = new PersistentStore(file);
        // Opening and three flushes are four occasions to complain, yet one warning is expected in
        // all.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("LastLevel", i + 2);
            store.Flush();
        }

        var warning = Assert.Single(Complaints());
        Assert.Contains("folder", warning.Text);
        Assert.NotNull(store.CannotSaveReason);
        // The folder must stay where it is, with nothing beside it and, by the next line, nothing
        // written into it.
        Assert.Equal(new[] { "store.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(file));
    }

    /// <summary>
    /// The link is planted once under a plain temporary name and once in place of the store itself.
    /// In both cases the save must end with an ordinary file at store.json and leave the link's
    /// target alone.
    /// </summary>
    [Theory]
    [InlineData("store.json.tmp")]
    [InlineData("store.json")]
    public void Saving_never_writes_through_a_link_in_the_data_folder(string linkName)
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(_dir, linkName), victim);
        var store = new PersistentStore(File_);

        store.SetInt("LastLevel", 6);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(File_).LinkTarget);
        Assert.Equal(6, new PersistentStore(File_).GetInt("LastLevel"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_reading_still_works()
    {
        // Has to be written before the folder becomes read-only.
        File.WriteAllText(File_, "{\"LastLevel\": 5}");
        if (!UnusualFiles.TryMakeReadOnlyFolder(_dir)) return; // this machine cannot make one
        Log.ClearRecent();

        var store = new PersistentStore(File_);
        for (var i = 0; i < 4; i++)
        {
            store.SetInt("LastLevel", 6 + i);
            store.Flush();
        }

        // The last of the four values, 6 + 3 = 9, stays usable in memory although no save
        // succeeded.
        Assert.Equal(9, store.GetInt("LastLevel"));
        Assert.Equal("the data folder is read-only", store.CannotSaveReason);
        Assert.Single(Complaints());
        // Write access returns before the store is opened again. The 5 read then shows that none
        // of the failed saves touched the file.
        UnusualFiles.MakeWritable(_dir);
        Assert.Equal(5, new PersistentStore(File_).GetInt("LastLevel"));
    }

    /// <summary>
    /// Tells whether the permissions really stop this user. Only a refusal of access counts as
    /// unreadable; any other exception passes through and fails the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try { using var _ = File.OpenRead(path); return true; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
