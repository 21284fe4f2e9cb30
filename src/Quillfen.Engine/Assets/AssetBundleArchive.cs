using System.IO.Compression;
using System.IO.Hashing;

namespace Quillfen.Engine.Assets;

/// <summary>
/// One asset bundle file: a ZIP archive of content files (data assets, levels, templates, images) under their
/// content-relative paths ("match/levels/main/Level1.json"), marked by its archive comment.
/// </summary>
/// <remarks>
/// The whole file is held in memory once opened, so entries can be read in any order and from any thread.
/// <see cref="AssetBundleArchiveWriter"/> makes the files; the same contents always give the same bytes.
/// </remarks>
public sealed class AssetBundleArchive
{
    /// <summary>The archive comment that marks a bundle of this format, version 1.</summary>
    public const string FormatMark = "quillfen-bundle/1";

    private readonly Dictionary<string, byte[]> _entries;
    private readonly string[] _paths;

    private AssetBundleArchive(Dictionary<string, byte[]> entries, string[] paths)
    {
        _entries = entries;
        _paths = paths;
    }

    /// <summary>The content-relative paths of the entries, in the order they are stored.</summary>
    public IReadOnlyList<string> Paths => _paths;

    public int Count => _paths.Length;

    public bool Contains(string path) => _entries.ContainsKey(path);

    /// <summary>The bytes of one entry.</summary>
    /// <exception cref="KeyNotFoundException">The bundle holds no entry under the path.</exception>
    public ReadOnlyMemory<byte> GetBytes(string path) =>
        _entries.TryGetValue(path, out var bytes) ? bytes : throw new KeyNotFoundException($"Bundle has no entry '{path}'");

    public bool TryGetBytes(string path, out ReadOnlyMemory<byte> bytes)
    {
        if (_entries.TryGetValue(path, out var found))
        {
            bytes = found;
            return true;
        }

        bytes = default;
        return false;
    }

    /// <summary>A read-only stream over one entry.</summary>
    /// <exception cref="KeyNotFoundException">The bundle holds no entry under the path.</exception>
    public Stream OpenRead(string path) =>
        _entries.TryGetValue(path, out var bytes) ? new MemoryStream(bytes, writable: false) : throw new KeyNotFoundException($"Bundle has no entry '{path}'");

    /// <summary>Reads a bundle file.</summary>
    /// <exception cref="AssetBundleFormatException">The file is not a bundle of this format or holds an unsafe or repeated entry path.</exception>
    public static AssetBundleArchive Open(string filePath) => Open(File.ReadAllBytes(filePath));

    /// <summary>Reads a bundle from its file bytes.</summary>
    /// <exception cref="AssetBundleFormatException">The bytes are not a bundle of this format or hold an unsafe or repeated entry path.</exception>
    public static AssetBundleArchive Open(ReadOnlyMemory<byte> fileBytes)
    {
        try
        {
            // Bytes that already sit in an array are read in place: a bundle is large and a copy is pure cost.
            var segment = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(fileBytes, out var whole) ? whole : new ArraySegment<byte>(fileBytes.ToArray());
            using var stream = new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false);
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            if (zip.Comment != FormatMark)
            {
                throw new AssetBundleFormatException("Not an asset bundle: the archive does not carry the mark '" + FormatMark + "'");
            }

            var entries = new Dictionary<string, byte[]>(zip.Entries.Count, StringComparer.Ordinal);
            var paths = new string[zip.Entries.Count];
            var index = 0;
            foreach (var entry in zip.Entries)
            {
                var path = entry.FullName;
                if (!IsSafeEntryPath(path))
                {
                    throw new AssetBundleFormatException("Asset bundle entry has an unsafe path '" + Escape(path) + "'");
                }

                var bytes = new byte[entry.Length];
                using (var entryStream = entry.Open())
                {
                    entryStream.ReadExactly(bytes);
                }

                if (!entries.TryAdd(path, bytes))
                {
                    throw new AssetBundleFormatException("Asset bundle holds the entry '" + path + "' twice");
                }

                paths[index++] = path;
            }

            return new AssetBundleArchive(entries, paths);
        }
        catch (InvalidDataException exception)
        {
            throw new AssetBundleFormatException("Not an asset bundle: " + exception.Message, exception);
        }
        catch (EndOfStreamException exception)
        {
            throw new AssetBundleFormatException("Asset bundle entry is shorter than its recorded length", exception);
        }
    }

    /// <summary>The CRC-32 (IEEE 802.3) of a bundle file's bytes, as the manifest records it.</summary>
    public static uint ComputeCrc(ReadOnlySpan<byte> fileBytes) => Crc32.HashToUInt32(fileBytes);

    /// <summary>
    /// Whether a path may name an entry: relative, parted by "/", with no empty, "." or ".." segment, no "\", ":" or
    /// control character; so that no entry can name a file outside the folder it is unpacked into.
    /// </summary>
    public static bool IsSafeEntryPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] == '/' || path[^1] == '/')
        {
            return false;
        }

        foreach (var c in path)
        {
            if (char.IsControl(c) || c is '\\' or ':')
            {
                return false;
            }
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static string Escape(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }
}
