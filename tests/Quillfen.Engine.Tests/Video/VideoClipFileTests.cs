/*
 * Checks the clip file format from both sides: what VideoClipFile.Write produces must come back
 * from Read unchanged, and a damaged file must be refused with a message that names the fault. The
 * damage is done to a valid clip from TestClips, one place at a time, so each case reaches the
 * check it is meant for. The byte offsets used here tie these tests to the header layout, and a
 * change of the format must change them too.
 */
using System.Buffers.Binary;
using Quillfen.Engine.Video;

namespace Quillfen.Engine.Tests.Video;

public sealed class VideoClipFileTests
{
    [Fact]
    public void A_written_clip_reads_back_with_its_header_its_frames_in_order_and_its_soundtrack()
    {
        // The frames differ in length, so a reader that assumed a fixed size would return wrong
        // ranges.
        var frames = new[] { new byte[] { 1, 2, 3 }, new byte[] { 4 }, new byte[] { 5, 6 } };
        var samples = new short[] { 1, -2, 300, -32768, 32767, 0 };

        var bytes = VideoClipFile.Write(24f, 540, 960, frames, 22050, 2, samples);
        var contents = VideoClipFile.Read(bytes);

        Assert.Equal((24f, 540, 960, 3), (contents.FrameRate, contents.Width, contents.Height, contents.FrameCount));
        Assert.Equal(3 / 24d, contents.Length, 9);
        Assert.Equal(new[] { 1, 2, 3 }, bytes.AsSpan(contents.FrameRange(0).Offset, contents.FrameRange(0).Length).ToArray().Select(b => (int)b));
        Assert.Equal(new byte[] { 5, 6 }, bytes.AsSpan(contents.FrameRange(2).Offset, contents.FrameRange(2).Length).ToArray());
        // Six samples over two channels make three sound frames.
        Assert.Equal((22050, 2, 3), (contents.SampleRate, contents.Channels, contents.SoundFrames));
        // Samples take two bytes each, so 6 bytes in is the fourth one, -32768, the lowest value a
        // short can hold.
        Assert.Equal(-32768, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(contents.SoundOffset + 6)));
    }

    [Fact]
    public void A_clip_without_sound_says_so()
    {
        var contents = VideoClipFile.Read(VideoClipFile.Write(10f, 2, 2, [[9]], 0, 0, ReadOnlySpan<short>.Empty));

        Assert.False(contents.HasSound);
        Assert.Equal(0, contents.Channels);
    }

    /// <summary>
    /// Each row pairs a part of the expected message with a change to the bytes. Dropping the last
    /// byte and adding one are both refused, so the soundtrack must fill the rest of the file
    /// exactly. A row that writes an int of zero works for a float field too, as both have the same
    /// bits.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
    {
        { "not a video clip file", _ => [] },
        { "not a video clip file", b => Changed(b, 0, 0x58) },
        { "version 2", b => Changed(b, 4, 2) },
        { "frame rate 0", b => Int(b, 8, 0) },
        { "size 0x8", b => Int(b, 12, 0) },
        { "size 16x5000", b => Int(b, 16, 5000) },
        { "frame count 100000", b => Int(b, 20, 100000) },
        { "frame 1 runs past the end", b => Int(b, 36 + 4, 1 << 30) },
        { "the soundtrack takes", b => b[..^1] },
        { "the soundtrack takes", b => [.. b, 0] },
        { "16-bit mono or stereo", b => Changed(b, 28, 5) },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_cut_or_inconsistent_file_is_refused_with_what_is_wrong(string message, Func<byte[], byte[]> corrupt)
    {
        // The clip needs its 100 samples of sound, or the rows about the soundtrack and its
        // channels would have nothing to damage.
        var bytes = corrupt(TestClips.Bytes(frames: 3, soundSeconds: 0.1));

        var error = Assert.Throws<VideoClipFormatException>(() => VideoClipFile.Read(bytes));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    private static byte[] Changed(byte[] bytes, int at, byte value)
    {
        // The change is made to a copy, so the array passed in keeps its contents.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] Int(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        // The value is written little-endian whatever the machine's own byte order.
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
