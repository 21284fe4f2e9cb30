/*
 * Tests ZipFileFolder over an in-memory archive in its Create, Update and Read modes. The usual
 * path is to open a folder, write through IFileFolder, and call Dispose with an out parameter,
 * which finishes the archive and hands over its bytes. Those bytes are then opened again, either
 * by a Read folder or by a plain ZipArchive that serves as an independent witness. Other tests fix
 * the errors for missing entries, for writes in Read mode and for use after closing.
 */
using System.IO.Compression;
using System.Text;
using Quillfen.Core.Files;

namespace Quillfen.Game.Tests.Core.Files;

public sealed class ZipFileFolderTests
{
    private static void Write(IFileFolder folder, string path, string text)
    {
        using var stream = folder.OpenWrite(path);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    private static string Read(IFileFolder folder, string path)
    {
        using var reader = new StreamReader(folder.OpenRead(path));
        return reader.ReadToEnd();
    }

    private static byte[] Archive(params (string Name, string Text)[] files)
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Create, null);
        foreach (var (name, text) in files)
        {
            Write(folder, name, text);
        }

        // The archive must be finished before its bytes are taken, as a zip's directory is written
        // at the end. This overload does both, so no using is wanted above.
        folder.Dispose(out var bytes);
        return bytes;
    }

    private static string[] EntryNames(byte[] bytes)
    {
        // Reads with the platform's own ZipArchive, so names are seen as stored and not as the
        // folder would resolve them.
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        return archive.Entries.Select(e => e.FullName).ToArray();
    }

    [Fact]
    public void A_created_archive_holds_its_files_under_their_resolved_names_and_reads_back()
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Create, null);
        Write(folder, "Global.json", "{\"a\":1}");
        // A pushed base becomes part of the entry name, joined with '/', so the file is later
        // found as old_saves/Location.json without any push.
        folder.PushPath("old_saves");
        Write(folder, "Location.json", "{\"b\":2}");
        folder.PopPath();

        folder.Dispose(out var bytes);

        Assert.Equal(new[] { "Global.json", "old_saves/Location.json" }, EntryNames(bytes));
        using var read = new ZipFileFolder(ZipArchiveMode.Read, bytes);
        Assert.True(read.Exists("Global.json"));
        Assert.True(read.Exists("old_saves/Location.json"));
        Assert.False(read.Exists("Location.json"));
        Assert.Equal("{\"a\":1}", Read(read, "Global.json"));
        Assert.Equal("{\"b\":2}", Read(read, "old_saves/Location.json"));
    }

    [Theory]
    [InlineData(ZipArchiveMode.Create)]
    [InlineData(ZipArchiveMode.Update)]
    public void Writing_an_existing_entry_name_replaces_that_entry(ZipArchiveMode mode)
    {
        // Update starts from an archive that already holds both files; Create starts from nothing
        // and writes the same two below, so both modes reach the rewrite in the same state.
        var start = mode == ZipArchiveMode.Update ? Archive(("Global.json", "first, and longer"), ("Other.json", "kept")) : null;
        var folder = new ZipFileFolder(mode, start);
        if (mode == ZipArchiveMode.Create)
        {
            Write(folder, "Other.json", "kept");
            Write(folder, "Global.json", "first, and longer");
        }

        Write(folder, "Global.json", "second");
        // Reads back before the folder is closed. A ZipArchive in Create mode does not allow its
        // entries to be read, so this holds the folder to more than the plain class offers.
        Assert.Equal("second", Read(folder, "Global.json"));
        folder.Dispose(out var bytes);

        // A zip may hold two entries of one name, and a lookup would hide that, so the entries are
        // counted.
        Assert.Equal(1, EntryNames(bytes).Count(n => n == "Global.json"));
        using var read = new ZipFileFolder(ZipArchiveMode.Read, bytes);
        Assert.Equal("second", Read(read, "Global.json"));
        Assert.Equal("kept", Read(read, "Other.json"));
    }

    [Fact]
    public void Entry_names_are_compared_exactly()
    {
        using var folder = new ZipFileFolder(ZipArchiveMode.Read, Archive(("saves/Global.json", "x")));

        Assert.True(folder.Exists("saves/Global.json"));
        Assert.False(folder.Exists("saves/global.json"));
        // A backslash is not taken as a separator, on Windows either.
        Assert.False(folder.Exists("saves\\Global.json"));
        Assert.False(folder.Exists("Global.json"));
    }

    [Fact]
    public void An_update_folder_deletes_and_adds_entries_and_grows_past_the_given_bytes()
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Update, Archive(("a.json", "a"), ("b.json", "b")));
        folder.Delete("a.json");
        // 1 << 20 is 1,048,576 letters, followed by the 36 characters of a GUID. Even compressed,
        // this outgrows the two tiny entries given, so the archive cannot stay within a buffer of
        // the original length.
        var large = new string('z', 1 << 20) + Guid.NewGuid();
        Write(folder, "c.json", large);

        folder.Dispose(out var bytes);

        // Sorted first, so the test does not depend on the order of entries.
        Assert.Equal(new[] { "b.json", "c.json" }, EntryNames(bytes).Order().ToArray());
        using var read = new ZipFileFolder(ZipArchiveMode.Read, bytes);
        Assert.Equal(large, Read(read, "c.json"));
    }

    [Fact]
    public void Missing_entries_fail_to_open_and_to_delete()
    {
        using var update = new ZipFileFolder(ZipArchiveMode.Update, Archive(("a.json", "a")));

        Assert.Throws<FileNotFoundException>(() => update.OpenRead("missing.json"));
        // Unlike FileFolder, where deleting a missing file passes quietly, the zip folder throws.
        Assert.Throws<FileNotFoundException>(() => update.Delete("missing.json"));
    }

    [Fact]
    public void A_read_folder_refuses_to_write_or_delete()
    {
        using var read = new ZipFileFolder(ZipArchiveMode.Read, Archive(("a.json", "a")));

        Assert.Throws<NotSupportedException>(() => read.OpenWrite("b.json"));
        Assert.Throws<NotSupportedException>(() => read.Delete("a.json"));
        // The refused calls must leave the folder usable and the entry in place.
        Assert.Equal("a", Read(read, "a.json"));
    }

    [Fact]
    public void Bytes_that_are_no_archive_fail_when_opened_for_reading()
    {
        // The constructor itself throws, so bad bytes are found before any entry is asked for.
        Assert.Throws<InvalidDataException>(() => new ZipFileFolder(ZipArchiveMode.Read, Encoding.UTF8.GetBytes("not a zip archive at all")));
    }

    [Fact]
    public void The_bytes_given_are_the_whole_archive_and_the_folder_is_disposed_after()
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Create, null);
        Write(folder, "a.json", "a");

        folder.Dispose(out var bytes);

        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        Assert.Single(archive.Entries);
        Assert.Throws<ObjectDisposedException>(() => folder.Exists("a.json"));
    }

    [Fact]
    public void Closing_only_the_archive_keeps_the_bytes_for_later()
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Create, null);
        Write(folder, "a.json", "a");
        // This closes the archive for file access but holds on to the finished bytes, so Dispose
        // with the out parameter still works afterwards, while Exists already throws.
        folder.DisposeArchive();

        Assert.Throws<ObjectDisposedException>(() => folder.Exists("a.json"));
        folder.Dispose(out var bytes);

        Assert.Equal(new[] { "a.json" }, EntryNames(bytes));
    }
}
