/*
 * Checks a holder that shares one loaded asset among several user handles. Initialize hands out
 * the first handle and Acquire further ones; when the last is disposed the release action runs,
 * and with auto release the shared handle is disposed as well. Without auto release the asset
 * stays loaded until Release is called. The tests watch the shared handle's Disposing event
 * through a journal to see when the asset is let go.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class AssetHandleHolderTests
{
    /// <summary>
    /// Completes the load before returning, so tests can read the asset at once. The journal gets
    /// its line only when the shared handle is disposed, so an empty journal means the asset is
    /// still held.
    /// </summary>
    private static (AssetHandle<LoadedAsset> Shared, LoadedAsset Asset, List<string> Journal) Loaded()
    {
        var journal = new List<string>();
        var asset = DataAsset.Create<LoadedAsset>("icon");
        var process = new ManualLoadAssetProcess(asset);
        var shared = new AssetHandle<LoadedAsset>(process);
        shared.Disposing += _ => journal.Add("shared:Dispose");
        process.Complete();
        return (shared, asset, journal);
    }

    [Fact]
    public void With_auto_release_the_last_user_handle_runs_the_release_action_and_frees_the_asset()
    {
        var (shared, asset, journal) = Loaded();
        var holder = new AssetHandleHolder<LoadedAsset>();
        // The action records whether the holder is still initialized, which fixes the order: the
        // action runs first, and only afterwards is the shared handle disposed and the holder
        // cleared.
        var first = holder.Initialize(shared, h => journal.Add("release action, initialized " + h.IsInitialized), autoRelease: true)!;
        var second = holder.Acquire()!;
        Assert.Same(asset, second.Asset);
        Assert.Same(asset, holder.BaseAsset);

        // The second handle still counts as a user, so disposing the first must neither run the
        // action nor free the asset.
        first.Dispose();
        Assert.Empty(journal);
        Assert.True(holder.IsReferenced);

        second.Dispose();
        Assert.Equal(new[] { "release action, initialized True", "shared:Dispose" }, journal);
        Assert.False(holder.IsInitialized);
        Assert.False(holder.IsReferenced);
        Assert.Null(holder.Asset);
    }

    [Fact]
    public void Without_auto_release_the_asset_stays_until_the_owner_releases_it_and_can_be_acquired_again()
    {
        var (shared, asset, journal) = Loaded();
        var holder = new AssetHandleHolder<LoadedAsset>();
        var releases = 0;
        // Disposing the only handle at once brings the users to zero. The action runs, but the
        // holder stays initialized, which is what lets Acquire succeed again below.
        holder.Initialize(shared, _ => releases++, autoRelease: false)!.Dispose();

        Assert.Equal(1, releases);
        Assert.True(holder.IsInitialized);
        Assert.False(holder.IsReferenced);

        var again = holder.Acquire()!;
        Assert.Same(asset, again.Asset);
        Assert.True(holder.IsReferenced);
        again.Dispose();
        // The action runs each time the last user leaves, not just once per initialization, so it
        // has to tolerate repeated calls.
        Assert.Equal(2, releases);
        Assert.Empty(journal);

        holder.Release();
        Assert.Equal(new[] { "shared:Dispose" }, journal);
        Assert.False(holder.IsInitialized);
    }

    [Fact]
    public void A_holder_that_is_not_initialised_gives_no_handle_and_says_so()
    {
        // The flow world collects the reported errors, so it must exist before the call that
        // reports one.
        using var flow = new FlowWorld();
        var holder = new AssetHandleHolder<LoadedAsset>();

        Assert.Null(holder.Acquire());
        Assert.Equal(new[] { "Using not initialized asset handle holder" }, flow.Errors);
    }

    [Fact]
    public void A_handle_left_from_before_a_release_does_not_free_the_asset_loaded_after_it()
    {
        var (oldShared, _, oldJournal) = Loaded();
        var holder = new AssetHandleHolder<LoadedAsset>();
        var stale = holder.Initialize(oldShared, null, autoRelease: true)!;
        holder.Release();
        Assert.Equal(new[] { "shared:Dispose" }, oldJournal);

        var (newShared, asset, newJournal) = Loaded();
        var current = holder.Initialize(newShared, null, autoRelease: true)!;
        // The new asset has a single user. If the stale handle were counted against it, this call
        // would bring the users to zero and free the asset while the current handle still uses it.
        stale.Dispose();

        Assert.True(holder.IsInitialized);
        Assert.Same(asset, current.Asset);
        Assert.Empty(newJournal);
        current.Dispose();
        Assert.Equal(new[] { "shared:Dispose" }, newJournal);
    }
}
