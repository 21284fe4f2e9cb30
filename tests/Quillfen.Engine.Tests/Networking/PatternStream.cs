/*
 * Produces a test body whose byte at any index can be computed on its own through At, so a test
 * can check what arrived without keeping a copy. The array, span and asynchronous reads all end in
 * Read(Span<byte>), the one place that fills the buffer and moves the position.
 */
namespace Quillfen.Engine.Tests.Networking;

/// <summary>A body of any length made up as it is read, so a test can answer with gigabytes it never holds; not seekable, so its length is not known.</summary>
internal sealed class PatternStream : Stream
{
    private readonly long _length;
    private long _position;

    public PatternStream(long length) => _length = length;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        // Read atomically, so another thread can watch the progress while the stream is being
        // consumed.
        get => Interlocked.Read(ref _position);
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// The remainder lies in 0 to 250 and fits a byte. As 31 and 251 share no factor, the pattern
    /// repeats only after 251 bytes: At(8) is 248 and At(9) is 279 − 251 = 28.
    /// </summary>
    public static byte At(long index) => (byte)(index * 31 % 251);

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Limits the read to what is left, and gives 0 at the end as a Stream must. With length
        // 10, position 8 and a buffer of 4 it returns 2, then 0. The cast cannot overflow, as the
        // result is no larger than the buffer's length.
        var count = (int)Math.Min(buffer.Length, _length - _position);
        for (var i = 0; i < count; i++)
        {
            buffer[i] = At(_position + i);
        }

        Interlocked.Add(ref _position, count);
        return count;
    }

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        ValueTask.FromResult(Read(buffer.Span));

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        Task.FromResult(Read(buffer, offset, count));

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
