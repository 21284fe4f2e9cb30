/*
 * Checks when a pause makes the game quit so that downloaded content can be taken up at the next
 * start. A pending manifest is written to disk, the platform is overridden and a pause is raised,
 * after which the quit request and the log are read. A quit needs both the pending manifest and a
 * phone platform.
 */
using Quillfen.Core;
using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

public sealed class PendingAssetBundleQuitterTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so a quit request from one row is not seen by
    /// the next.
    /// </summary>
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData(Platform.Windows, false)]
    [InlineData(Platform.UWP, false)]
    [InlineData(Platform.Android, true)]
    [InlineData(Platform.IOS, true)]
    public void A_pause_with_new_content_waiting_quits_only_a_phone_game(Platform? platform, bool quits)
    {
        var container = _host.Project.Container;
        var manager = container.Resolve<AssetBundleManager>();

        // As the background check leaves it: downloaded while the game runs, for the next start.
        new Manifest(ApplicationVersion.Current, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Serialize(manager.PendingManifestFilePath);
        var quitter = container.Resolve<PendingAssetBundleQuitter>();
        quitter.PlatformOverride = platform;
        // Confirms that the manager sees the written file, or the rows expecting no quit would
        // pass for want of content.
        Assert.NotNull(manager.PendingManifest);

        _host.World.Application.RaisePause(true);

        Assert.Equal(quits, _host.World.Application.QuitRequested);
        Assert.Equal(quits, _host.Logs.Any(entry => entry.Message.Contains("Forcing application to quit because pending manifest is available.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_new_content_a_pause_never_quits()
    {
        var quitter = _host.Project.Container.Resolve<PendingAssetBundleQuitter>();
        // Android quits when content is pending, so the absent manifest is the one thing that
        // prevents it here.
        quitter.PlatformOverride = Platform.Android;

        _host.World.Application.RaisePause(true);
        _host.World.Application.RaisePause(false);

        Assert.False(_host.World.Application.QuitRequested);
    }
}
