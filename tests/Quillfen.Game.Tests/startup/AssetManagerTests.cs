/*
 * Checks that asset loads complete on the frame after the request, and that a missing asset fails
 * only its own load.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup;

public sealed class AssetManagerTests
{
    [Fact]
    public void An_asset_is_there_from_the_frame_after_it_was_asked_for_and_a_missing_one_fails_its_load()
    {
        using var host = new GameTestHost();
        var manager = new SceneObject("Assets").AddComponent<AssetManager>();
        host.Step();

        var found = manager.LoadAssetAsync<Level>("match/levels/main/Level01", null)!;
        var missing = manager.LoadAssetAsync<Level>("match/levels/main/Level99", null)!;
        // An empty path gives no handle at all, unlike a missing asset, whose handle carries the
        // error.
        Assert.Null(manager.LoadAssetAsync<Level>(string.Empty, null));
        Assert.Null(found.Asset);
        Assert.False(found.LoadProcess!.IsCompleted);

        host.Step();

        Assert.Equal("Level01", found.Asset!.Name);
        Assert.True(found.LoadProcess.IsCompleted);
        Assert.Null(missing.Asset);
        Assert.NotNull(missing.LoadProcess!.Error);
        // The failed load has to leave the pending list as well.
        Assert.Equal(0, manager.PendingCount);
    }
}
