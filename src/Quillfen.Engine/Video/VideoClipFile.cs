/*
 * Turns a video clip into one byte array and back, both ways using the same layout: a fixed
 * header, a table of image lengths, the images, then the sound. Read checks each part before
 * relying on it and returns only positions into the bytes it was given, so its result is useful
 * only together with those same bytes. Write computes the full size first, then fills the array
 * front to back. A change to the layout has to be made in both methods and marked by a new version
 * number.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillfen.Engine.Video;

/// <summary>
/// The video clip file: "QVID", a version, frame rate, size and frame count, the soundtrack's rate, channels and
/// length, then the length of each frame's JPEG image, the images one after another, and the soundtrack as
/// interleaved 16-bit samples, all little-endian.
/// </summary>
public static class VideoClipFile
{
    /// <summary>What clip files end with.</summary>
    public const string Extension = ".qvid";

    public const int Version = 1;
    public const int MaxSide = 4096;
    public const float MaxFrameRate = 120f;

    /// <summary>
    /// The last header field is the four-byte sound length at 32, so the length table starts at 36.
    /// Bytes 6 and 7 are left zero by Write and ignored by Read.
    /// </summary>
    private const int HeaderSize = 36;
    private static readonly byte[] s_magic = Encoding.ASCII.GetBytes("QVID");

    /// <exception cref="VideoClipFormatException">The bytes are not a whole clip file.</exception>
    public static VideoClipContents Read(ReadOnlySpan<byte> bytes)
    {
        // The length is tested first, so none of the fixed-position reads below can run past the
        // end.
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual(s_magic))
        {
            throw new VideoClipFormatException("not a video clip file");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            throw new VideoClipFormatException("version " + version + " is not read here");
        }

        var frameRate = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        var frameCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[28..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[30..]);
        var soundFrames = BinaryPrimitives.ReadInt32LittleEndian(bytes[32..]);
        // Phrased as a negated range so that NaN, which fails every comparison, is refused too.
        if (!(frameRate > 0f && frameRate <= MaxFrameRate))
        {
            throw new VideoClipFormatException("frame rate " + frameRate + " is out of range");
        }

        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            throw new VideoClipFormatException("size " + width + "x" + height + " is out of range");
        }

        // Computed as long so a huge count cannot wrap around, and checked before the array is
        // allocated: a 100-byte file can claim at most 16 frames, as 36 + 4 * 16 = 100.
        if (frameCount < 1 || (long)HeaderSize + (4L * frameCount) > bytes.Length)
        {
            throw new VideoClipFormatException("frame count " + frameCount + " does not fit the file");
        }

        // A rate of 0 means silence, and the sample width is then not checked.
        if (sampleRate < 0 || channels is < 0 or > 2 || (sampleRate > 0 && (channels < 1 || bits != 16)) || soundFrames < 0)
        {
            throw new VideoClipFormatException("the soundtrack's format is not 16-bit mono or stereo");
        }

        var frames = new (int Offset, int Length)[frameCount];
        long offset = HeaderSize + (4L * frameCount);
        for (var i = 0; i < frameCount; i++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(HeaderSize + (4 * i))..]);
            // The sum is long and stays within the span's length, so the cast of the offset to int
            // below loses nothing. An empty image is refused.
            if (length < 1 || offset + length > bytes.Length)
            {
                throw new VideoClipFormatException("frame " + i + " runs past the end of the file");
            }

            frames[i] = ((int)offset, length);
            offset += length;
        }

        var soundBytes = sampleRate > 0 ? (long)soundFrames * channels * 2 : 0;
        // Must match exactly, so both a cut file and trailing bytes are refused. 1000 stereo
        // sample frames need 1000 * 2 * 2 = 4000 bytes; a silent clip must end with its last
        // image.
        if (offset + soundBytes != bytes.Length)
        {
            throw new VideoClipFormatException("the soundtrack takes " + soundBytes + " bytes where " + (bytes.Length - offset) + " are left");
        }

        return new VideoClipContents(frameRate, width, height, frames, sampleRate, sampleRate > 0 ? channels : 0, (int)offset, sampleRate > 0 ? soundFrames : 0);
    }

    /// <summary>A clip file from JPEG frames of one size and an interleaved 16-bit soundtrack (empty for none).</summary>
    public static byte[] Write(float frameRate, int width, int height, IReadOnlyList<byte[]> jpegFrames, int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        ArgumentNullException.ThrowIfNull(jpegFrames);
        var hasSound = samples.Length > 0;
        // The channel range is tested before the remainder, which would otherwise divide by zero.
        if (hasSound && (sampleRate <= 0 || channels is < 1 or > 2 || samples.Length % channels != 0))
        {
            throw new ArgumentException("The soundtrack needs a rate and whole frames of one or two channels.", nameof(samples));
        }

        // Summed as long, so an oversized clip fails at the allocation instead of wrapping to a
        // small array.
        var total = HeaderSize + (4L * jpegFrames.Count) + jpegFrames.Sum(f => (long)f.Length) + (2L * samples.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        s_magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], frameRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], height);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], jpegFrames.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], hasSound ? sampleRate : 0);
        BinaryPrimitives.WriteInt16LittleEndian(span[28..], (short)(hasSound ? channels : 0));
        BinaryPrimitives.WriteInt16LittleEndian(span[30..], 16);
        BinaryPrimitives.WriteInt32LittleEndian(span[32..], hasSound ? samples.Length / channels : 0);
        // Table and images fill in one pass: images of 10 and 20 bytes have their lengths at 36
        // and 40, their data at 44 and 54, and the sound starts at 74.
        var offset = HeaderSize + (4 * jpegFrames.Count);
        for (var i = 0; i < jpegFrames.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[(HeaderSize + (4 * i))..], jpegFrames[i].Length);
            jpegFrames[i].CopyTo(span[offset..]);
            offset += jpegFrames[i].Length;
        }

        foreach (var sample in samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], sample);
            offset += 2;
        }

        return bytes;
    }
}
