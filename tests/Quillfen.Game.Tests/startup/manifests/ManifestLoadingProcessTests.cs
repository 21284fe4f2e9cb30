/*
 * Covers the choice between the server's, the latest and the packaged manifest, and what is left
 * on disk afterwards. A test puts a manifest or raw bytes on the content server, starts a process
 * through ManifestLoadingRun and runs the host until it ends. The process asks for the server's
 * time with a HEAD request and downloads the body with a GET only if that time is far enough from
 * the latest manifest's. Results are judged by which manifest instance comes back, the request
 * counts, the cached file and the logs.
 */
using System.Text;
using Quillfen.Core.Bundles;
using Quillfen.Startup.Manifests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Manifests;

/// <summary>Which manifest a start runs with, against the content server on the loopback, well and when it goes wrong.</summary>
public sealed class ManifestLoadingProcessTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the server, its request log
    /// and the run are not shared between cases.
    /// </summary>
    private ContentServerFixture _server = null!;
    private ManifestLoadingRun _run = null!;

    public async Task InitializeAsync()
    {
        _server = await ContentServerFixture.StartAsync();
        // The server must be up first, since the run builds the manifest's address from it.
        _run = new ManifestLoadingRun(_server);
    }

    public async Task DisposeAsync()
    {
        // The client side goes first, so that no request is left running against a server that has
        // shut down.
        _run.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// The threshold is ten seconds and inclusive: 10 away keeps the latest manifest, 11 fetches.
    /// It works in both directions, so a server manifest 11 seconds older is fetched as well.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(-10, false)]
    [InlineData(11, true)]
    [InlineData(-11, true)]
    public void The_server_manifest_is_fetched_only_when_its_time_is_more_than_the_threshold_away(int secondsAway, bool isFetched)
    {
        _run.Serve(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddSeconds(secondsAway), "server"));

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Equal(1, _run.Requests("HEAD"));
        Assert.Equal(isFetched ? 1 : 0, _run.Requests("GET"));
        Assert.Equal(isFetched ? "server" : "latest", Assert.Single(process.Manifest!.BundleNames));
        // The run creates the folder but no file in it, so a file here can only come from a
        // download.
        Assert.Equal(isFetched, File.Exists(_run.CachedPath));
        Assert.Equal(1f, process.Progress);
    }

    [Fact]
    public void A_manifest_written_straight_into_the_served_folder_is_known_by_its_own_time_and_not_fetched_again()
    {
        // As the content build writes it: the file's time is the manifest's, and the server reports the file's time.
        var path = Path.Combine(_server.Root, ManifestLoadingRun.RelativeManifestPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _run.Latest.Serialize(path);

        var process = _run.Load(isFallbackPossible: false);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        // The very object passed in comes back, not a copy read again from a file.
        Assert.Same(_run.Latest, process.Manifest);
        Assert.Equal((1, 0), (_run.Requests("HEAD"), _run.Requests("GET")));
    }

    [Fact]
    public void A_newer_server_manifest_is_stored_at_the_target_and_its_download_leaves_nothing_in_the_temporary_folder()
    {
        // An hour is far beyond the ten-second threshold, so the download is certain to be tried.
        var server = ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server");
        _run.Serve(server);

        // Starts the web process directly, without LoadBundleManifestProcess around it.
        var process = _run.LoadFromWeb(doesFallbackToLatest: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Equal("server", Assert.Single(process.Manifest!.BundleNames));
        Assert.Equal(ManifestLoadingRun.FileOf(server), File.ReadAllBytes(_run.CachedPath));
        Assert.Empty(Directory.GetFiles(_run.TemporaryFolder, "*", SearchOption.AllDirectories));
        Assert.Contains(_run.Logged, line => line.StartsWith("[LoadBundleManifestFromWebProcess] Loaded server manifest. Hash: " + process.Manifest.MD5, StringComparison.Ordinal));
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each file is served as an hour newer than the latest manifest, so it is downloaded and then
    /// refused for its content, not skipped for its time. The functions put off building the bytes
    /// until a test runs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> RefusedManifests() => new()
    {
        { "digest that does not match", () => Garble(ManifestLoadingRun.FileOf(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server"))) },
        { "another application version", () => ManifestLoadingRun.FileOf(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server", version: "0.0.1-other")) },
        { "a name that climbs out of the cache", () => ManifestLoadingRun.FileOf(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "../../escape")) },
        { "not a manifest at all", () => Encoding.UTF8.GetBytes("<html>captive portal</html>") },
        { "a dependency it does not contain", () => ManifestLoadingRun.FileOf(WithDependency(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server"), "gone")) },
    };

    /// <summary>
    /// Adds a bundle "needs" that depends on one the manifest does not list. The manifest passed in
    /// is itself changed and returned.
    /// </summary>
    private static Manifest WithDependency(Manifest manifest, string dependency)
    {
        manifest.AddDescriptor("needs", new Descriptor([dependency], "0123456789abcdef0123456789abcdef", 1, 2));
        return manifest;
    }

    [Theory]
    [MemberData(nameof(RefusedManifests))]
    public void A_refused_server_manifest_falls_back_to_the_latest_one_and_leaves_no_file_behind(string what, Func<byte[]> file)
    {
        // A cached file is put in place beforehand, so that the comparison further down would
        // reveal a refused download written over it.
        File.WriteAllBytes(_run.CachedPath, ManifestLoadingRun.FileOf(_run.Latest));
        var cachedBefore = File.ReadAllBytes(_run.CachedPath);
        // The time is given separately because one of the cases is no manifest and carries no time
        // of its own.
        _run.ServeBytes(file(), ManifestLoadingRun.LatestTime.AddHours(1));

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        // The case's description serves as the failure message, since the functions themselves do
        // not tell the cases apart.
        Assert.True(process.IsCompleted, what);
        Assert.Same(_run.Latest, process.Manifest);
        // There are two manifests to fall back to; this makes sure it was not the packaged one.
        Assert.NotSame(_run.Manager.PackagedManifest, process.Manifest);
        Assert.Equal(cachedBefore, File.ReadAllBytes(_run.CachedPath));
        Assert.Empty(Directory.GetFiles(_run.TemporaryFolder, "*", SearchOption.AllDirectories));
        Assert.Contains(_run.Host.Logs, entry => entry.Message.Contains("Server manifest is corrupted", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_fallback_a_refused_server_manifest_fails_the_load_and_a_retry_asks_again_from_the_head()
    {
        _run.ServeBytes(Garble(ManifestLoadingRun.FileOf(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server"))), ManifestLoadingRun.LatestTime.AddHours(1));

        var process = _run.Load(isFallbackPossible: false);
        _run.RunUntilEnded(process);

        Assert.False(process.IsCompleted);
        Assert.Equal("Server manifest is corrupted", process.Error!.Message);
        Assert.Null(process.Manifest);

        // Another bundle name tells the retried download from the refused one.
        var good = ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(2), "fixed");
        _run.Serve(good);
        process.Retry();
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Equal("fixed", Assert.Single(process.Manifest!.BundleNames));
        // Two of each: the first attempt made a HEAD and a GET, and the retry repeated both
        // instead of reusing the time it had already read.
        Assert.Equal((2, 2), (_run.Requests("HEAD"), _run.Requests("GET")));
    }

    [Fact]
    public void A_deprecated_version_runs_with_the_packaged_manifest_and_the_server_one_is_stored()
    {
        var deprecated = ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server");
        // Set before Serve, which writes the manifest to bytes at once; a later change would not
        // reach the server.
        deprecated.IsDeprecated = true;
        _run.Serve(deprecated);

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsVersionDeprecated);
        Assert.Same(_run.Manager.PackagedManifest, process.Manifest);
        // Read back from disk, because the process returns the packaged manifest and so does not
        // show what was stored.
        Assert.True(Manifest.Deserialize(_run.CachedPath)!.IsDeprecated);
        Assert.Contains("[LoadBundleManifestProcess] Version is deprecated.", _run.Logged);
        Assert.Contains("[LoadBundleManifestProcess] Loaded packaged manifest. Hash: " + _run.Manager.PackagedManifest.MD5 + ".", _run.Logged);
    }

    /// <summary>
    /// Only the form with weekday, month name and GMT is accepted. A numeric date or an offset such
    /// as +0100 throws a FormatException, while a missing header throws an InvalidDataException
    /// with its own message.
    /// </summary>
    [Theory]
    [InlineData("Sat, 14 Mar 2026 09:26:53 GMT", true)]
    [InlineData("14/03/2026 09:26:53", false)]
    [InlineData("Sat, 14 Mar 2026 09:26:53 +0100", false)]
    [InlineData(null, false)]
    public void The_server_time_is_read_only_from_an_exact_http_date(string? header, bool isRead)
    {
        var headers = new Dictionary<string, string>();
        if (header is not null)
        {
            headers["Last-Modified"] = header;
        }

        if (isRead)
        {
            var time = LoadBundleManifestFromWebProcess.GetLastModifiedTimeUtc(headers);
            Assert.Equal(new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc), time);
            // DateTime equality compares ticks and ignores the kind, so the kind needs a check of
            // its own.
            Assert.Equal(DateTimeKind.Utc, time.Kind);
        }
        else if (header is null)
        {
            Assert.Equal("Invalid response headers. Header 'Last-Modified' is not found.", Assert.Throws<InvalidDataException>(() => LoadBundleManifestFromWebProcess.GetLastModifiedTimeUtc(headers)).Message);
        }
        else
        {
            Assert.Throws<FormatException>(() => LoadBundleManifestFromWebProcess.GetLastModifiedTimeUtc(headers));
        }
    }

    [Fact]
    public void A_dropped_connection_during_the_manifest_download_keeps_the_cached_file_and_falls_back()
    {
        File.WriteAllBytes(_run.CachedPath, ManifestLoadingRun.FileOf(_run.Latest));
        var cachedBefore = File.ReadAllBytes(_run.CachedPath);
        var big = ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server");
        // The extra 300 bundles make the file far larger than 100 bytes, so the connection breaks
        // in the middle of the body.
        for (var i = 0; i < 300; i++)
        {
            big.AddDescriptor("bundle-" + i, new Descriptor([], "0123456789abcdef0123456789abcdef", 1, 2));
        }

        _run.Serve(big);
        // Limits the fault to the manifest's path.
        _server.Faults.AppliesTo = path => path.EndsWith("/manifest", StringComparison.Ordinal);
        _server.Faults.DropAfterBytes = 100;

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Same(_run.Latest, process.Manifest);
        Assert.Equal(cachedBefore, File.ReadAllBytes(_run.CachedPath));
    }

    /// <summary>
    /// Flips one bit in the last byte but one, for example 0x61 to 0x41, so the length stays the
    /// same and only the content differs. It works on a copy, leaving the input as it was, and
    /// needs at least two bytes.
    /// </summary>
    private static byte[] Garble(byte[] file)
    {
        var copy = (byte[])file.Clone();
        copy[^2] ^= 0x20;
        return copy;
    }
}
