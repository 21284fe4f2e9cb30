using System.IO.Compression;

namespace Quillfen.Engine.Assets;

/// <summary>Makes the file of one asset bundle (<see cref="AssetBundleArchive"/>) from content files.</summary>
/// <remarks>
/// Entries are stored in ordinal path order with a fixed time stamp, so that the same contents give the same bytes
/// and so the same hash and CRC: a bundle that did not change is not downloaded again.
/// </remarks>
public sealed class AssetBundleArchiveWriter
{
    private static readonly DateTimeOffset s_entryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, byte[]> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    /// <summary>Adds one content file under its content-relative path.</summary>
    /// <exception cref="ArgumentException">The path is not a safe entry path, or is already added.</exception>
    public void Add(string path, ReadOnlySpan<byte> bytes)
    {
        if (!AssetBundleArchive.IsSafeEntryPath(path))
        {
            throw new ArgumentException("Unsafe asset bundle entry path '" + path + "'", nameof(path));
        }

        if (!_entries.TryAdd(path, bytes.ToArray()))
        {
            throw new ArgumentException("Asset bundle entry '" + path + "' is already added", nameof(path));
        }
    }

    /// <summary>The bundle file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.Comment = AssetBundleArchive.FormatMark;
            foreach (var (path, bytes) in _entries)
            {
                var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
                entry.LastWriteTime = s_entryTime;
                using var entryStream = entry.Open();
                entryStream.Write(bytes);
            }
        }

        return output.ToArray();
    }

    /// <summary>Writes the bundle file through a temporary file beside it, so that a failed write leaves no half file.</summary>
    public void WriteTo(string filePath)
    {
        var bytes = ToBytes();
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = filePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, filePath, overwrite: true);
    }
}
