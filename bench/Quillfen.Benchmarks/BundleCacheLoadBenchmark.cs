using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Bundles;

namespace Quillfen.Benchmarks;

/// <summary>
/// Loading a 2 MB bundle from the bundle cache with its CRC check, against reading the same file whole and taking its
/// CRC: the cache's own cost is opening the archive and keeping the loaded bundle's books.
/// </summary>
[MemoryDiagnoser]
public class BundleCacheLoadBenchmark
{
    private const string Name = "levels";
    private static readonly Hash128 s_hash = Hash128.Parse("00112233445566778899aabbccddeeff");

    private string _folder = null!;
    private World _world = null!;
    private string _cachedFile = null!;
    private uint _crc;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-cache-").FullName;
        _world = new World { Paths = new ApplicationPaths(Path.Combine(_folder, "data"), Path.Combine(_folder, "cache")) };

        // Content files of 64 KiB each that compress poorly, as images do, so the file is about 2 MB on disk.
        var random = new Random(2);
        var writer = new AssetBundleArchiveWriter();
        for (var i = 0; i < 32; i++)
        {
            var bytes = new byte[64 * 1024];
            random.NextBytes(bytes);
            writer.Add("art/picture" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + ".png", bytes);
        }

        var bundle = writer.ToBytes();
        _crc = AssetBundleArchive.ComputeCrc(bundle);
        var download = Path.Combine(_folder, "download");
        File.WriteAllBytes(download, bundle);
        _cachedFile = _world.Bundles.Cache.Store(Name, s_hash, _crc, download);
        Console.WriteLine($"// Bundle of {bundle.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public uint ReadAllBytesAndCrc() => AssetBundleArchive.ComputeCrc(File.ReadAllBytes(_cachedFile));

    [Benchmark]
    public int LoadFromCache()
    {
        var bundle = _world.Bundles.Cache.Load(_world.Bundles, Name, s_hash, _crc);
        var count = bundle.GetAllAssetNames().Count;
        bundle.Unload(true);
        return count;
    }
}
