/*
 * Starts the real game against a local content server and checks which manifest it settles on and
 * which levels bundle it plays. The first level's seed tells the two apart: 4101 is packaged, 4242
 * comes from the bundle that ServedContent.Publish rebuilds. A test typically publishes, sets any
 * fault, starts a host, steps frames with RunUntil until the manager has a manifest, then
 * downloads or loads and inspects the manager, cache, requests or log. Tests that start several
 * games hand them one temporary data folder, which carries the cache from run to run and is
 * deleted once the hosts are disposed.
 */
using Quillfen.Core.Bundles;
using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>The whole road of content: packaged bundles, the server's newer ones, the cache, and every way a download goes wrong.</summary>
public sealed class ContentDeliveryTests
{
    /// <summary>
    /// Publish adds this to the packaged manifest's modification time, so the served manifest is
    /// dated one hour after the packaged one.
    /// </summary>
    private static readonly TimeSpan s_newer = TimeSpan.FromHours(1);

    [Fact]
    public void With_no_server_configured_the_game_runs_from_its_packaged_bundles()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);

        // With a null address no server settings are registered and the manifest is already set
        // when StartGame returns, so no frames are stepped first.
        Assert.Same(manager.PackagedManifest, manager.Manifest);
        Assert.True(manager.AreBundlesUpToDate(manager.Manifest!));
        var (seed, handle) = ServedContent.LoadFirstLevel(host);
        Assert.Equal(ServedContent.PackagedSeed, seed);
        // The handle is what keeps the levels bundle loaded. Disposing it unloads the bundle at
        // once, with no frame stepped before the check.
        handle.Dispose();
        Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        host.AssertNoErrors();
    }

    [Fact]
    public void With_no_server_listening_the_start_falls_back_to_the_packaged_manifest()
    {
        using var host = ServedContent.StartGame(ContentServerFixture.UnusedAddress());
        var manager = ServedContent.Manager(host);

        // An address is configured here, so the manifest is settled only after frames have run and
        // the request has failed.
        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);

        Assert.Equal(manager.PackagedManifest!.MD5, manager.Manifest!.MD5);
        Assert.Equal(ServedContent.PackagedSeed, ServedContent.LoadFirstLevel(host).Seed);
    }

    [Fact]
    public void Newer_content_is_downloaded_cached_and_used_and_a_second_start_finds_it_up_to_date()
    {
        using var server = ContentServerFixture.Start();
        var served = ServedContent.Publish(server, s_newer);
        // Both hosts get this folder, so the second start sees what the first one cached.
        var data = Directory.CreateTempSubdirectory("quillfen-delivery-").FullName;
        try
        {
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                // The served manifest becomes current before its changed bundle is fetched, which
                // is why the missing bundles are collected and downloaded as separate steps.
                Assert.Equal(served.MD5, manager.Manifest!.MD5);

                List<string>? missing = null;
                manager.CollectBundlesToDownload(manager.Manifest, ref missing);
                // Publish copies every descriptor but the one for the levels bundle from the
                // packaged manifest, so the others count as present and just this name is listed.
                // The list starts as null and the call creates it.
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
                // The request list runs on through both starts. Skipping the count taken before
                // the second one leaves its requests alone to be checked.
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
        // This handle holds the packaged levels bundle loaded until it is disposed near the end,
        // and both downloads below meet it in that state.
        var inUse = manager.LoadBundle(ServedContent.LevelsBundle);
        ContentServerFixture.RunUntil(host, () => !inUse.LoadProcess!.KeepWaiting);
        Assert.True(manager.IsBundleLoaded(ServedContent.LevelsBundle));

        // Published only now, so the manager stays on its packaged manifest and the served one is
        // passed by hand to each download.
        var served = ServedContent.Publish(server, s_newer);
        var names = new[] { ServedContent.LevelsBundle };
        var background = manager.DownloadBundles(names, served, false);
        ContentServerFixture.RunUntil(host, () => !background.KeepWaiting);
        Assert.Null(background.Error);
        // The background download ends without an error although the bundle is in use. It leaves
        // the served hash under the bundle's name as a record that the copy has yet to be checked,
        // and the bundle already counts as up to date for that manifest.
        Assert.Equal(served.GetDescriptor(ServedContent.LevelsBundle).Hash, manager.UncheckedBundles[ServedContent.LevelsBundle]);
        Assert.True(manager.IsBundleUpToDate(ServedContent.LevelsBundle, served));

        // The same request in the foreground must end in an error, because the packaged copy is
        // still held by the handle above.
        var foreground = manager.DownloadBundles(names, served, true);
        ContentServerFixture.RunUntil(host, () => !foreground.KeepWaiting);
        Assert.Contains("is already loaded", foreground.Error!.Message);

        // With the new manifest current and nothing holding the bundle, the check loads the cached copy and clears the record.
        inUse.Dispose();
        // The order matters: the handle is released first and the served manifest made current
        // next, so that the check can open the cached copy under that manifest.
        manager.SetManifest(served);
        var check = manager.CheckBundles();
        ContentServerFixture.RunUntil(host, () => !check.KeepWaiting);
        Assert.Null(check.Error);
        Assert.Empty(manager.UncheckedBundles);
    }

    /// <summary>
    /// Each fault hits the levels bundle alone. The download must end with an error that fits the
    /// fault, leave nothing loaded, cached or half written, and then succeed through Retry on the
    /// same object.
    /// </summary>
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
                // The connection is dropped after 100 bytes, while the stall below stops sending
                // at the same point but gives no sign that the transfer is over.
                server.Faults.DropAfterBytes = 100;
                break;
            case "stall":
                server.Faults.StallAfterBytes = 100;
                break;
        }

        // Limited to the levels bundle so that the manifest still arrives whole. Otherwise the
        // game would fall back to its packaged manifest and the download under test would not
        // concern the served bundle.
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
                // Twenty polls add a second to the game's clock, so the time-out is reached well
                // within the 90 seconds allowed.
                host.Clock.Advance(0.05);
            }

            return !download.KeepWaiting;
        }, TimeSpan.FromSeconds(90));

        Assert.NotNull(download.Error);
        Assert.False(manager.IsBundleUpToDate(ServedContent.LevelsBundle, manifest));
        Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        // An aborted transfer removes its partial file once its thread has stopped, a moment after the request is done.
        var downloads = Path.Combine(cache.Path, "downloads");
        // Either state will do: the folder is absent, or it is there with no files left in it.
        ContentServerFixture.RunUntil(host, () => !Directory.Exists(downloads) || Directory.GetFiles(downloads).Length == 0, TimeSpan.FromSeconds(5));
        // A corrupt bundle fails when it is opened, so its error wraps an AssetBundleException. A
        // stall ends in the time-out message. For a dropped connection the test asks only that the
        // message does not call the bundle broken.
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
        // Retry restarts the same download object, so KeepWaiting and Error below speak of the
        // second attempt.
        download.Retry();
        ContentServerFixture.RunUntil(host, () => !download.KeepWaiting, TimeSpan.FromSeconds(90));
        Assert.Null(download.Error);
        Assert.True(manager.IsBundleUpToDate(ServedContent.LevelsBundle, manifest));
    }

    [Fact]
    public void Downloaded_content_is_found_by_name_with_the_server_gone_or_moved_and_no_relative_address_is_asked_for()
    {
        using var first = ContentServerFixture.Start();
        var served = ServedContent.Publish(first, s_newer);
        var data = Directory.CreateTempSubdirectory("quillfen-delivery-").FullName;
        try
        {
            string cachePath;
            using (var host = ServedContent.StartGame(first.BaseAddress, data))
            {
                // Kept outside the host's scope because the cache folder is deleted at the end,
                // when this host is gone.
                cachePath = host.World.Bundles.Cache.Path;
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                var download = manager.DownloadBundles(new[] { ServedContent.LevelsBundle }, manager.Manifest!, true);
                ContentServerFixture.RunUntil(host, () => !download.KeepWaiting);
                Assert.Null(download.Error);
            }

            // No server: the cached manifest and its cached bundle, nothing asked of anyone.
            using (var host = ServedContent.StartGame(null, data))
            {
                var manager = ServedContent.Manager(host);
                // No address means no waiting for frames: the cached manifest is current as soon
                // as the game has started.
                Assert.Equal(served.MD5, manager.Manifest!.MD5);
                Assert.True(manager.AreBundlesUpToDate(manager.Manifest));
                Assert.Equal(ServedContent.ServedSeed, ServedContent.LoadFirstLevel(host).Seed);
                Assert.DoesNotContain(host.Logs, l => l.Message.Contains("absolute", StringComparison.Ordinal));
                host.AssertNoErrors();
            }

            // The same content on another port: the cached bundle is still the one, only the manifest's HEAD is asked.
            using var second = ContentServerFixture.Start();
            ServedContent.Publish(second, s_newer);
            // The second server's manifest file gets the modification time of the first one's
            // manifest, so the HEAD answer matches what is cached and the manifest is not taken
            // for a different one.
            File.SetLastWriteTimeUtc(Path.Combine(second.Root, "Windows", Quillfen.Core.Build.ApplicationVersion.Current, "manifest"), served.LastModifiedTimeUtc);
            using (var host = ServedContent.StartGame(second.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.True(manager.AreBundlesUpToDate(manager.Manifest!));
                Assert.Equal(ServedContent.ServedSeed, ServedContent.LoadFirstLevel(host).Seed);
                // The bundle is recognised by its content and not by the server it came from, so
                // the new port must see no request for it.
                Assert.DoesNotContain(second.Requests, r => r.Path.EndsWith("/" + ServedContent.LevelsBundle, StringComparison.Ordinal));
            }

            // A cache that lost the bundle: without a server the start falls back to the packaged manifest.
            Directory.Delete(cachePath, recursive: true);
            using (var host = ServedContent.StartGame(null, data))
            {
                var manager = ServedContent.Manager(host);
                // Same instance, not merely equal content: the packaged manifest itself is in use.
                Assert.Same(manager.PackagedManifest, manager.Manifest);
                Assert.Equal(ServedContent.PackagedSeed, ServedContent.LoadFirstLevel(host).Seed);
                host.AssertNoErrors();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Each name is matched as text in the test below. The two manifest cases alter the descriptor
    /// given to Publish, the others set a fault on the server. A name matched by neither leaves the
    /// server healthy, so the served seed would load and the test would fail.
    /// </summary>
    public static TheoryData<string> BadDownloads() => new()
    {
        "corrupt", "cut with an honest length", "cut by a length that claims more", "cut by a length that claims less",
        "a length of two gigabytes", "reset mid-body", "stalled", "20 bytes a second", "a captive portal page",
        "a manifest whose CRC lies", "a manifest whose size lies",
    };

    /// <summary>
    /// Unlike the explicit downloads above, this goes through an ordinary asset load. The load must
    /// succeed with the packaged level, and the failed version must leave nothing behind that the
    /// next start could pick up.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void A_new_version_that_cannot_be_downloaded_plays_at_the_version_on_the_device_now_and_at_the_next_start(string fault)
    {
        using var server = ContentServerFixture.Start();
        // The function changes the descriptor of the levels bundle only, while the bundle's bytes
        // stay sound. Flipping the lowest bit guarantees a CRC that differs from the real one, and
        // the null default keeps the correct descriptor.
        var served = ServedContent.Publish(server, s_newer, levels: fault switch
        {
            "a manifest whose CRC lies" => d => new Descriptor(d.Dependencies, d.Hash!, d.Crc ^ 1, d.Size),
            "a manifest whose size lies" => d => new Descriptor(d.Dependencies, d.Hash!, d.Crc, d.Size - 1),
            _ => null,
        });
        // The cuts are measured from the real size. For a bundle of 5000 bytes the connection
        // drops after 2500, the longer claim is 6000 and the shorter one 4900.
        var size = served.GetDescriptor(ServedContent.LevelsBundle).Size;
        var faults = server.Faults;
        faults.AppliesTo = path => path.EndsWith("/" + ServedContent.LevelsBundle, StringComparison.Ordinal);
        switch (fault)
        {
            case "corrupt": faults.Corrupt = true; break;
            case "cut with an honest length": faults.DropAfterBytes = size / 2; break;
            case "cut by a length that claims more": faults.DeclaredLength = size + 1000; break;
            case "cut by a length that claims less": faults.DeclaredLength = size - 100; break;
            case "a length of two gigabytes": faults.DeclaredLength = 2_000_000_000; break;
            case "reset mid-body": faults.DropAfterBytes = 100; break;
            case "stalled": faults.StallAfterBytes = 100; break;
            case "20 bytes a second": faults.BytesPerSecond = 20; break;
            case "a captive portal page": faults.Body = System.Text.Encoding.UTF8.GetBytes("<html><body>Sign in to the network</body></html>"); break;
        }

        var data = Directory.CreateTempSubdirectory("quillfen-delivery-").FullName;
        try
        {
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                // Set before the load starts, so that it is in force for that download.
                manager.SlowDownloadGraceSeconds = 1;
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Equal(served.MD5, manager.Manifest!.MD5);

                // A stall counts seconds of the game's clock: let it run on rather than wait a millisecond-frame at a time.
                var handle = ServedContent.Assets(host).LoadAssetAsync(new BundledAssetReference<Quillfen.Match.Levels.Level>(ServedContent.FirstLevel, ServedContent.LevelsBundle), null)!;
                ContentServerFixture.RunUntil(host, () =>
                {
                    host.Clock.Advance(0.01);
                    // Stops on success or on error, so a failed load shows up in the assertion
                    // below and not as a wait that runs out.
                    return handle.LoadProcess!.IsCompleted || handle.LoadProcess.Error is not null;
                }, TimeSpan.FromSeconds(90));
                Assert.Null(handle.LoadProcess!.Error);
                // The load reports no error, and the packaged seed is what shows that the manager
                // went back to the version on the device.
                Assert.Equal(ServedContent.PackagedSeed, handle.Asset!.RandomSeeds[0]);
                handle.Dispose();

                // Asked for again, it is not fetched again: the one warning stands for the run.
                var again = ServedContent.LoadFirstLevel(host);
                again.Handle.Dispose();
                Assert.Equal(ServedContent.PackagedSeed, again.Seed);
                // Two loads have run by now, so a single matching entry proves that the second one
                // did not try and warn again.
                var warning = Assert.Single(host.Logs, l => l.Type == Engine.Logging.LogType.Warning && l.Message.StartsWith("[AssetBundleManager] Bundle", StringComparison.Ordinal));
                Assert.Contains("'" + ServedContent.LevelsBundle + "'", warning.Message);
                Assert.Contains(ServedContent.LevelsUrl(server), warning.Message);
                Assert.DoesNotContain('\n', warning.Message);

                Assert.False(host.World.Bundles.Cache.IsVersionCached(ServedContent.LevelsBundle, Hash128.Parse(served.GetDescriptor(ServedContent.LevelsBundle).Hash!)));
                // Neither the bad bundle nor the manifest naming it may be kept, or the next start
                // would take up a version it cannot play.
                Assert.False(File.Exists(Path.Combine(data, "AssetBundles", "cached_manifest")));
            }

            // The next start, with the server gone: what the device has, at once.
            StopNow(server);
            // The address and data folder are the same as before, but nothing answers there any
            // more.
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Same(manager.PackagedManifest, manager.Manifest);
                Assert.True(manager.AreBundlesUpToDate(manager.Manifest!));
                Assert.Equal(ServedContent.PackagedSeed, ServedContent.LoadFirstLevel(host).Seed);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Blocks until the server has stopped, so the next start cannot still reach it.
    /// </summary>
    private static void StopNow(ContentServerFixture server) => server.StopAsync().GetAwaiter().GetResult();
}
