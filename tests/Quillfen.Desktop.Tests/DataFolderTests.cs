using Quillfen.Desktop;

namespace Quillfen.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-datafolder-");

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var folder in _root.EnumerateDirectories("*", SearchOption.AllDirectories))
            {
                folder.UnixFileMode |= UnixFileMode.UserWrite;
            }
        }

        _root.Delete(recursive: true);
    }

    [Fact]
    public void A_missing_folder_is_made_with_its_parents_and_left_without_the_probe()
    {
        var folder = Path.Combine(_root.FullName, "saves", "player one");

        Assert.True(DataFolder.TryPrepare(folder, out var problem), problem);

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void An_existing_folder_keeps_what_it_holds()
    {
        var save = Path.Combine(_root.FullName, "save.json");
        File.WriteAllText(save, "{}");

        Assert.True(DataFolder.TryPrepare(_root.FullName + Path.DirectorySeparatorChar, out var problem), problem);

        Assert.Equal(new[] { save }, Directory.GetFileSystemEntries(_root.FullName));
    }

    [SkippableTheory]
    [InlineData("a file", "not a folder")]
    [InlineData("a folder under a file", "not a folder")]
    [InlineData("a name too long", "too long")]
    [InlineData("a path too long", "too long")]
    [InlineData("a nul character", "not a valid path")]
    [InlineData("/dev/null", "not a folder")]
    [InlineData("/proc/self", "no file can be written")]
    public void A_path_that_is_no_writable_folder_is_refused_and_leaves_nothing_behind(string kind, string expectedProblem)
    {
        var path = PathOf(kind);

        Assert.False(DataFolder.TryPrepare(path, out var problem));

        Assert.Contains(expectedProblem, problem);
        Assert.All(Directory.GetFileSystemEntries(_root.FullName), left => Assert.Equal("file.txt", Path.GetFileName(left)));
    }

    [SkippableFact]
    public void A_read_only_folder_is_refused()
    {
        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("read-only is set here with Unix permission bits");
        }

        var folder = Directory.CreateDirectory(Path.Combine(_root.FullName, "read-only"));
        folder.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        Skip.If(CanWriteInto(folder.FullName), "this process writes through permission bits (root does), so a chmod 555 folder is writable for it; the /proc/self case covers a folder that cannot be written");

        Assert.False(DataFolder.TryPrepare(folder.FullName, out var problem));

        Assert.Contains("permission denied", problem);
    }

    private static bool CanWriteInto(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "try"), string.Empty);
            File.Delete(Path.Combine(folder, "try"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string PathOf(string kind)
    {
        switch (kind)
        {
            case "a file":
            case "a folder under a file":
                var file = Path.Combine(_root.FullName, "file.txt");
                File.WriteAllText(file, "not a folder");
                return kind == "a file" ? file : Path.Combine(file, "saves");
            case "a name too long":
                return Path.Combine(_root.FullName, new string('n', 300));
            case "a path too long":
                // Each name fits; together they pass the system's limit, and the folders made on the way are removed.
                return Path.Combine(_root.FullName, Path.Combine(Enumerable.Repeat(new string('p', 200), 30).ToArray()));
            case "a nul character":
                return Path.Combine(_root.FullName, "a\0b");
            default:
                Skip.IfNot(OperatingSystem.IsLinux(), kind + " is a Linux path");
                return kind;
        }
    }
}
