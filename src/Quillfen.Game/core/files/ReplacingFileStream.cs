using Quillfen.Engine;

namespace Quillfen.Core.Files;

/// <summary>
/// Writes into a temporary file beside the target and, when disposed, flushes it to disk and renames it over the
/// target; a write that failed discards the temporary file and leaves the target as it was.
/// </summary>
internal sealed class ReplacingFileStream : Stream
{
    internal const string TemporarySuffix = ".tmp";

    private readonly string _targetPath;
    private readonly string _temporaryPath;
    private readonly FileStream _inner;
    private readonly Func<string, bool> _flushFolder;
    private bool _isFaulted;
    private bool _isClosed;

    public ReplacingFileStream(string targetPath)
        : this(targetPath, FolderFlush.Flush)
    {
    }

    /// <summary>A stream whose folder, once the target is replaced, is flushed by <paramref name="flushFolder"/>.</summary>
    internal ReplacingFileStream(string targetPath, Func<string, bool> flushFolder)
    {
        _flushFolder = flushFolder;
        _targetPath = Path.GetFullPath(targetPath);
        _temporaryPath = _targetPath + TemporarySuffix;

        // A temporary file left by a crash is simply written over.
        _inner = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    public override bool CanRead => false;

    public override bool CanSeek => !_isClosed && _inner.CanSeek;

    public override bool CanWrite => !_isClosed;

    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => _inner.Position = value;
    }

    public override void Write(byte[] buffer, int offset, int count) => Guard(() => _inner.Write(buffer, offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try
        {
            _inner.Write(buffer);
        }
        catch
        {
            _isFaulted = true;
            throw;
        }
    }

    public override void WriteByte(byte value) => Guard(() => _inner.WriteByte(value));

    public override void Flush() => Guard(_inner.Flush);

    public override long Seek(long offset, SeekOrigin origin) => _inner.Seek(offset, origin);

    public override void SetLength(long value) => _inner.SetLength(value);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException("The stream only writes.");

    /// <summary>Makes closing the stream drop what was written and leave the target as it was.</summary>
    public void Discard() => _isFaulted = true;

    protected override void Dispose(bool disposing)
    {
        if (_isClosed || !disposing)
        {
            base.Dispose(disposing);
            return;
        }

        _isClosed = true;
        try
        {
            Commit();
        }
        finally
        {
            base.Dispose(disposing);
        }
    }

    private void Commit()
    {
        try
        {
            if (!_isFaulted)
            {
                _inner.Flush(flushToDisk: true);
            }
        }
        catch
        {
            _isFaulted = true;
            throw;
        }
        finally
        {
            _inner.Dispose();
            if (_isFaulted)
            {
                TryDeleteTemporary();
            }
        }

        // A failed or discarded write leaves the target as it was.
        if (_isFaulted)
        {
            return;
        }

        try
        {
            File.Move(_temporaryPath, _targetPath, overwrite: true);
        }
        catch
        {
            TryDeleteTemporary();
            throw;
        }

        // The rename lives in the folder's entries: until they reach the disk, a power loss can bring the old file back.
        _flushFolder(Path.GetDirectoryName(_targetPath)!);
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch
        {
            _isFaulted = true;
            throw;
        }
    }

    private void TryDeleteTemporary()
    {
        try
        {
            File.Delete(_temporaryPath);
        }
        catch (IOException)
        {
            // The next write to the same file takes the leftover over.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
