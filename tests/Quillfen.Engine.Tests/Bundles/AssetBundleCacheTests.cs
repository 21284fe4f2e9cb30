using System.Text;
using Quillfen.Engine.Bundles;

namespace Quillfen.Engine.Tests.Bundles;

public sealed class AssetBundleCacheTests : IDisposable
{
    private const string Address = "http://127.0.0.1:5000/Windows/1.0/levels";

    private static readonly Hash128 s_first = Hash128.Parse("0123456789abcdef0123456789abcdef");
    private static readonly Hash128 s_second = Hash128.Parse("fedcba9876543210fedcba9876543210");

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-cache-");
    private readonly World _world;

    public AssetBundleCacheTests()
    {
        _world = new World { Paths = new ApplicationPaths(Path.Combine(_root.FullName, "data"), Path.Combine(_root.FullName, "cache")) };
        _world.Log.WriteToConsole = false;
    }

    private AssetBundleCache Cache => _world.Bundles.Cache;

    public void Dispose()
    {
        _world.Dispose();
        _root.Delete(recursive: true);
    }

    [Theory]
    [InlineData("0123456789ABCDEF0123456789abcdef", true)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdefa", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData(null, false)]
    public void Hashes_are_32_hexadecimal_digits_and_print_in_lowercase(string? text, bool valid)
    {
        Assert.Equal(valid, Hash128.TryParse(text, out var hash));
        if (valid)
        {
            Assert.Equal(text!.ToLowerInvariant(), hash.ToString());
        }
    }

    [Fact]
    public void A_download_enters_the_cache_under_its_address_and_hash_only_with_its_crc()
    {
        var download = Download("v1");
        var crc = AssetBundleArchive.ComputeCrc(File.ReadAllBytes(download));

        Assert.True(Cache.IsReady);
        Cache.Store(Address, s_first, crc, download);

        Assert.True(Cache.IsVersionCached(Address, s_first));
        Assert.False(Cache.IsVersionCached(Address, s_second));
        Assert.False(Cache.IsVersionCached(Address + "2", s_first));
        Assert.False(File.Exists(download));
        Assert.True(Cache.OccupiedBytes > 0);

        // A corrupt second version is refused and the first stays whole.
        var corrupt = Download("v2");
        var error = Assert.Throws<AssetBundleException>(() => Cache.Store(Address, s_second, crc, corrupt));
        Assert.Contains("CRC", error.Message);
        Assert.False(File.Exists(corrupt));
        Assert.False(Cache.IsVersionCached(Address, s_second));
        Assert.Equal("v1", Cache.Load(_world.Bundles, Address, s_first, crc, "levels").LoadAsset<string>("text.txt"));
    }

    [Fact]
    public void A_cached_copy_damaged_on_disk_fails_its_load_and_is_dropped_so_the_next_request_downloads_it()
    {
        var download = Download("v1");
        var crc = AssetBundleArchive.ComputeCrc(File.ReadAllBytes(download));
        var cached = Cache.Store(Address, s_first, crc, download);
        var bytes = File.ReadAllBytes(cached);
        bytes[^5] ^= 0xFF;
        File.WriteAllBytes(cached, bytes);

        var request = Cache.LoadAsync(_world.Bundles, Address, s_first, crc, "levels");
        _world.Step();

        Assert.IsType<AssetBundleException>(request.Error);
        Assert.Null(request.AssetBundle);
        Assert.False(Cache.IsVersionCached(Address, s_first));
    }

    [Fact]
    public void Clearing_other_versions_keeps_the_one_in_use()
    {
        Cache.Store(Address, s_first, 0, Download("v1"));
        Cache.Store(Address, s_second, 0, Download("v2"));

        Cache.MarkAsUsed(Address, s_second);
        Cache.ClearOtherCachedVersions(Address, s_second);

        Assert.False(Cache.IsVersionCached(Address, s_first));
        Assert.True(Cache.IsVersionCached(Address, s_second));
    }

    private string Download(string text)
    {
        var path = Path.Combine(_root.FullName, Guid.NewGuid().ToString("N"));
        var writer = new AssetBundleArchiveWriter();
        writer.Add("text.txt", Encoding.UTF8.GetBytes(text));
        writer.WriteTo(path);
        return path;
    }
}
