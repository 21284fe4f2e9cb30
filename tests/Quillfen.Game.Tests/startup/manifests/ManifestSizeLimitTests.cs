/*
 * Checks that a server manifest over the byte limit is refused during the download and that the
 * load then falls back to the latest manifest. One test serves a body that really is too long, the
 * other a response that only declares a huge length. Each test gets its own server and run, and
 * the run is built on the server, so it is created after it and disposed before it.
 */
using Quillfen.Core.Bundles;
using Quillfen.Startup.Web;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Manifests;

/// <summary>A server manifest is read whole once downloaded, so one past the limit is refused at download.</summary>
public sealed class ManifestSizeLimitTests : IAsyncLifetime
{
    private ContentServerFixture _server = null!;
    private ManifestLoadingRun _run = null!;

    public async Task InitializeAsync()
    {
        _server = await ContentServerFixture.StartAsync();
        _run = new ManifestLoadingRun(_server);
    }

    public async Task DisposeAsync()
    {
        _run.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_well_formed_manifest_past_the_limit_is_refused_and_the_latest_one_stays_in_use()
    {
        // A cached copy is put in place first, so the test can show that the refused download
        // leaves its bytes untouched.
        File.WriteAllBytes(_run.CachedPath, ManifestLoadingRun.FileOf(_run.Latest));
        var cachedBefore = File.ReadAllBytes(_run.CachedPath);
        var huge = ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server");
        var padding = new string('p', 200);
        // Counts each entry as 300 bytes and aims 1 MiB past the limit; the index keeps the
        // 200-character names distinct. The 300 is only an estimate, so the real length is
        // asserted below before the file is served.
        for (var i = 0; huge.Count * 300 < WebRequestSystem.DefaultMaxManifestBytes + (1 << 20); i++)
        {
            huge.AddDescriptor(padding + i, new Descriptor([], "0123456789abcdef0123456789abcdef", 1, 2));
        }

        var file = ManifestLoadingRun.FileOf(huge);
        Assert.True(file.Length > WebRequestSystem.DefaultMaxManifestBytes);
        _run.ServeBytes(file, ManifestLoadingRun.LatestTime.AddHours(1));

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Same(_run.Latest, process.Manifest);
        Assert.Equal(cachedBefore, File.ReadAllBytes(_run.CachedPath));
        Assert.Empty(Directory.GetFiles(_run.TemporaryFolder, "*", SearchOption.AllDirectories));
        Assert.Contains(_run.Logged, line => line.Contains(_server.UrlOf(ManifestLoadingRun.RelativeManifestPath), StringComparison.Ordinal)
            && line.Contains("larger than the " + WebRequestSystem.DefaultMaxManifestBytes + " bytes allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manifest_that_claims_more_than_the_limit_is_refused_before_a_byte_is_written()
    {
        // The limit of 64 * 1024 is the 65536 in the expected log line, while the 2000000000 there
        // is the declared length, so the refusal rests on the claim and not on bytes received.
        _run.System.MaxManifestBytes = 64 * 1024;
        _run.Serve(ManifestLoadingRun.Create(ManifestLoadingRun.LatestTime.AddHours(1), "server"));
        _server.Faults.AppliesTo = path => path.EndsWith("/manifest", StringComparison.Ordinal);
        _server.Faults.DeclaredLength = 2_000_000_000;

        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Same(_run.Latest, process.Manifest);
        Assert.False(File.Exists(_run.CachedPath));
        Assert.Contains(_run.Logged, line => line.Contains("The response of 2000000000 bytes is larger than the 65536 bytes allowed", StringComparison.Ordinal));
    }
}
