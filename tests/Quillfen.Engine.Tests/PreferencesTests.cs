/*
 * Checks what a preferences store promises about its file: typed values survive a restart, saves
 * happen only when something changed, and a file it cannot use is kept rather than lost. A restart
 * is played by calling Open again, which makes a new store on the same path and log. The store
 * reads its file at the first access, not when it is made, so several tests open it, arrange the
 * file or a lock, and then call a getter. Messages from the stores of one test gather in one list,
 * and many tests end by checking it.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillfen.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-prefs-");
    private readonly LogHub _log = new() { WriteToConsole = false };
    /// <summary>
    /// Takes each message whatever its type, so an empty list also rules out warnings.
    /// </summary>
    private readonly List<LogEntry> _logs = new();

    public PreferencesTests()
    {
        _log.MessageLogged += _logs.Add;
    }

    /// <summary>
    /// Not created by the constructor: tests that need a file beforehand create the folder
    /// themselves, and otherwise the store has to do it when saving.
    /// </summary>
    private string Folder => Path.Combine(_root.FullName, "settings");

    private string FilePath => Path.Combine(Folder, "prefs.json");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_case_sensitive_keys()
    {
        var before = Open();
        // The two keys differ only in case and hold the two int extremes, so mixing them up or
        // losing range would show. "LEVEL" is never set and must not match either.
        before.SetInt("level", int.MinValue);
        before.SetInt("Level", int.MaxValue);
        before.SetFloat("volume", 0.3f);
        before.SetString("name", "Zoë \"the\" \\ quill\nfen 🦆");
        before.SetString("empty", string.Empty);
        before.SetInt("dropped", 1);
        before.DeleteKey("dropped");
        before.Save();

        var after = Open();

        Assert.Equal(int.MinValue, after.GetInt("level"));
        Assert.Equal(int.MaxValue, after.GetInt("Level"));
        Assert.Equal(0.3f, after.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" \\ quill\nfen 🦆", after.GetString("name"));
        Assert.True(after.HasKey("empty"));
        // A stored empty string is a value, so it comes back instead of the default.
        Assert.Equal(string.Empty, after.GetString("empty", "default"));
        Assert.False(after.HasKey("dropped"));
        Assert.False(after.HasKey("LEVEL"));
        Assert.Empty(_logs);

        // Clearing must count as a change, or this save would be skipped and "level" would still
        // be there on the next open.
        after.DeleteAll();
        after.Save();
        Assert.False(Open().HasKey("level"));
    }

    /// <summary>
    /// Values that a careless text format would lose: -0f, fractions that need all their digits,
    /// the extremes, the subnormals float.Epsilon and 1e-38f, and the three values JSON has no
    /// number for.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var before = Open();
        before.SetFloat("f", value);
        before.Save();

        // The default 42 is not among the cases, so a missing entry cannot pass.
        var read = Open().GetFloat("f", 42f);

        // Compared as bits because -0f equals 0f and NaN does not equal itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("int", false)]
    [InlineData("float", false)]
    [InlineData("string", false)]
    [InlineData("int", true)]
    [InlineData("float", true)]
    [InlineData("string", true)]
    public void A_key_read_as_another_type_gives_the_default(string storedAs, bool afterRestart)
    {
        var prefs = Open();
        // The key first holds a string, so the set that follows must replace the type along with
        // the value.
        prefs.SetString("k", "placeholder");
        switch (storedAs)
        {
            case "int":
                prefs.SetInt("k", 3);
                break;
            case "float":
                prefs.SetFloat("k", 3f);
                break;
            default:
                prefs.SetString("k", "3");
                break;
        }

        if (afterRestart)
        {
            prefs.Save();
            prefs = Open();
        }

        // Nothing is converted: the string "3" read as an int gives -1, and the int 3 read as a
        // string gives "default". HasKey ignores the type and stays true.
        Assert.Equal(storedAs == "int" ? 3 : -1, prefs.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 3f : -1f, prefs.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "3" : "default", prefs.GetString("k", "default"));
        Assert.True(prefs.HasKey("k"));
    }

    // Written as escapes and unescaped here: attribute strings are stored as UTF-8, which would turn a lone surrogate into U+FFFD.
    [Theory]
    [InlineData(@"lone \uD800 high", "fine")]
    [InlineData(@"\uDC00", "fine")]
    [InlineData(@"\uDE00\uD83D", "fine")]
    [InlineData("fine", @"cut in half \uD83D")]
    [InlineData("fine", @"\uDFFFx")]
    public void A_key_or_string_with_a_lone_surrogate_is_refused_since_the_file_could_not_give_it_back(string keyEscaped, string valueEscaped)
    {
        var (key, value) = (Regex.Unescape(keyEscaped), Regex.Unescape(valueEscaped));
        var prefs = Open();
        prefs.SetString("kept", "quill");

        var error = Assert.Throws<ArgumentException>(() => prefs.SetString(key, value));
        // When the key itself is bad, the number setters must refuse it too. In the other cases
        // the key is "fine" and only the string is at fault.
        if (key != "fine")
        {
            Assert.Throws<ArgumentException>(() => prefs.SetInt(key, 1));
            Assert.Throws<ArgumentException>(() => prefs.SetFloat(key, 1f));
        }

        // The refused call must not spoil the store: "kept" is still saved, and asking for the bad
        // key answers false instead of throwing.
        prefs.Save();
        var after = Open();

        Assert.StartsWith("[Preferences] ", error.Message);
        Assert.False(prefs.HasKey(key));
        Assert.False(after.HasKey(key));
        Assert.Equal("quill", after.GetString("kept"));
        Assert.Empty(_logs);
    }

    [Fact]
    public void Save_without_changes_does_not_touch_the_file()
    {
        var first = Open();
        first.SetInt("coins", 5);
        first.SetFloat("volume", 0.5f);
        first.Save();
        // An old write time is put on the file, so that any later write shows up however coarse
        // the file system's clock is.
        var stamp = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, stamp);

        var second = Open();
        // Setting the value already held, or deleting a key that is not there, is no change, so
        // Save must leave the file alone. Setting 6 over 5 is one.
        second.SetInt("coins", second.GetInt("coins"));
        second.SetFloat("volume", 0.5f);
        second.DeleteKey("never there");
        second.Save();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));

        second.SetInt("coins", 6);
        second.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(FilePath));
    }

    [Fact]
    public void An_unused_store_without_a_file_writes_none()
    {
        var prefs = Open();
        prefs.GetInt("anything");
        prefs.Save();

        // Neither a read nor a save without changes may create even the folder.
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void Save_replaces_the_file_through_a_temporary_one_it_does_not_leave_behind()
    {
        // As if an earlier save crashed halfway through writing.
        Directory.CreateDirectory(Folder);
        // The broken leftover must neither stop the save nor end up in the result: it is
        // overwritten, and the folder then holds just the finished file.
        File.WriteAllText(FilePath + ".tmp", "{ \"half\": ");
        var prefs = Open();
        prefs.SetInt("level", 7);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "quill");

        prefs.Save();

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName));
        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = document.RootElement;
        // Pins the file format: each key maps to an object with the type name in "t" and the value
        // in "v". Files already saved depend on it.
        Assert.Equal(("int", 7), (root.GetProperty("level").GetProperty("t").GetString(), root.GetProperty("level").GetProperty("v").GetInt32()));
        Assert.Equal(("float", 0.25f), (root.GetProperty("volume").GetProperty("t").GetString(), root.GetProperty("volume").GetProperty("v").GetSingle()));
        Assert.Equal(("string", "quill"), (root.GetProperty("name").GetProperty("t").GetString(), root.GetProperty("name").GetProperty("v").GetString()));
    }

    /// <summary>
    /// One bad entry rejects the whole file, as in the last case, where the readable "ok" is
    /// dropped too. Among the others, 3000000000 is above int.MaxValue (2147483647), 1.5 is not
    /// whole and "long" is not a known type.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"level\": 5 }")]
    [InlineData("{ \"level\": { \"t\": \"int\" } }")]
    [InlineData("{ \"level\": { \"t\": \"int\", \"v\": \"five\" } }")]
    [InlineData("{ \"level\": { \"t\": \"int\", \"v\": 3000000000 } }")]
    [InlineData("{ \"level\": { \"t\": \"int\", \"v\": 1.5 } }")]
    [InlineData("{ \"level\": { \"t\": \"long\", \"v\": 1 } }")]
    [InlineData("{ \"level\": { \"t\": \"float\", \"v\": \"fast\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"string\", \"v\": 2 } }")]
    public void An_unreadable_file_is_kept_aside_logged_and_the_store_starts_empty(string content) =>
        AssertKeptAsideAndEmpty(Encoding.UTF8.GetBytes(content));

    // Each char below U+0100 is written as that one byte, so "\u00FF" or "\u00C3(" put UTF-8 that does not decode
    // into the file. Each case has a readable entry before the bad text, which must not be kept either.
    [Theory]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"string\", \"v\": \"caf\u00C3(\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"string\", \"v\": \"\u00ED\u00A0\u0080\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"string\", \"v\": \"a\\uD800b\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"string\", \"v\": \"\\uDC00\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"float\", \"v\": \"NaN\u00FF\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"float\", \"v\": \"\\uD800\" } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"in\u00FFt\", \"v\": 1 } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"\\uD800\", \"v\": 1 } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"lev\u00C0\u0080el\": { \"t\": \"int\", \"v\": 1 } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"\\uDBFF\": { \"t\": \"int\", \"v\": 1 } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"\\uDBFF\": 5 }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"\\uD800x\": 0, \"t\": \"int\", \"v\": 1 } }")]
    [InlineData("{ \"ok\": { \"t\": \"int\", \"v\": 1 }, \"level\": { \"t\": \"int\", \"v\": 1, \"\\uD800x\": 0 } }")]
    public void Text_that_does_not_decode_anywhere_in_the_file_makes_it_unreadable(string bytesAsChars) =>
        AssertKeptAsideAndEmpty(Encoding.Latin1.GetBytes(bytesAsChars));

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "first {");
        // A store does nothing to the file until it is first asked, so HasKey is called just to
        // have the bad file read and moved aside.
        Open().HasKey("x");
        File.WriteAllText(FilePath, "second {");
        Open().HasKey("x");

        // Sorted because the order in which a folder lists its files is not fixed.
        var kept = Directory.GetFiles(Folder).Select(File.ReadAllText).Order();

        Assert.Equal(new[] { "first {", "second {" }, kept);
        Assert.Equal(2, _logs.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over_in_that_run()
    {
        Directory.CreateDirectory(Folder);
        const string Content = "{\"level\":{\"t\":\"int\",\"v\":9}}";
        File.WriteAllText(FilePath, Content);
        var prefs = Open();
        // The store was opened before, but its first read falls inside this exclusive lock and
        // fails. The content is valid, so the file is not treated as corrupt and moved aside.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(prefs.HasKey("level"));
        }

        prefs.SetInt("volume", 3);
        // The lock is gone by now, yet the save must still be refused: the store never saw
        // "level", and writing would wipe it out. That refusal is the second log entry, after the
        // failed read.
        prefs.Save();

        Assert.Equal(Content, File.ReadAllText(FilePath));
        Assert.Equal(2, _logs.Count);
        Assert.StartsWith("[Preferences] could not read ", _logs[0].Message);
        Assert.EndsWith("is not saved in this run: the file there could not be read and is kept as it is", _logs[1].Message);
        Assert.Equal(9, Open().GetInt("level"));
    }

    [Fact]
    public void A_failed_save_is_logged_and_tried_again_by_the_next_save()
    {
        // A file with the folder's name makes it impossible to create the folder, so the first
        // save fails.
        File.WriteAllText(Folder, "a file where the folder should be");
        var prefs = Open();
        prefs.SetInt("level", 3);

        prefs.Save();
        var entry = Assert.Single(_logs);
        File.Delete(Folder);
        // Nothing was set in between, so this save writes only if the failed one left the change
        // marked as unsaved.
        prefs.Save();

        Assert.Equal(LogType.Error, entry.Type);
        Assert.StartsWith("[Preferences] could not save", entry.Message);
        Assert.Equal(3, Open().GetInt("level"));
    }

    private Preferences Open() => new(FilePath, _log);

    /// <summary>
    /// Expects the whole path for an unusable file: the first getter reads it, moves it aside with
    /// its bytes intact, logs one error naming the new place and leaves the store empty.
    /// </summary>
    private void AssertKeptAsideAndEmpty(byte[] content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath, content);

        var prefs = Open();

        Assert.Equal(-1, prefs.GetInt("level", -1));
        Assert.False(prefs.HasKey("ok"));
        // A single file in the folder shows that the bad one was moved, not copied.
        var aside = Assert.Single(Directory.GetFiles(Folder));
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var entry = Assert.Single(_logs);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.StartsWith("[Preferences] ", entry.Message);
        Assert.Contains(aside, entry.Message);

        // The store is usable again at once: a save writes a new file under the normal name and
        // leaves the kept one as it was.
        prefs.SetInt("level", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("level"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }
}
