/*
 * Checks the on-disk cache of downloaded bundles: how versions are stored, found, verified and
 * cleared, and how a running download is cut off. Every test case has its own temporary folder,
 * with the world's data and cache paths inside it. Most tests write a small bundle with Download,
 * hand it to Store under a name and hash, and then ask the cache what it holds. The hashes are
 * plain labels not computed from the files; damage is found through the CRC or the size. The last
 * test puts a TricklingDownload in place of the network.
 */
using System.Text;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.Networking;

namespace Quillfen.Engine.Tests.Bundles;

public sealed class AssetBundleCacheTests : IDisposable
{
    private const string Name = "levels";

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
        // The world is disposed before its folder is deleted, so it is not left working on files
        // that have gone.
        _world.Dispose();
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// Upper and lower case are both read. The refused texts have 31 digits, 33 digits, a letter
    /// beyond f, and no text at all; the last gives false and does not throw.
    /// </summary>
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
    public void A_download_enters_the_cache_under_its_name_and_hash_only_with_its_crc()
    {
        var download = Download("v1");
        var crc = AssetBundleArchive.ComputeCrc(File.ReadAllBytes(download));

        Assert.True(Cache.IsReady);
        Cache.Store(Name, s_first, crc, download);

        Assert.True(Cache.IsVersionCached(Name, s_first));
        Assert.False(Cache.IsVersionCached(Name, s_second));
        Assert.False(Cache.IsVersionCached(Name + "2", s_first));
        // Store takes the file over: once it is in the cache, the download is gone from where it
        // was.
        Assert.False(File.Exists(download));
        Assert.True(Cache.OccupiedBytes > 0);

        // A corrupt second version is refused and the first stays whole.
        var corrupt = Download("v2");
        var error = Assert.Throws<AssetBundleException>(() => Cache.Store(Name, s_second, crc, corrupt));
        Assert.Contains("CRC", error.Message);
        // A refused download is deleted too, so the caller has nothing to clean up after either
        // outcome.
        Assert.False(File.Exists(corrupt));
        Assert.False(Cache.IsVersionCached(Name, s_second));
        Assert.Equal("v1", Cache.Load(_world.Bundles, Name, s_first, crc).LoadAsset<string>("text.txt"));
    }

    [Fact]
    public void A_cached_copy_damaged_on_disk_fails_its_load_and_is_dropped_so_the_next_request_downloads_it()
    {
        var download = Download("v1");
        var crc = AssetBundleArchive.ComputeCrc(File.ReadAllBytes(download));
        var cached = Cache.Store(Name, s_first, crc, download);
        var bytes = File.ReadAllBytes(cached);
        // Flipping all bits of one byte is sure to change it, while the file keeps its length, so
        // a check of the size alone would not notice.
        bytes[^5] ^= 0xFF;
        File.WriteAllBytes(cached, bytes);

        // The failure arrives in the request's Error once the world has stepped, and is not thrown
        // by LoadAsync.
        var request = Cache.LoadAsync(_world.Bundles, Name, s_first, crc);
        _world.Step();

        Assert.IsType<AssetBundleException>(request.Error);
        Assert.Null(request.AssetBundle);
        Assert.False(Cache.IsVersionCached(Name, s_first));
    }

    [Fact]
    public void Clearing_other_versions_keeps_the_one_in_use()
    {
        // A CRC of 0 means that none is given: two files with different contents are both accepted
        // with it.
        Cache.Store(Name, s_first, 0, Download("v1"));
        Cache.Store(Name, s_second, 0, Download("v2"));

        Cache.MarkAsUsed(Name, s_second);
        Cache.ClearOtherCachedVersions(Name, s_second);

        Assert.False(Cache.IsVersionCached(Name, s_first));
        Assert.True(Cache.IsVersionCached(Name, s_second));
    }

    [Fact]
    public void A_version_is_found_by_name_and_hash_whatever_address_it_was_downloaded_from()
    {
        // A cache written when versions were kept per address: "<last segment>-<digest of the address>".
        var earlier = Path.Combine(Cache.Path, "levels-0123456789abcdef", s_first.ToString());
        Directory.CreateDirectory(earlier);
        var download = Download("v1");
        var crc = AssetBundleArchive.ComputeCrc(File.ReadAllBytes(download));
        File.Move(download, Path.Combine(earlier, "bundle"));

        // The older folder is matched by the name before the dash together with the hash folder
        // below it, so another hash or another name finds nothing.
        Assert.True(Cache.IsVersionCached(Name, s_first));
        Assert.False(Cache.IsVersionCached(Name, s_second));
        Assert.False(Cache.IsVersionCached("other", s_first));
        Assert.Equal("v1", Cache.Load(_world.Bundles, Name, s_first, crc).LoadAsset<string>("text.txt"));
        // By now the version is reported under the present layout, bundles and then the name,
        // although it was put in the older folder.
        Assert.StartsWith(Path.Combine(Cache.Path, "bundles", Name), Cache.GetCachedPath(Name, s_first)!);
    }

    /// <summary>
    /// An unknown size is passed as -1 and not checked; sizeChange has no part in that row. The
    /// true length is accepted, and a length one byte greater is refused.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void A_download_whose_size_is_not_the_manifests_is_refused(long sizeChange, bool isUnknown)
    {
        var download = Download("v1");
        var length = new FileInfo(download).Length;
        var size = isUnknown ? -1 : length + sizeChange;

        if (sizeChange == 0 || isUnknown)
        {
            Cache.Store(Name, s_first, 0, download, size);
            Assert.True(Cache.IsVersionCached(Name, s_first));
            return;
        }

        var error = Assert.Throws<AssetBundleException>(() => Cache.Store(Name, s_first, 0, download, size));
        Assert.Contains("bytes, expected", error.Message);
        Assert.False(File.Exists(download));
        Assert.False(Cache.IsVersionCached(Name, s_first));
    }

    /// <summary>
    /// The names try parent steps, a rooted path, backslashes and the folder itself. A rooted path
    /// matters because Path.Combine drops everything before it.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../../escape")]
    [InlineData("/tmp/escape")]
    [InlineData("a\\..\\..\\b")]
    [InlineData(".")]
    public void No_name_puts_a_version_outside_the_cache_folder(string name)
    {
        var stored = Cache.Store(name, s_first, 0, Download("v1"));

        // GetFullPath resolves any parent steps first, so a path that merely begins with the right
        // text cannot pass. The closing separator keeps out the bundles folder itself and siblings
        // whose names start alike.
        Assert.StartsWith(Path.Combine(Cache.Path, "bundles") + Path.DirectorySeparatorChar, Path.GetFullPath(stored));
        Assert.Equal(Path.GetFullPath(stored), Cache.GetCachedPath(name, s_first));
        // Store has moved the download away, so only the data and cache folders may remain in the
        // root.
        Assert.Empty(Directory.GetFileSystemEntries(_root.FullName).Where(e => Path.GetFileName(e) is not ("data" or "cache")));
    }

    /// <summary>
    /// In the first row the size is 1000, so 1000 bytes are still fine and 1001 are too many. In
    /// the second the size is unknown and 10 bytes are far below 2048 a second, but that is only
    /// held against the download once the half second of grace is over.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 1001, "sent 1001 bytes, more than its 1000")]
    [InlineData(-1, 2048, 10, "bytes a second, slower than 2048")]
    public void A_download_past_its_size_or_slower_than_the_floor_is_cut_off_while_it_runs(long size, long floor, int received, string reason)
    {
        var download = new TricklingDownload();
        var request = new AssetBundleWebRequest(_world.Bundles, download, "http://127.0.0.1:1/Windows/1.0/levels", s_first, 0, Name, size)
        {
            MinimumBytesPerSecond = floor,
            SlowDownloadGraceSeconds = 0.5,
        };
        request.Send();
        download.DownloadedBytes = (ulong)received - 1;
        _world.Step();
        Assert.False(request.IsDone);

        download.DownloadedBytes = (ulong)received;
        // The grace runs in real time, so the loop steps the world until the request ends. The
        // limit of ten seconds turns a request that never ends into a failed assertion instead of
        // a hanging test.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < limit)
        {
            Thread.Sleep(10);
            _world.Step();
        }

        Assert.True(download.IsAborted);
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains(reason, request.Error);
        Assert.Contains("http://127.0.0.1:1/Windows/1.0/levels", request.Error);
        Assert.False(Cache.IsVersionCached(Name, s_first));
    }

    /// <summary>
    /// Writes a bundle with a single text entry into the root, outside the cache folder. The random
    /// file name lets one test hold several downloads at once.
    /// </summary>
    private string Download(string text)
    {
        var path = Path.Combine(_root.FullName, Guid.NewGuid().ToString("N"));
        var writer = new AssetBundleArchiveWriter();
        writer.Add("text.txt", Encoding.UTF8.GetBytes(text));
        writer.WriteTo(path);
        return path;
    }
}
