using System.IO.Compression;

namespace Quillfen.Core.Files;

/// <summary>A folder inside a ZIP archive held in memory; entry names are the resolved paths, compared exactly.</summary>
/// <remarks>
/// A create-mode folder works in update mode over an empty stream, so that it can tell which entries it holds and
/// replace one written again; the archive it gives is the same.
/// </remarks>
public sealed class ZipFileFolder : BaseFileFolder
{
    private ZipArchive? _archive;
    private MemoryStream? _stream;

    /// <param name="mode">Read, create or update.</param>
    /// <param name="buffer">The bytes of an existing archive; null starts an empty one. A create-mode folder always starts empty.</param>
    /// <exception cref="InvalidDataException">In read or update mode, the bytes are not an archive.</exception>
    public ZipFileFolder(ZipArchiveMode mode, byte[]? buffer)
    {
        Mode = mode;
        if (mode == ZipArchiveMode.Read)
        {
            _stream = buffer is null ? new MemoryStream() : new MemoryStream(buffer, writable: false);
        }
        else
        {
            // A stream over the caller's array could not grow; update mode needs room.
            _stream = new MemoryStream();
            if (mode == ZipArchiveMode.Update && buffer is not null)
            {
                _stream.Write(buffer);
                _stream.Position = 0;
            }
        }

        var archiveMode = mode == ZipArchiveMode.Create ? ZipArchiveMode.Update : mode;
        try
        {
            _archive = new ZipArchive(_stream, archiveMode, leaveOpen: true);
        }
        catch
        {
            _stream.Dispose();
            _stream = null;
            throw;
        }
    }

    public ZipArchiveMode Mode { get; }

    /// <summary>An empty archive to write files into; <see cref="ToBytes"/> gives the archive.</summary>
    public static ZipFileFolder Create() => new(ZipArchiveMode.Create, null);

    /// <summary>
    /// Reads the archive of <paramref name="bytes"/>, checking every entry whole (its data and checksum) first, so that
    /// a truncated or damaged archive fails here rather than part-way through taking its files.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole, sound archive.</exception>
    public static ZipFileFolder FromBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var folder = new ZipFileFolder(ZipArchiveMode.Read, bytes);
        try
        {
            folder.Verify();
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        return folder;
    }

    /// <summary>Closes the archive and gives its complete bytes; the folder is disposed afterwards.</summary>
    public byte[] ToBytes()
    {
        Dispose(out var bytes);
        return bytes;
    }

    /// <summary>Closes the archive and the stream, writing the archive's directory in create and update modes.</summary>
    public override void Dispose()
    {
        DisposeArchive();
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Closes only the archive; the bytes stay in the stream.</summary>
    public void DisposeArchive()
    {
        _archive?.Dispose();
        _archive = null;
    }

    /// <summary>Closes the archive, gives its complete bytes, then disposes the folder.</summary>
    public void Dispose(out byte[] bytes)
    {
        DisposeArchive();
        var stream = Stream;
        bytes = stream.TryGetBuffer(out var segment) && segment.Offset == 0 && segment.Count == segment.Array!.Length
            ? segment.Array
            : stream.ToArray();
        Dispose();
    }

    protected override bool ExistsImpl(string fullPath) => FindEntry(fullPath) is not null;

    protected override Stream OpenReadImpl(string fullPath) =>
        (FindEntry(fullPath) ?? throw NotFound(fullPath)).Open();

    protected override Stream OpenWriteImpl(string fullPath)
    {
        var archive = Archive;
        if (Mode != ZipArchiveMode.Read)
        {
            // An archive may hold a name twice; every older entry of it goes.
            foreach (var entry in archive.Entries.Where(e => string.Equals(e.FullName, fullPath, StringComparison.Ordinal)).ToList())
            {
                entry.Delete();
            }
        }

        return archive.CreateEntry(fullPath).Open();
    }

    protected override void DeleteImpl(string fullPath) =>
        (FindEntry(fullPath) ?? throw NotFound(fullPath)).Delete();

    private ZipArchive Archive => _archive ?? throw new ObjectDisposedException(nameof(ZipFileFolder));

    private MemoryStream Stream => _stream ?? throw new ObjectDisposedException(nameof(ZipFileFolder));

    private static FileNotFoundException NotFound(string fullPath) =>
        new("The archive has no entry '" + fullPath + "'.", fullPath);

    private void Verify()
    {
        var buffer = new byte[16 * 1024];
        foreach (var entry in Archive.Entries)
        {
            try
            {
                using var stream = entry.Open();
                var checksum = new System.IO.Hashing.Crc32();
                long total = 0;
                int read;
                while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    total += read;
                    checksum.Append(buffer.AsSpan(0, read));
                }

                if (total != entry.Length)
                {
                    throw new InvalidDataException("The archive's entry '" + entry.FullName + "' is shorter than it says.");
                }

                if (checksum.GetCurrentHashAsUInt32() != entry.Crc32)
                {
                    throw new InvalidDataException("The archive's entry '" + entry.FullName + "' does not match its checksum.");
                }
            }
            catch (Exception exception) when (exception is IOException or NotSupportedException)
            {
                throw new InvalidDataException("The archive's entry '" + entry.FullName + "' cannot be read: " + exception.Message, exception);
            }
        }
    }

    private ZipArchiveEntry? FindEntry(string fullPath)
    {
        foreach (var entry in Archive.Entries)
        {
            if (string.Equals(entry.FullName, fullPath, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }
}
