/*
 * Starts loading a sprite from a packaged bundle, drops the handle in the gap between the bundle's
 * arrival and the asset's, and checks that the bundle is unloaded with no error logged.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>Assets of the packaged bundles let go of while they still load, as a screen that closes at once does.</summary>
public sealed class AssetLoadLetGoTests : IDisposable
{
    private static readonly BundledSpriteRef Keeper = new("ui/characters/photos/keeper.pam", "ui-characters");

    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    private AssetManager Assets => _world.Host.Project.Container.Resolve<AssetManager>();

    private AssetBundleManager Bundles => _world.Host.Project.Container.Resolve<AssetBundleManager>();

    [Fact]
    public void A_load_let_go_once_its_bundle_is_in_but_before_the_asset_is_read_ends_without_an_error()
    {
        var handle = Assets.LoadAssetAsync(Keeper, null)!;
        // The second condition stops the wait if the load finishes early. The assert below then
        // fails, so the test cannot pass without having hit the gap.
        _world.Host.RunUntil(() => Bundles.IsBundleLoaded(Keeper.BundleName) || handle.LoadProcess is { IsCompleted: true }, 120);
        Assert.False(handle.LoadProcess!.IsCompleted);

        handle.Dispose();
        // Steps the game on after the release, so that a read still under way has the chance to
        // log an error before the checks.
        _world.Host.Step(5);

        Assert.False(Bundles.IsBundleLoaded(Keeper.BundleName));
        _world.Host.AssertNoErrors();
    }
}
