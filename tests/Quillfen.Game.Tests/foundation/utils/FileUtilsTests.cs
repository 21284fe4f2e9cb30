/*
 * Checks the FileUtils helpers against real files: copying, moving, selecting by pattern,
 * deleting, path arithmetic, text encoding and temporary names. A test fills the FileTree in the
 * field with named entries, calls a helper, then compares the directory listing or a file's text
 * with what it expects. xUnit makes a new instance of the class for each test and disposes it
 * afterwards, so tests do not share a tree. Text checks rest on the tree writing "content of " and
 * the name given to With, and listings mark a directory with a closing slash.
 */
using System.Text;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class FileUtilsTests : IDisposable
{
    private static readonly string[] All = [".*"];

    private readonly FileTree _tree = new();

    public void Dispose() => _tree.Dispose();

    /// <summary>
    /// Paths are made relative to the tree's own directory even when another root is passed, so
    /// expectations read the same for both. Order is left as enumerated; a test that does not check
    /// order sorts the result itself.
    /// </summary>
    private string[] Selected(string[] includes, string[]? excludes, DirectoryInfo? root = null) =>
        FileUtils.EnumerateFileSystemInfos(root ?? _tree.Directory, includes, excludes)
            .Select(e => FileUtils.ToSlashPath(FileUtils.GetRelativePath(e, _tree.Directory)) + (e is DirectoryInfo ? "/" : string.Empty))
            .ToArray();

    [Fact]
    public void CopyFile_creates_the_missing_directory_chain_and_replaces_a_target_only_when_told_to()
    {
        _tree.With("a.txt", "old.txt");

        FileUtils.CopyFile(_tree["a.txt"], _tree["x/y/z/a.txt"], overwrite: false);
        Assert.Equal("content of a.txt", _tree.Read("x/y/z/a.txt"));

        // A refused copy must leave the target's old bytes, which the read after it proves; the
        // same call with overwrite on then goes through.
        Assert.Throws<IOException>(() => FileUtils.CopyFile(_tree["a.txt"], _tree["old.txt"], overwrite: false));
        Assert.Equal("content of old.txt", _tree.Read("old.txt"));

        FileUtils.CopyFile(_tree["a.txt"], _tree["old.txt"], overwrite: true);
        Assert.Equal("content of a.txt", _tree.Read("old.txt"));
    }

    [Fact]
    public void MoveFile_replaces_an_existing_target_only_when_told_to()
    {
        _tree.With("a.txt", "b.txt");

        Assert.Throws<IOException>(() => FileUtils.MoveFile(_tree["a.txt"], _tree["b.txt"], overwrite: false));
        // Both names are still listed, so the refused move has neither removed the source nor
        // touched the directory.
        Assert.Equal(["a.txt", "b.txt"], _tree.Listing());

        FileUtils.MoveFile(_tree["a.txt"], _tree["b.txt"], overwrite: true);
        Assert.Equal(["b.txt"], _tree.Listing());
        Assert.Equal("content of a.txt", _tree.Read("b.txt"));

        FileUtils.MoveFile(_tree["b.txt"], _tree["deep/er/c.txt"], overwrite: false);
        Assert.Equal(["deep/", "deep/er/", "deep/er/c.txt"], _tree.Listing());
    }

    /// <summary>
    /// With overwrite on, a move that cleared the target before finding the source missing would
    /// lose the only copy. The exception has to come while cached.json is still whole.
    /// </summary>
    [Fact]
    public void MoveFile_over_a_target_keeps_the_target_when_the_source_is_missing()
    {
        _tree.With("cached.json");

        Assert.Throws<FileNotFoundException>(() => FileUtils.MoveFile(_tree["pending.json"], _tree["cached.json"], overwrite: true));

        Assert.Equal("content of cached.json", _tree.Read("cached.json"));
    }

    [Fact]
    public void CopyFiles_of_every_path_reproduces_the_files_but_not_an_empty_directory()
    {
        // A name ending in a slash makes an empty directory. It is absent from the copy because
        // directories arise there only as parents of copied files. The name starting with two dots
        // must not be taken for a step upwards.
        _tree.With("src/a.txt", "src/sub/b.txt", "src/sub/deeper/c.txt", "src/empty/", "src/..odd name.txt");
        using var target = new FileTree();

        FileUtils.CopyFiles(new DirectoryInfo(_tree["src"]), target.Root, All, null);

        Assert.Equal(["..odd name.txt", "a.txt", "sub/", "sub/b.txt", "sub/deeper/", "sub/deeper/c.txt"], target.Listing());
        Assert.Equal("content of src/sub/deeper/c.txt", target.Read("sub/deeper/c.txt"));
    }

    [Fact]
    public void CopyFiles_fails_on_a_file_already_at_the_target_and_leaves_it_unchanged()
    {
        _tree.With("src/a.txt", "dst/a.txt");

        Assert.Throws<IOException>(() => FileUtils.CopyFiles(new DirectoryInfo(_tree["src"]), _tree["dst"], All, []));

        Assert.Equal("content of dst/a.txt", _tree.Read("dst/a.txt"));
    }

    [Fact]
    public void CopyFiles_takes_only_the_selected_files()
    {
        _tree.With("src/a.bundle", "src/a.bundle.meta", "src/sub/b.bundle", "src/sub/skip.bundle");
        using var target = new FileTree();

        // The closing anchor keeps a.bundle.meta out. The exclude is matched against the path
        // below src, so it starts with sub and not with src/sub.
        FileUtils.CopyFiles(new DirectoryInfo(_tree["src"]), target.Root, [@"\.bundle$"], ["^sub/skip"]);

        Assert.Equal(["a.bundle", "sub/", "sub/b.bundle"], target.Listing());
    }

    /// <summary>
    /// The climb is judged on the net result: "a/../../escaped.txt" goes one level down and two up,
    /// ending one above the root. The backslash form must be refused on every platform, also where
    /// a backslash is an ordinary file name character.
    /// </summary>
    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("a/../../escaped.txt")]
    [InlineData("..")]
    [InlineData(@"a\..\..\escaped.txt")]
    [InlineData("/etc/passwd")]
    public void CombineInside_refuses_a_rooted_path_or_one_that_climbs_out(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => FileUtils.CombineInside(_tree.Root, name));

        Assert.Contains(name, error.Message);
    }

    [Theory]
    [InlineData("..hidden", "..hidden")]
    [InlineData("a..b/c", "a..b/c")]
    [InlineData("x/./y.txt", "x/y.txt")]
    [InlineData("", "")]
    public void CombineInside_accepts_names_that_only_look_like_climbing(string name, string inside)
    {
        // The root is handed over with a trailing separator while the expected path has none, so
        // the result must come back normalised. An empty name gives the root itself.
        var expected = Path.TrimEndingDirectorySeparator(Path.Combine(_tree.Root, inside.Replace('/', Path.DirectorySeparatorChar)));

        Assert.Equal(expected, FileUtils.CombineInside(_tree.Root + Path.DirectorySeparatorChar, name));
    }

    /// <summary>
    /// An exclude is tested on each entry's own path and does not prune the walk: "^sub$" matches
    /// "sub" but not "sub/inner.txt", so the contents are still selected.
    /// </summary>
    [Fact]
    public void An_exclude_anchored_to_a_directory_leaves_out_the_directory_but_not_what_it_holds()
    {
        _tree.With("keep.txt", "sub/inner.txt", "sub/deeper/x.txt");

        var selected = Selected(All, ["^sub$"]);

        Assert.Equal(["keep.txt", "sub/deeper/", "sub/deeper/x.txt", "sub/inner.txt"], selected.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_directory_comes_before_what_it_holds_and_each_enumeration_starts_over()
    {
        _tree.With("a/b/c/d.txt", "a/e.txt", "f/");

        var sequence = FileUtils.EnumerateFileSystemInfos(_tree.Directory, All, null);
        var first = Selected(All, null);

        // The six entries are a, a/b, a/b/c, a/b/c/d.txt, a/e.txt and f.
        Assert.Equal(6, first.Length);
        foreach (var entry in first)
        {
            // For "a/b/" the trimmed text is "a/b" and the cut falls at 1, so "a/" must stand
            // earlier in the array. A top-level entry has no slash left and needs no check.
            var parent = entry.TrimEnd('/');
            var cut = parent.LastIndexOf('/');
            if (cut >= 0)
            {
                Assert.True(Array.IndexOf(first, parent[..(cut + 1)]) < Array.IndexOf(first, entry), entry);
            }
        }

        Assert.Equal(sequence.Count(), sequence.Count());
    }

    [Fact]
    public void Patterns_are_read_on_the_first_step_and_an_empty_include_list_selects_nothing()
    {
        _tree.With("a.txt");

        // Building the sequence with a malformed pattern does not throw; the error appears when
        // the first element is asked for. The regex parse error derives from ArgumentException,
        // hence ThrowsAny.
        var broken = FileUtils.EnumerateFileSystemInfos(_tree.Directory, ["("], null);

        Assert.ThrowsAny<ArgumentException>(() => broken.First());
        // With no includes the result is empty, and the malformed exclude raises no error.
        Assert.Empty(Selected([], ["("]));
    }

    /// <summary>
    /// A prefix cut that counted the separator twice would drop the first letter of each name, and
    /// the anchored patterns would then match nothing.
    /// </summary>
    [Fact]
    public void Relative_paths_are_right_for_a_root_written_with_a_trailing_separator()
    {
        _tree.With("a.txt", "sub/b.txt");
        var root = new DirectoryInfo(_tree.Root + Path.DirectorySeparatorChar);

        Assert.Equal(["a.txt", "sub/b.txt"], Selected(["^a\\.txt$", "^sub/b\\.txt$"], null, root).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The pattern selects logs itself, but keep.txt is not selected and still lies in it, so the
    /// directory has to survive. The top-level other.log does not match because the pattern demands
    /// the logs/ prefix.
    /// </summary>
    [Fact]
    public void DeleteFiles_of_a_directory_and_part_of_its_files_keeps_the_directory()
    {
        _tree.With("logs/a.log", "logs/b.log", "logs/keep.txt", "other.log");

        FileUtils.DeleteFiles(_tree.Directory, ["^logs$", @"^logs/.*\.log$"], null);

        Assert.Equal(["logs/", "logs/keep.txt", "other.log"], _tree.Listing());
    }

    /// <summary>
    /// Without a closing anchor "^cache" matches everything below it too. Enumeration gives a
    /// directory before its contents, so deletion must run the other way or it would meet
    /// directories that are not yet empty.
    /// </summary>
    [Fact]
    public void DeleteFiles_of_a_whole_tree_empties_the_directories_before_deleting_them()
    {
        _tree.With("cache/x/y/z.bin", "cache/x/w.bin", "cache/empty/", "stay.txt");

        FileUtils.DeleteFiles(_tree.Directory, ["^cache"], null);

        Assert.Equal(["stay.txt"], _tree.Listing());
    }

    [Fact]
    public void RecreateDirectory_empties_an_existing_directory_in_place_and_creates_a_missing_one()
    {
        _tree.With("bundles/a.bin", "bundles/sub/b.bin", "bundles/sub/deep/");
        // A mode of its own marks the directory: one made anew would get the default.
        const UnixFileMode Marked = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // Unix file modes are not supported on Windows, where setting one throws, so only the
        // listing is checked there.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_tree["bundles"], Marked);
        }

        FileUtils.RecreateDirectory(_tree["bundles"]);
        FileUtils.RecreateDirectory(_tree["new/nested/dir"]);

        Assert.Equal(["bundles/", "new/", "new/nested/", "new/nested/dir/"], _tree.Listing());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(Marked, File.GetUnixFileMode(_tree["bundles"]));
        }
    }

    [Fact]
    public void Parent_directories_of_a_relative_path_end_with_an_empty_text()
    {
        var path = Path.Combine("dir", "sub", "file.txt");

        // The walk follows Path.GetDirectoryName, which gives an empty string for the parent of a
        // single relative name, and that last value is part of the sequence.
        Assert.Equal([Path.Combine("dir", "sub"), "dir", string.Empty], FileUtils.EnumerateParentDirectories(path));
    }

    [Fact]
    public void Parent_directories_of_an_absolute_path_end_with_none_after_the_root()
    {
        var root = Path.GetPathRoot(_tree.Root)!;
        var path = Path.Combine(root, "a", "b", "c.txt");

        // The parent of a root is null, and the sequence yields that null as its last element, so
        // a caller must expect it.
        Assert.Equal([Path.Combine(root, "a", "b"), Path.Combine(root, "a"), root, null], FileUtils.EnumerateParentDirectories(path));
    }

    [Fact]
    public void GetRelativePath_of_a_file_two_levels_down_is_the_subdirectory_a_separator_and_the_name()
    {
        _tree.With("sub/file.txt");
        var expected = "sub" + Path.DirectorySeparatorChar + "file.txt";

        Assert.Equal(expected, FileUtils.GetRelativePath(new FileInfo(_tree["sub/file.txt"]), _tree.Directory));
        Assert.Equal(expected, FileUtils.GetRelativePath(_tree["sub/file.txt"], _tree.Root + Path.DirectorySeparatorChar));
        // A null or empty directory means there is nothing to cut off, and the name comes back as
        // it is.
        Assert.Equal("file.txt", FileUtils.GetRelativePath("file.txt", null));
        Assert.Equal("file.txt", FileUtils.GetRelativePath("file.txt", string.Empty));
    }

    /// <summary>
    /// The first case shares the text "/data/game" with the directory but lies beside it, so a
    /// plain prefix comparison would wrongly accept it. The directory is not inside itself either.
    /// </summary>
    [Theory]
    [InlineData("/data/gamesave/x.json", "/data/game")]
    [InlineData("/other/x.json", "/data/game")]
    [InlineData("/data/game", "/data/game")]
    public void GetRelativePath_refuses_a_file_outside_the_directory(string fileName, string dir)
    {
        Assert.Throws<ArgumentException>(() => FileUtils.GetRelativePath(fileName, dir));
    }

    [Fact]
    public void WriteText_writes_utf8_without_a_mark_and_truncates_a_longer_file()
    {
        _tree.With("note.txt");
        File.WriteAllText(_tree["note.txt"], new string('x', 100));

        FileUtils.WriteText(_tree["note.txt"], "héllo");

        // The accented letter takes two bytes, so the file must shrink from 100 bytes to 6, with
        // no mark in front and no leftover x at the end.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), File.ReadAllBytes(_tree["note.txt"]));
        Assert.Equal("héllo", FileUtils.ReadText(_tree["note.txt"]));
        // Unlike CopyFile and MoveFile, WriteText does not create missing parent directories.
        Assert.Throws<DirectoryNotFoundException>(() => FileUtils.WriteText(_tree["missing/note.txt"], "x"));
    }

    /// <summary>
    /// Both files are written with a mark in front, and the reader must pick the encoding from it
    /// and leave it out of the text.
    /// </summary>
    [Fact]
    public void ReadText_follows_a_byte_order_mark()
    {
        File.WriteAllText(_tree["utf16.txt"], "Grüße", Encoding.Unicode);
        File.WriteAllText(_tree["utf8.txt"], "Grüße", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("Grüße", FileUtils.ReadText(_tree["utf16.txt"]));
        Assert.Equal("Grüße", FileUtils.ReadText(_tree["utf8.txt"]));
    }

    [Fact]
    public void A_temporary_file_name_has_the_extension_lies_in_the_temporary_folder_and_is_not_created()
    {
        var path = FileUtils.GetTempFileName(".bundle");

        Assert.Equal(".bundle", Path.GetExtension(path));
        Assert.Equal(Path.TrimEndingDirectorySeparator(Path.GetTempPath()), Path.GetDirectoryName(path));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The supplied name ends in .tmp but the file on disk ends in .bundle, so each try collides
    /// only because the requested extension replaces the supplied one. After the tenth collision
    /// the search gives up.
    /// </summary>
    [Fact]
    public void Ten_taken_temporary_names_are_an_input_output_error()
    {
        var taken = "quillfen-taken-" + Guid.NewGuid().ToString("N");
        var path = Path.Combine(Path.GetTempPath(), taken + ".bundle");
        File.WriteAllText(path, string.Empty);
        var tries = 0;
        try
        {
            var error = Assert.Throws<IOException>(() => FileUtils.GetTempFileName(".bundle", () =>
            {
                tries++;
                return taken + ".tmp";
            }));

            Assert.Equal("No unique temporary file name is available.", error.Message);
            Assert.Equal(10, tries);
        }
        finally
        {
            // The file lies directly in the temporary folder, outside the tree, so disposing the
            // tree would not remove it.
            File.Delete(path);
        }
    }

    /// <summary>
    /// The extension becomes part of the path, so one holding separators and parent steps could
    /// move the result elsewhere; it must be refused.
    /// </summary>
    [Fact]
    public void A_temporary_file_extension_cannot_lead_out_of_the_temporary_folder()
    {
        Assert.Throws<ArgumentException>(() => FileUtils.GetTempFileName("/../../escaped"));
    }

    [Fact]
    public void ToSlashPath_turns_the_platform_separators_into_slashes()
    {
        Assert.Equal("a/b/c.txt", FileUtils.ToSlashPath(Path.Combine("a", "b", "c.txt")));
    }
}
