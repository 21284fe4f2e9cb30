using System.IO.Hashing;

namespace Quillfen.Engine.Bundles;

/// <summary>The CRC-32 (IEEE) of a whole bundle file, the check a manifest carries for each bundle.</summary>
public static class BundleCrc
{
    public static uint Compute(ReadOnlySpan<byte> bytes) => Crc32.HashToUInt32(bytes);

    /// <summary>The CRC of a file read as a stream, without holding it whole.</summary>
    public static uint ComputeFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }
}
