/*
 * Pins down FileFolder against real files: how a name resolves against a stack of base paths, and
 * how a write replaces its target only when the stream closes. xUnit builds a new instance of the
 * class for each test, so a pushed base or a written file does not leak into the next one. Tests
 * that touch the disk mostly push the temporary folder first, act through short names, and then
 * look at the result with System.IO directly, so the folder is not checked only against itself.
 */
using System.Text;
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Files;

public sealed class FileFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly FileFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _temp.Dispose();
    }

    private static void Write(IFileFolder folder, string path, string text)
    {
        // The using is what completes the write: new content takes the target's place on disposal,
        // so a call to this helper is one finished replace.
        using var stream = folder.OpenWrite(path);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    private static string Read(IFileFolder folder, string path)
    {
        using var reader = new StreamReader(folder.OpenRead(path));
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData("base", "a.json", "base/a.json")]
    [InlineData("base/", "a.json", "base/a.json")]
    [InlineData("base", "sub/a.json", "base/sub/a.json")]
    [InlineData("base", "/rooted/a.json", "/rooted/a.json")]
    public void A_name_is_joined_to_the_top_base_unless_it_is_rooted(string basePath, string name, string expected)
    {
        _folder.PushPath(basePath);

        // Both sides are brought to the platform's separator, so the rows test the joining and not
        // which slash the folder puts between the parts.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), _folder.GetFullPath(name).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Only_the_top_base_counts_and_popping_restores_the_one_below()
    {
        _folder.PushPath("first");
        _folder.PushPath("second");

        Assert.Equal(Path.Combine("second", "a.json"), _folder.GetFullPath("a.json"));

        _folder.PopPath();
        Assert.Equal(Path.Combine("first", "a.json"), _folder.GetFullPath("a.json"));

        // With the stack empty again the name comes back as given, with no current directory put
        // in front of it.
        _folder.PopPath();
        Assert.Equal("a.json", _folder.GetFullPath("a.json"));
    }

    [Fact]
    public void Popping_an_empty_stack_is_an_error()
    {
        Assert.Throws<InvalidOperationException>(_folder.PopPath);
    }

    [Fact]
    public void With_no_base_a_relative_name_is_taken_from_the_current_directory()
    {
        File.WriteAllText(_temp["here.json"], "{}");
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, _temp["here.json"]);
        // Guards the setup: GetRelativePath returns a rooted path when the two places lie on
        // different Windows drives, and the checks below would then say nothing about relative
        // names.
        Assert.False(Path.IsPathRooted(relative));

        Assert.True(_folder.Exists(relative));
        Assert.False(_folder.Exists(relative + ".missing"));
    }

    [Fact]
    public void A_write_under_a_base_lands_in_it_and_after_popping_the_name_is_used_unchanged()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", "in base");

        Assert.Equal("in base", File.ReadAllText(_temp["save.json"]));
        Assert.True(_folder.Exists("save.json"));

        _folder.PopPath();
        Assert.Equal("save.json", _folder.GetFullPath("save.json"));
        // The indexer of the temporary folder gives a full path, so this write needs no base.
        Write(_folder, _temp["other.json"], "rooted");
        Assert.Equal("rooted", File.ReadAllText(_temp["other.json"]));
    }

    [Fact]
    public void Exists_tells_files_only_and_a_missing_file_fails_to_open_but_deletes_quietly()
    {
        _folder.PushPath(_temp.Path);
        Directory.CreateDirectory(_temp["dir"]);

        // The directory does exist, so a false here shows that Exists answers for files and not
        // for any path that is present.
        Assert.False(_folder.Exists("dir"));
        Assert.Throws<FileNotFoundException>(() => _folder.OpenRead("missing.json"));
        _folder.Delete("missing.json");
        // Here the parent directory is missing as well, a case where File.Delete alone would throw
        // DirectoryNotFoundException.
        _folder.Delete(Path.Combine("no-such-dir", "missing.json"));
    }

    [Fact]
    public void Delete_removes_the_file()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "gone.json", "x");

        _folder.Delete("gone.json");

        Assert.False(File.Exists(_temp["gone.json"]));
    }

    [Fact]
    public void Rewriting_a_file_with_less_leaves_exactly_the_new_content()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", new string('o', 100));

        // The new text is shorter on purpose: 60 characters laid over 100 without truncation would
        // leave 40 of the old 'o' at the end.
        Write(_folder, "save.json", new string('n', 60));

        Assert.Equal(new string('n', 60), File.ReadAllText(_temp["save.json"]));
    }

    [Fact]
    public void While_a_write_is_unfinished_the_file_holds_the_old_content_whole()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", "old complete document");

        using (var stream = _folder.OpenWrite("save.json"))
        {
            stream.Write(Encoding.UTF8.GetBytes("new doc"));
            // The flush pushes the bytes out of the stream's buffer, so the old text read next
            // shows that they went somewhere other than the target, and not just that they were
            // still waiting in memory.
            stream.Flush();

            Assert.Equal("old complete document", Read(_folder, "save.json"));
        }

        Assert.Equal("new doc", Read(_folder, "save.json"));
        // The listing must hold this one path, so a temporary file left beside the target fails
        // the test too.
        Assert.Equal(new[] { _temp["save.json"] }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void A_document_that_fails_to_serialize_into_a_file_leaves_the_old_content_and_no_temporary_file()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", "old complete document");
        var tree = new DictionaryNode();
        tree.SetInt("fine", 1);
        // A value node typed as object is the part the serializer refuses, though the value in it
        // is a plain 2; the "fine" member gives the document something valid as well.
        tree.SetNode("odd", new ValueNode<object>(2));

        // The test keeps no reference to the stream it opens, so both closing it and abandoning
        // the half-made document have to happen within the Serialize call.
        Assert.Throws<InvalidOperationException>(() => new JsonNodeSerializer().Serialize(_folder.OpenWrite("save.json"), tree));

        Assert.Equal("old complete document", Read(_folder, "save.json"));
        Assert.Equal(new[] { _temp["save.json"] }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_written_over_and_does_not_stay()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", "old");
        // The leftover sits at the target's name plus ".tmp" and is longer than "new", so a write
        // that reused it without truncating would carry its tail into save.json.
        File.WriteAllText(_temp["save.json"] + ".tmp", "half a document from a killed process, longer than the new one");

        Write(_folder, "save.json", "new");

        Assert.Equal("new", File.ReadAllText(_temp["save.json"]));
        Assert.False(File.Exists(_temp["save.json"] + ".tmp"));
    }

    [Fact]
    public void Readers_share_the_file_and_one_reading_during_a_replace_keeps_the_old_content()
    {
        _folder.PushPath(_temp.Path);
        Write(_folder, "save.json", "old");

        using var first = new StreamReader(_folder.OpenRead("save.json"));
        using var second = new StreamReader(_folder.OpenRead("save.json"));
        // Both readers are open but have read nothing yet, so the "old" they return afterwards
        // comes from the file they hold open and not from text buffered before the replace. Only a
        // later open sees "new".
        Write(_folder, "save.json", "new");

        Assert.Equal("old", first.ReadToEnd());
        Assert.Equal("old", second.ReadToEnd());
        Assert.Equal("new", Read(_folder, "save.json"));
    }

    [Fact]
    public void A_second_writer_of_the_same_file_is_refused_while_the_first_is_open()
    {
        _folder.PushPath(_temp.Path);

        // Nothing is written here: opening the stream is enough to claim the file until it is
        // disposed.
        using var first = _folder.OpenWrite("save.json");

        Assert.ThrowsAny<IOException>(() => _folder.OpenWrite("save.json"));
    }
}
