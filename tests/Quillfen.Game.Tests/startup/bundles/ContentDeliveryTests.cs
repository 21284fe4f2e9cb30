using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>The whole road of content: packaged bundles, the server's newer ones, the cache, and every way a download goes wrong.</summary>
public sealed class ContentDeliveryTests
{
    private static readonly TimeSpan s_newer = TimeSpan.FromHours(1);

    [Fact]
    public void With_no_server_configured_the_game_runs_from_its_packaged_bundles()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);

        Assert.Same(manager.PackagedManifest, manager.Manifest);
        Assert.True(manager.AreBundlesUpToDate(manager.Manifest!));
        var (seed, handle) = ServedContent.LoadFirstLevel(host);
        Assert.Equal(ServedContent.PackagedSeed, seed);
        handle.Dispose();
        Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        host.AssertNoErrors();
    }

    [Fact]
    public void With_no_server_listening_the_start_falls_back_to_the_packaged_manifest()
    {
        using var host = ServedContent.StartGame(ContentServerFixture.UnusedAddress());
        var manager = ServedContent.Manager(host);

        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);

        Assert.Equal(manager.PackagedManifest!.MD5, manager.Manifest!.MD5);
        Assert.Equal(ServedContent.PackagedSeed, ServedContent.LoadFirstLevel(host).Seed);
    }

    [Fact]
    public void Newer_content_is_downloaded_cached_and_used_and_a_second_start_finds_it_up_to_date()
    {
        using var server = ContentServerFixture.Start();
        var served = ServedContent.Publish(server, s_newer);
        var data = Directory.CreateTempSubdirectory("quillfen-delivery-").FullName;
        try
        {
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Equal(served.MD5, manager.Manifest!.MD5);

                List<string>? missing = null;
                manager.CollectBundlesToDownload(manager.Manifest, ref missing);
                Assert.Equal(new[] { ServedContent.LevelsBundle }, missing);

                var download = manager.DownloadBundles(missing!, manager.Manifest, true);
                ContentServerFixture.RunUntil(host, () => !download.KeepWaiting);
                Assert.Null(download.Error);
                Assert.True(manager.AreBundlesUpToDate(manager.Manifest));

                var (seed, handle) = ServedContent.LoadFirstLevel(host);
                Assert.Equal(ServedContent.ServedSeed, seed);
                handle.Dispose();
            }

            // The same data folder again: the server's time matches the cached manifest, so nothing is fetched but the HEAD.
            var before = server.Requests.Count;
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Equal(served.MD5, manager.Manifest!.MD5);
                Assert.True(manager.AreBundlesUpToDate(manager.Manifest));
                Assert.Equal(ServedContent.ServedSeed, ServedContent.LoadFirstLevel(host).Seed);
                Assert.All(server.Requests.Skip(before), r => Assert.Equal("HEAD", r.Method));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_download_of_a_bundle_in_use_is_left_unchecked_in_the_background_refused_in_the_foreground_and_checked_later()
    {
        // The server has nothing yet, so the game starts on its packaged manifest and uses its packaged levels.
        using var server = ContentServerFixture.Start();
        using var host = ServedContent.StartGame(server.BaseAddress);
        var manager = ServedContent.Manager(host);
        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
        var inUse = manager.LoadBundle(ServedContent.LevelsBundle);
        ContentServerFixture.RunUntil(host, () => !inUse.LoadProcess!.KeepWaiting);
        Assert.True(manager.IsBundleLoaded(ServedContent.LevelsBundle));

        var served = ServedContent.Publish(server, s_newer);
        var names = new[] { ServedContent.LevelsBundle };
        var background = manager.DownloadBundles(names, served, false);
        ContentServerFixture.RunUntil(host, () => !background.KeepWaiting);
        Assert.Null(background.Error);
        Assert.Equal(served.GetDescriptor(ServedContent.LevelsBundle).Hash, manager.UncheckedBundles[ServedContent.LevelsBundle]);
        Assert.True(manager.IsBundleUpToDate(ServedContent.LevelsBundle, served));

        var foreground = manager.DownloadBundles(names, served, true);
        ContentServerFixture.RunUntil(host, () => !foreground.KeepWaiting);
        Assert.Contains("is already loaded", foreground.Error!.Message);

        // With the new manifest current and nothing holding the bundle, the check loads the cached copy and clears the record.
        inUse.Dispose();
        manager.SetManifest(served);
        var check = manager.CheckBundles();
        ContentServerFixture.RunUntil(host, () => !check.KeepWaiting);
        Assert.Null(check.Error);
        Assert.Empty(manager.UncheckedBundles);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("drop")]
    [InlineData("stall")]
    public void A_download_that_goes_wrong_fails_clearly_and_leaves_the_cache_as_it_was(string fault)
    {
        using var server = ContentServerFixture.Start();
        ServedContent.Publish(server, s_newer);
        switch (fault)
        {
            case "corrupt":
                server.Faults.Corrupt = true;
                break;
            case "drop":
                server.Faults.DropAfterBytes = 100;
                break;
            case "stall":
                server.Faults.StallAfterBytes = 100;
                break;
        }

        server.Faults.AppliesTo = path => path.EndsWith("/" + ServedContent.LevelsBundle, StringComparison.Ordinal);
        using var host = ServedContent.StartGame(server.BaseAddress);
        var manager = ServedContent.Manager(host);
        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
        var manifest = manager.Manifest!;
        var cache = host.World.Bundles.Cache;

        var download = manager.DownloadBundles(new[] { ServedContent.LevelsBundle }, manifest, true);

        // The stall check counts seconds of the game's clock: a stalled transfer lets it run on rather than wait out
        // its time-out a millisecond-frame at a time.
        ContentServerFixture.RunUntil(host, () =>
        {
            if (fault == "stall")
            {
                host.Clock.Advance(0.05);
            }

            return !download.KeepWaiting;
        }, TimeSpan.FromSeconds(90));

        Assert.NotNull(download.Error);
        Assert.False(manager.IsBundleUpToDate(ServedContent.LevelsBundle, manifest));
        Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        // An aborted transfer removes its partial file once its thread has stopped, a moment after the request is done.
        var downloads = Path.Combine(cache.Path, "downloads");
        ContentServerFixture.RunUntil(host, () => !Directory.Exists(downloads) || Directory.GetFiles(downloads).Length == 0, TimeSpan.FromSeconds(5));
        switch (fault)
        {
            case "corrupt":
                Assert.Contains("is broken", download.Error!.Message);
                Assert.IsType<AssetBundleException>(download.Error.InnerException);
                break;
            case "stall":
                Assert.Equal("Request timeout", download.Error!.Message);
                break;
            default:
                Assert.DoesNotContain("is broken", download.Error!.Message);
                break;
        }

        // Once the server behaves, a retry a while later (the queue's back-off over) gets the sound bundle.
        server.Faults.Clear();
        host.Clock.Advance(3);
        download.Retry();
        ContentServerFixture.RunUntil(host, () => !download.KeepWaiting, TimeSpan.FromSeconds(90));
        Assert.Null(download.Error);
        Assert.True(manager.IsBundleUpToDate(ServedContent.LevelsBundle, manifest));
    }
}
