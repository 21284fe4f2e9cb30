/*
 * Tests the byte-array route through ZipFileFolder: Create, write, ToBytes, then FromBytes to
 * read. ToBytes ends the life of the folder that made the bytes. FromBytes must refuse a damaged
 * archive at once, so a caller never gets some good files out of a bad upload.
 */
using System.Text;
using Quillfen.Core.Files;

namespace Quillfen.Game.Tests.Core.Files;

public sealed class ZipFileFolderBytesTests
{
    private static byte[] SaveArchive()
    {
        var folder = ZipFileFolder.Create();
        // Each record is 10 bytes, since the number is padded to a width of 4, so size / 10
        // records give the size asked for: 5000 gives 500 records.
        foreach (var (name, size) in new[] { ("Global.json", 5000), ("Location.json", 300), ("old_saves/Match3.json", 12000) })
        {
            using var stream = folder.OpenWrite(name);
            // Text that compresses a little, so the stored data differs from the file's bytes.
            stream.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, size / 10).Select(i => $"{{\"k\":{i * 7919 % 1000,4}}}"))));
        }

        // The folder needs no using, because ToBytes closes it.
        return folder.ToBytes();
    }

    [Fact]
    public void Bytes_written_by_a_created_folder_read_back_file_for_file()
    {
        var bytes = SaveArchive();

        using var read = ZipFileFolder.FromBytes(bytes);

        Assert.True(read.Exists("Global.json"));
        Assert.True(read.Exists("old_saves/Match3.json"));
        Assert.False(read.Exists("Settings.json"));
        using var reader = new StreamReader(read.OpenRead("Location.json"));
        // Record 0 holds 0 and record 1 holds 7919 % 1000 = 919, both padded to four places.
        Assert.StartsWith("{\"k\":   0}{\"k\": 919}", reader.ReadToEnd());
    }

    [Fact]
    public void A_folder_gives_its_bytes_once_and_is_closed_after()
    {
        var folder = ZipFileFolder.Create();
        var bytes = folder.ToBytes();

        using var empty = ZipFileFolder.FromBytes(bytes);
        Assert.False(empty.Exists("Global.json"));
        Assert.Throws<ObjectDisposedException>(() => folder.OpenWrite("Global.json"));
    }

    [Theory]
    // An upload cut short keeps the start of the archive; a broken transfer changes bytes inside an entry's data.
    [InlineData(0.0, false)]
    [InlineData(0.1, false)]
    [InlineData(0.5, false)]
    [InlineData(0.97, false)]
    [InlineData(0.3, true)]
    [InlineData(0.7, true)]
    public void Truncated_or_damaged_bytes_are_refused_as_invalid_data_before_any_file_is_read(double at, bool flipInstead)
    {
        var bytes = SaveArchive();
        var position = (int)(bytes.Length * at);
        byte[] broken;
        if (flipInstead)
        {
            broken = (byte[])bytes.Clone();
            // XOR with a nonzero mask changes the byte whatever it held, so the damage is certain.
            broken[position] ^= 0x5A;
            broken[position + 1] ^= 0xA5;
        }
        else
        {
            broken = bytes[..position];
        }

        // The exception has to come from FromBytes itself, with no file opened, so checking the
        // archive's directory alone would not pass the flipped rows.
        Assert.Throws<InvalidDataException>(() => ZipFileFolder.FromBytes(broken));
    }
}
