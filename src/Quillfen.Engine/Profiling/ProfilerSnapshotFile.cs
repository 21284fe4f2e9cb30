using System.Buffers.Binary;
using System.Text;

namespace Quillfen.Engine.Profiling;

/// <summary>
/// The capture file: the 4-byte marker "QFPS", a 32-bit version, then one record of <see cref="RecordSize"/> bytes per
/// frame (frame number, frame time in milliseconds, managed used, managed heap, process used), all little-endian.
/// </summary>
public static class ProfilerSnapshotFile
{
    public const int Version = 1;

    public const int HeaderSize = 8;

    public const int RecordSize = 4 + 4 + 8 + 8 + 8;

    private static readonly byte[] s_marker = Encoding.ASCII.GetBytes("QFPS");

    /// <summary>Writes the file's header.</summary>
    public static void WriteHeader(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> header = stackalloc byte[HeaderSize];
        s_marker.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
        stream.Write(header);
    }

    /// <summary>Writes one record into <paramref name="destination"/>, which holds at least <see cref="RecordSize"/> bytes.</summary>
    public static void WriteRecord(Span<byte> destination, in ProfilerFrameSample sample)
    {
        BinaryPrimitives.WriteInt32LittleEndian(destination, sample.Frame);
        BinaryPrimitives.WriteSingleLittleEndian(destination[4..], sample.FrameMilliseconds);
        BinaryPrimitives.WriteInt64LittleEndian(destination[8..], sample.ManagedUsed);
        BinaryPrimitives.WriteInt64LittleEndian(destination[16..], sample.ManagedHeap);
        BinaryPrimitives.WriteInt64LittleEndian(destination[24..], sample.ProcessUsed);
    }

    /// <summary>Reads every whole record of a capture file; a cut last record is left out.</summary>
    /// <exception cref="InvalidDataException">The file is no capture of this version.</exception>
    public static List<ProfilerFrameSample> Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(s_marker))
        {
            throw new InvalidDataException($"[Profiler] '{path}' is not a capture file.");
        }

        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (version != Version)
        {
            throw new InvalidDataException($"[Profiler] '{path}' is a capture of version {version}, not {Version}.");
        }

        var samples = new List<ProfilerFrameSample>((bytes.Length - HeaderSize) / RecordSize);
        for (var offset = HeaderSize; offset + RecordSize <= bytes.Length; offset += RecordSize)
        {
            var record = bytes.AsSpan(offset, RecordSize);
            samples.Add(new ProfilerFrameSample(
                BinaryPrimitives.ReadInt32LittleEndian(record),
                BinaryPrimitives.ReadSingleLittleEndian(record[4..]),
                BinaryPrimitives.ReadInt64LittleEndian(record[8..]),
                BinaryPrimitives.ReadInt64LittleEndian(record[16..]),
                BinaryPrimitives.ReadInt64LittleEndian(record[24..])));
        }

        return samples;
    }
}
