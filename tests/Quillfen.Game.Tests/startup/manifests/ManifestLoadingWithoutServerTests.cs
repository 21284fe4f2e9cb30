/*
 * Loads a manifest with no content server started and shows how the fallback flag decides the end:
 * the latest manifest without a download, or a tried download whose error ends the process.
 */
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Manifests;

/// <summary>A start with no content server at all.</summary>
public sealed class ManifestLoadingWithoutServerTests : IDisposable
{
    private readonly ManifestLoadingRun _run = new(null, ContentServerFixture.UnusedAddress());

    public void Dispose() => _run.Dispose();

    [Fact]
    public void With_fallback_the_latest_manifest_is_used_and_no_download_is_tried()
    {
        var process = _run.Load(isFallbackPossible: true);
        _run.RunUntilEnded(process);

        Assert.True(process.IsCompleted);
        Assert.Same(_run.Latest, process.Manifest);
        // The log tells a skipped download from one that was tried and failed, as both could end
        // with the same manifest.
        Assert.DoesNotContain("[LoadBundleManifestFromWebProcess] Downloading server manifest", _run.Logged);
        Assert.False(File.Exists(_run.CachedPath));
    }

    [Fact]
    public void Without_fallback_a_download_is_still_tried_and_its_error_is_the_one_reported()
    {
        var process = _run.Load(isFallbackPossible: false);
        _run.RunUntilEnded(process);

        // RunUntilEnded has returned, so false here beside a set Error means the process ended in
        // failure, not that it is still running.
        Assert.False(process.IsCompleted);
        Assert.NotNull(process.Error);
        Assert.Contains("[LoadBundleManifestFromWebProcess] Downloading server manifest", _run.Logged);
        Assert.Null(process.Manifest);
        Assert.Empty(Directory.GetFiles(_run.TemporaryFolder, "*", SearchOption.AllDirectories));
    }
}
