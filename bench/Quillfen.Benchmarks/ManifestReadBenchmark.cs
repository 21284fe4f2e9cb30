/*
 * Measures Manifest.Deserialize on bytes that Setup makes once, by filling a manifest, serializing
 * it to a temporary file and reading that back. The file is gone before measuring starts, so no
 * disk access is timed.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Core.Bundles;

namespace Quillfen.Benchmarks;

/// <summary>Reading and verifying a manifest file of 500 bundles (digest line, JSON, descriptors, name checks), from memory.</summary>
[MemoryDiagnoser]
public class ManifestReadBenchmark
{
    public const int BundleCount = 500;

    private byte[] _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        var manifest = new Manifest("1.0.0", new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc)) { Revision = "bench" };
        // The fixed seed gives the same dependencies, hashes and sizes in every run, which keeps
        // results comparable.
        var random = new Random(500);
        for (var i = 0; i < BundleCount; i++)
        {
            // A few dependencies each, on earlier bundles, as a content tree has them.
            var dependencies = Enumerable.Range(0, i == 0 ? 0 : random.Next(0, 4)).Select(_ => "bundle-" + random.Next(0, i).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)).Distinct();
            // Two 8-byte numbers at 16 hex digits each make a hash of 32 lower-case digits.
            var hash = Convert.ToHexStringLower(BitConverter.GetBytes(random.NextInt64())) + Convert.ToHexStringLower(BitConverter.GetBytes(random.NextInt64()));
            manifest.AddDescriptor("bundle-" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), new Descriptor(dependencies, hash, (uint)random.NextInt64(0, uint.MaxValue), random.NextInt64(1, 3L << 30)));
        }

        var path = Path.GetTempFileName();
        try
        {
            manifest.Serialize(path);
            _file = File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }

        Console.WriteLine($"// Manifest of {BundleCount} bundles: {_file.Length} bytes");
    }

    /// <summary>
    /// Each call wraps the same array in a new read-only stream, so reading starts at byte 0.
    /// </summary>
    [Benchmark]
    public int ReadAndVerify() => Manifest.Deserialize(new MemoryStream(_file, writable: false)).Count;
}
