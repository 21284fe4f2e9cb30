/*
 * Serves one in-memory file, found by its exact name, whose stream throws once its position has
 * reached 100 bytes. Content shorter than that reads to its end without failing, so a test must
 * give more. Writing and deleting are refused, which leaves the folder usable only as a source.
 */
using System.Text;
using Quillfen.Core.Files;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>A folder with one file whose reading breaks off after its first bytes, as a damaged archive entry does.</summary>
public sealed class BrokenFolder(string name, string content) : BaseFileFolder
{
    protected override bool ExistsImpl(string fullPath) => fullPath == name;

    protected override Stream OpenReadImpl(string fullPath) => new BreakingStream(Encoding.UTF8.GetBytes(content));

    protected override Stream OpenWriteImpl(string fullPath) => throw new NotSupportedException();

    protected override void DeleteImpl(string fullPath) => throw new NotSupportedException();

    private sealed class BreakingStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// Both overloads carry the limit, since a reader may call either. A 4096-byte buffer gets
        /// 100 bytes and then the exception; a 64-byte buffer gets 64, then 64 more, and fails on
        /// the third read.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) =>
            Position < 100 ? base.Read(buffer, offset, Math.Min(count, 100)) : throw new IOException("The entry breaks off.");

        public override int Read(Span<byte> buffer) =>
            Position < 100 ? base.Read(buffer[..Math.Min(buffer.Length, 100)]) : throw new IOException("The entry breaks off.");
    }
}
