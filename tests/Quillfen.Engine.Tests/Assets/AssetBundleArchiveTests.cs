/*
 * Writes bundles with AssetBundleArchiveWriter and reads them back with AssetBundleArchive, then
 * feeds the reader damaged or handmade data. A bundle is a zip whose comment carries a format
 * mark, and Open refuses input that lacks the mark, is cut short or names an entry outside the
 * bundle. The same path rule applies on both sides: the writer rejects a bad path with
 * ArgumentException and the reader with AssetBundleFormatException.
 */
using System.IO.Compression;
using System.Text;
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Tests.Assets;

public sealed class AssetBundleArchiveTests
{
    [Fact]
    public void Entries_come_back_as_written_in_path_order_and_the_same_contents_give_the_same_bytes()
    {
        static byte[] Build(params (string Path, string Text)[] files)
        {
            var writer = new AssetBundleArchiveWriter();
            foreach (var (path, text) in files)
            {
                writer.Add(path, Encoding.UTF8.GetBytes(text));
            }

            return writer.ToBytes();
        }

        // Both bundles hold the same three files, added in a different order. Equal bytes
        // therefore require the writer to sort the entries and to store nothing that varies
        // between builds, such as the current time.
        var first = Build(("match/levels/b.json", "{\"b\":2}"), ("match/levels/a.json", "{\"a\":1}"), ("match/chips/c.json", ""));
        var second = Build(("match/chips/c.json", ""), ("match/levels/a.json", "{\"a\":1}"), ("match/levels/b.json", "{\"b\":2}"));

        Assert.Equal(first, second);
        Assert.Equal(AssetBundleArchive.ComputeCrc(first), AssetBundleArchive.ComputeCrc(second));

        var archive = AssetBundleArchive.Open(first);
        Assert.Equal(["match/chips/c.json", "match/levels/a.json", "match/levels/b.json"], archive.Paths);
        Assert.Equal("{\"b\":2}", Encoding.UTF8.GetString(archive.GetBytes("match/levels/b.json").Span));
        Assert.Equal(0, archive.GetBytes("match/chips/c.json").Length);
        // A folder prefix is not an entry; only full file paths are found.
        Assert.False(archive.Contains("match/levels"));
        Assert.Throws<KeyNotFoundException>(() => archive.OpenRead("missing.json"));
    }

    [Fact]
    public void The_crc_is_the_ieee_one()
    {
        // This is the well-known check value of CRC-32 for the digits 1 to 9, so another
        // polynomial or bit order would fail here.
        Assert.Equal(0xCBF43926u, AssetBundleArchive.ComputeCrc("123456789"u8));
    }

    [Fact]
    public void A_zip_without_the_mark_or_a_file_that_is_no_zip_is_refused()
    {
        using var plain = new MemoryStream();
        // Disposing the archive writes the zip's directory into the stream, so the inner block
        // must end before the bytes are read. The stream has to be left open for that.
        using (var zip = new ZipArchive(plain, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.CreateEntry("a.json");
        }

        Assert.Contains("mark", Assert.Throws<AssetBundleFormatException>(() => AssetBundleArchive.Open(plain.ToArray())).Message);
        Assert.Throws<AssetBundleFormatException>(() => AssetBundleArchive.Open(Encoding.UTF8.GetBytes("not a zip at all")));
        Assert.Throws<AssetBundleFormatException>(() => AssetBundleArchive.Open(Array.Empty<byte>()));
    }

    [Fact]
    public void A_cut_bundle_is_refused()
    {
        var writer = new AssetBundleArchiveWriter();
        writer.Add("a.json", new byte[5000]);
        var bytes = writer.ToBytes();

        // A zip keeps its directory at the end, so the first half of the bytes has none.
        Assert.Throws<AssetBundleFormatException>(() => AssetBundleArchive.Open(bytes.AsMemory(0, bytes.Length / 2)));
    }

    /// <summary>
    /// Dots are refused only when they make up a whole segment, so "..a/b..json" passes and
    /// "a/../../b" does not. Empty segments, a leading or trailing slash, backslashes, drive
    /// prefixes and control characters are refused as well.
    /// </summary>
    [Theory]
    [InlineData("a.json", true)]
    [InlineData("match/levels/main/Level1.json", true)]
    [InlineData("..a/b..json", true)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a/", false)]
    [InlineData("a//b", false)]
    [InlineData("a/../../b", false)]
    [InlineData("..", false)]
    [InlineData("./a", false)]
    [InlineData("a\\b", false)]
    [InlineData("C:/a", false)]
    [InlineData("a\nb", false)]
    [InlineData("a\u0000b", false)]
    public void Only_relative_paths_that_stay_inside_name_entries(string path, bool isSafe)
    {
        Assert.Equal(isSafe, AssetBundleArchive.IsSafeEntryPath(path));
        if (!isSafe)
        {
            Assert.Throws<ArgumentException>(() => new AssetBundleArchiveWriter().Add(path, []));
        }
    }

    [Fact]
    public void A_bundle_whose_entry_climbs_out_is_refused_on_read()
    {
        using var crafted = new MemoryStream();
        using (var zip = new ZipArchive(crafted, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The mark is set so that the refusal can come only from the entry's path, which the
            // message check confirms.
            zip.Comment = AssetBundleArchive.FormatMark;
            zip.CreateEntry("../outside.json");
        }

        Assert.Contains("unsafe path", Assert.Throws<AssetBundleFormatException>(() => AssetBundleArchive.Open(crafted.ToArray())).Message);
    }

    [Fact]
    public void Writing_to_a_file_replaces_it_whole_and_leaves_no_temporary_file()
    {
        var folder = Directory.CreateTempSubdirectory("bundle-").FullName;
        try
        {
            // The "sub" folder does not exist yet, so WriteTo has to create it.
            var path = Path.Combine(folder, "sub", "levels");
            var writer = new AssetBundleArchiveWriter();
            writer.Add("a.json", "{}"u8);
            writer.WriteTo(path);
            // The writer keeps its entries after writing, so the second file holds both a.json and
            // b.json.
            writer.Add("b.json", "[]"u8);
            writer.WriteTo(path);

            Assert.Equal(["a.json", "b.json"], AssetBundleArchive.Open(path).Paths);
            // A leftover temporary file beside the target would show up in this listing.
            Assert.Equal(["levels"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
