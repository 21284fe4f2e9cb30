/*
 * Tests the order of events when a ReplacingFileStream closes: the new file takes the target's
 * place first, and only then is the containing folder flushed through the callback. A discarded
 * write must do neither. The last test runs the real FolderFlush, which the other two replace with
 * a recording delegate.
 */
using System.Text;
using Quillfen.Engine;
using Quillfen.Core.Files;

namespace Quillfen.Game.Tests.Core.Files;

public sealed class ReplacingFileStreamTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_folder_is_flushed_once_the_new_file_has_replaced_the_old_one()
    {
        var target = Path.Combine(_temp.Path, "Global.json");
        File.WriteAllText(target, "old");
        var flushed = new List<(string Folder, string Content)>();

        // The callback reads the target while it runs, so the recorded pair proves that "new" was
        // already in place when the flush was asked for.
        using (var stream = new ReplacingFileStream(target, folder =>
        {
            flushed.Add((folder, File.ReadAllText(target)));
            return true;
        }))
        {
            stream.Write(Encoding.UTF8.GetBytes("new"));
        }

        Assert.Equal([(Path.GetFullPath(_temp.Path), "new")], flushed);
    }

    [Fact]
    public void A_discarded_write_replaces_nothing_and_flushes_nothing()
    {
        var target = Path.Combine(_temp.Path, "Global.json");
        File.WriteAllText(target, "old");
        var flushes = 0;

        using (var stream = new ReplacingFileStream(target, _ => ++flushes > 0))
        {
            stream.Write(Encoding.UTF8.GetBytes("new"));
            stream.Discard();
        }

        Assert.Equal(0, flushes);
        Assert.Equal("old", File.ReadAllText(target));
    }

    [Fact]
    public void A_real_folder_can_be_flushed_where_the_system_allows_it()
    {
        // Flush reports by its result instead of throwing: false on Windows, and false everywhere
        // for a folder that does not exist.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderFlush.Flush(_temp.Path));
        Assert.False(FolderFlush.Flush(Path.Combine(_temp.Path, "missing")));
    }
}
