/*
 * Checks that cached content is bound to the application version written in its manifest. A real
 * download first fills the cache. Then cached_manifest is overwritten with one stamped 1.0.0 that
 * has the same time and descriptors, so the version is what sets it apart. The game is started
 * twice on that data folder, without and then with a server, and must drop the manifest both
 * times.
 */
using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>Content cached by a build of an earlier version, when the game starts at its own version.</summary>
public sealed class EarlierVersionContentTests
{
    private static readonly TimeSpan s_newer = TimeSpan.FromHours(1);

    [Fact]
    public void The_build_has_the_version_its_saves_are_converted_to_and_its_content_is_asked_for_under()
    {
        // The literal version also appears in the expected log message and request path below, so
        // a new version means changing all three places.
        Assert.Equal("1.10.0", ApplicationVersion.Current);
        Assert.Equal(ApplicationVersion.Current, ServedContent.Packaged.ApplicationVersion);
    }

    [Fact]
    public void A_manifest_cached_by_an_earlier_version_is_dropped_and_the_content_of_this_version_is_fetched_and_played()
    {
        using var server = ContentServerFixture.Start();
        var data = Directory.CreateTempSubdirectory("quillfen-earlier-content-").FullName;
        try
        {
            // What a 1.0.0 build left: its manifest of newer levels and their bundle in the cache.
            var served = ServedContent.Publish(server, s_newer);
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                List<string>? missing = null;
                manager.CollectBundlesToDownload(manager.Manifest!, ref missing);
                // The list is not null here, because the published levels bundle differs from the
                // packaged one.
                var download = manager.DownloadBundles(missing!, manager.Manifest!, true);
                ContentServerFixture.RunUntil(host, () => !download.KeepWaiting);
                Assert.Null(download.Error);
            }

            var cachedPath = Path.Combine(data, "AssetBundles", "cached_manifest");
            // Reusing the served descriptors means the bundle already in the cache would satisfy
            // this manifest, so nothing but the version can cause its refusal.
            var earlier = new Manifest("1.0.0", served.LastModifiedTimeUtc);
            foreach (var name in served.BundleNames)
            {
                earlier.AddDescriptor(name, served.GetDescriptor(name));
            }

            earlier.Serialize(cachedPath);

            // Without the server the cached content of the earlier version is not taken: the packaged content plays.
            using (var host = ServedContent.StartGame(ContentServerFixture.UnusedAddress(), data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Equal(ServedContent.Packaged.MD5, manager.Manifest!.MD5);
                Assert.Equal(ServedContent.PackagedSeed, ServedContent.LoadFirstLevel(host).Seed);
                Assert.Contains(host.Logs, l => l.Message.Contains("Manifest application version mismatch. Manifest: 1.0.0. Application: 1.10.0", StringComparison.Ordinal));
                // The mismatch deletes the file as well as ignoring it, which is why it is written
                // again before the next start.
                Assert.False(File.Exists(cachedPath));
            }

            // With it, the content of this version is asked for under this version and played.
            earlier.Serialize(cachedPath);
            // Taken after the first run's requests, so that the path check below covers the last
            // start alone.
            var before = server.Requests.Count;
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                Assert.Equal(served.MD5, manager.Manifest!.MD5);
                Assert.Equal(ApplicationVersion.Current, manager.Manifest.ApplicationVersion);
                List<string>? missing = null;
                manager.CollectBundlesToDownload(manager.Manifest, ref missing);
                // The first run may have left the right bundle in the cache, in which case the
                // list stays null or empty and there is nothing to download.
                if (missing is { Count: > 0 })
                {
                    var download = manager.DownloadBundles(missing, manager.Manifest, true);
                    ContentServerFixture.RunUntil(host, () => !download.KeepWaiting);
                    Assert.Null(download.Error);
                }

                Assert.Equal(ServedContent.ServedSeed, ServedContent.LoadFirstLevel(host).Seed);
                Assert.All(server.Requests.Skip(before), r => Assert.Contains("/Windows/1.10.0/", r.Path, StringComparison.Ordinal));
                host.AssertNoErrors();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
