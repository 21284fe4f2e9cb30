/*
 * Turns a clip's float samples into the bytes of a complete wave file. Encode limits the start to
 * the clip, reads the rest through GetData, then writes a 44-byte little-endian header followed by
 * the samples as 16-bit integers.
 */
using System.Buffers.Binary;
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Raylib;

/// <summary>Writes a clip's samples as a 16-bit PCM wave file in memory, the form raylib loads sounds from.</summary>
public static class WaveEncoder
{
    private const int HeaderSize = 44;

    /// <summary>The clip from <paramref name="fromSample"/> to its end; at least one sample, so a late start still loads.</summary>
    public static byte[] Encode(AudioClip clip, int fromSample = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // With 100 samples, a start of 250 becomes 99 and leaves one frame; a negative start
        // becomes 0.
        var start = Math.Clamp(fromSample, 0, clip.Samples - 1);
        var frames = clip.Samples - start;
        var values = new float[frames * clip.Channels];
        clip.GetData(values, start);

        var dataSize = values.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The size field leaves out the first 8 bytes: one stereo frame has 4 data bytes, so it
        // holds 40 in a 48-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < values.Length; i++)
        {
            // NaN becomes silence, and clamping keeps the scaled value within -32767 to 32767, so
            // the cast cannot overflow.
            var value = float.IsNaN(values[i]) ? 0f : Math.Clamp(values[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], (short)MathF.Round(value * short.MaxValue));
        }

        return bytes;
    }
}
