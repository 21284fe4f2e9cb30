using System.IO.Compression;

namespace Quillfen.Engine.Bundles;

/// <summary>
/// The bundle file: a ZIP archive of content files, each under its path relative to the content folder ('/'
/// separated, with its extension, e.g. "match/levels/main/Level1.json"). No folder entries, no duplicate names,
/// no name that could leave the content folder.
/// </summary>
/// <remarks>
/// The writer sorts the entries and stamps them all with one fixed time, so the same files always give the same
/// bytes and a digest of the file can serve as its version. The manifest's CRC of a bundle is
/// <see cref="BundleCrc"/> of the whole file.
/// </remarks>
public static class AssetBundleFile
{
    // The earliest time a ZIP entry can carry; a fixed stamp keeps the output reproducible.
    private static readonly DateTimeOffset s_entryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes a bundle of <paramref name="files"/> (path → bytes) to <paramref name="output"/>.</summary>
    /// <exception cref="ArgumentException">A path is unsafe or given twice.</exception>
    public static void Write(Stream output, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(files);
        var sorted = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (path, bytes) in files)
        {
            if (CheckEntryName(path) is { } reason)
            {
                throw new ArgumentException($"Bundle entry '{path}' is refused: {reason}.", nameof(files));
            }

            if (!sorted.TryAdd(path, bytes ?? throw new ArgumentException($"Bundle entry '{path}' has no bytes.", nameof(files))))
            {
                throw new ArgumentException($"Bundle entry '{path}' is given twice.", nameof(files));
            }
        }

        using var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var (path, bytes) in sorted)
        {
            var entry = archive.CreateEntry(path, CompressionLevel.Optimal);
            entry.LastWriteTime = s_entryTime;
            using var stream = entry.Open();
            stream.Write(bytes);
        }
    }

    /// <summary>Writes a bundle file through a temporary file beside it, so a failed write never leaves half a bundle.</summary>
    public static void WriteFile(string path, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                Write(stream, files);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>Why an entry name is refused, or null when it is a safe relative file path.</summary>
    public static string? CheckEntryName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "the name is empty";
        }

        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                return "it holds a control character";
            }

            if (c is '\\' or ':')
            {
                return $"it holds '{c}'";
            }
        }

        if (name.StartsWith('/') || Path.IsPathRooted(name))
        {
            return "it is rooted";
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0)
            {
                return "it has an empty segment";
            }

            if (segment is "." or "..")
            {
                return $"it has a '{segment}' segment";
            }
        }

        return null;
    }
}
