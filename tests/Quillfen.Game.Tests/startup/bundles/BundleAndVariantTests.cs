/*
 * Checks how the bundle manager counts users of a bundle, swaps in variants and picks its manifest
 * at start, and how the asset manager shares loads on top of it. Most tests run in a started game
 * and follow one object through load, release and unload. The two about a pending manifest build
 * the host by hand, because the file must be on disk before the manager is first asked for.
 * ManifestOf supplies small manifests whose entries differ only in name.
 */
using Quillfen.Core.Bundles;
using Quillfen.Core.Build;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

public sealed class BundleAndVariantTests
{
    /// <summary>
    /// The cut is made at the last dot, so levels.a.B loses only .B. A name whose only dot comes
    /// first stays whole, since cutting there would leave nothing.
    /// </summary>
    [Theory]
    [InlineData("levels.B", "levels")]
    [InlineData("levels.a.B", "levels.a")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("levels", "levels")]
    public void A_variant_suffix_is_stripped_unless_its_dot_is_the_first_character(string name, string stripped) =>
        Assert.Equal(stripped, AssetBundleManager.RemoveVariantName(name));

    /// <summary>
    /// The dot has to stand directly before the variant name and something has to stand before the
    /// dot. That is why levels.AB is not of variant B, and neither is .B.
    /// </summary>
    [Theory]
    [InlineData("levels.B", "B", true)]
    [InlineData("levelsB", "B", false)]
    [InlineData(".B", "B", false)]
    [InlineData("levels.AB", "B", false)]
    public void A_bundle_is_of_a_variant_when_it_ends_in_dot_and_its_name(string bundle, string variant, bool expected) =>
        Assert.Equal(expected, AssetBundleManager.IsVariant(bundle, variant));

    [Fact]
    public void Handles_share_one_load_and_the_last_one_released_unloads_the_bundle_with_its_assets()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);

        var first = manager.LoadBundle(ServedContent.LevelsBundle);
        var second = manager.LoadBundle(ServedContent.LevelsBundle);
        // Waiting on the first handle is enough for both, because the second joined the load
        // already under way.
        host.RunUntil(() => first.LoadProcess!.IsCompleted, 10);
        var bundle = (Bundle)manager.CurrentBundles[ServedContent.LevelsBundle];
        // Nobody asked for this bundle by name. It is loaded because the levels bundle depends on
        // it, and it must go when that bundle goes.
        var dependency = manager.CurrentBundles["match-tags"];

        Assert.Equal(2, bundle.RefCounter);
        Assert.True(dependency.IsLoaded);
        first.Dispose();
        Assert.True(bundle.IsLoaded);
        second.Dispose();
        Assert.False(bundle.IsLoaded);
        Assert.False(dependency.IsLoaded);
        // Looks at the engine's own list as well, so a bundle that the manager forgot but the
        // engine still holds would be caught.
        Assert.Empty(host.World.Bundles.LoadedBundles);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_variant_replaces_its_base_bundle_once_the_manifest_has_it_and_stays_fixed_for_the_bundle_object()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);
        manager.ActivateVariant("B");
        // The packaged manifest has no bundle ending in .B, so the variant is asked for but cannot
        // take effect yet.
        Assert.Equal(Variant.State.Missing, manager.Variants[0].CurrentState);

        // Setting a manifest makes the manager look at its variants again. With levels.B present,
        // B turns active without a second call to ActivateVariant.
        manager.SetManifest(ManifestOf("levels", "levels.B", "other"));
        Assert.True(manager.IsVariantActive("B"));
        Assert.Equal("levels.B", manager.GetBundle("levels").Name);
        // The base name and the variant name must lead to one object, or its users would be
        // counted in two places.
        Assert.Same(manager.GetBundle("levels"), manager.GetBundle("levels.B"));
        Assert.Equal("other", manager.GetBundle("other").Name);

        // Its base bundle has an object now, so the change waits.
        manager.DeactivateVariant("B");
        Assert.Equal(Variant.State.PendingDeactivation, manager.Variants[0].CurrentState);
        Assert.True(manager.HasPendingVariants());
        Assert.Equal("levels.B", manager.GetBundle("levels").Name);
    }

    [Fact]
    public void A_pending_manifest_on_disk_becomes_the_cached_one_and_the_manifest_of_the_next_start()
    {
        using var host = new GameTestHost(frameSeconds: 0.001).UseGameProject();
        var folder = Path.Combine(host.World.Paths.PersistentDataPath, "AssetBundles");
        Directory.CreateDirectory(folder);
        var pending = new Manifest(ApplicationVersion.Current, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var packaged = ServedContent.Packaged;
        // The entries are copied from the packaged manifest, so the bundles they name are already
        // on the device and nothing stands in the way of applying it.
        foreach (var name in packaged.BundleNames)
        {
            pending.AddDescriptor(name, packaged.GetDescriptor(name));
        }

        pending.Serialize(Path.Combine(folder, "pending_manifest"));
        // The digest is taken from the written file and then followed through the active manifest,
        // the cached file and the log line.
        var digest = Manifest.Deserialize(Path.Combine(folder, "pending_manifest"))!.MD5;

        // The first request for the manager comes only now, because the asserts that follow expect
        // the pending file to have been dealt with already.
        var manager = ServedContent.Manager(host);

        Assert.Equal(digest, manager.Manifest!.MD5);
        Assert.False(File.Exists(Path.Combine(folder, "pending_manifest")));
        Assert.Equal(digest, Manifest.Deserialize(Path.Combine(folder, "cached_manifest"))!.MD5);
        host.AssertLogged(Engine.Logging.LogType.Info, "[LoadBundleManifestProcess] Applied pending manifest. Hash: " + digest);
    }

    [Fact]
    public void A_pending_manifest_whose_bundles_are_not_on_the_device_is_not_applied_and_the_start_plays_what_it_has()
    {
        using var host = new GameTestHost(frameSeconds: 0.001).UseGameProject();
        var folder = Path.Combine(host.World.Paths.PersistentDataPath, "AssetBundles");
        Directory.CreateDirectory(folder);
        // The entry for levels carries a made-up hash, so no bundle on the device fits it.
        ManifestOf("levels").Serialize(Path.Combine(folder, "pending_manifest"));

        var manager = ServedContent.Manager(host);

        Assert.Same(manager.PackagedManifest, manager.Manifest);
        // A refused file is removed as well, so the next start does not meet it again, and it must
        // not turn into the cached manifest either.
        Assert.False(File.Exists(Path.Combine(folder, "pending_manifest")));
        Assert.False(File.Exists(Path.Combine(folder, "cached_manifest")));
    }

    [Fact]
    public void A_packaged_file_that_gives_no_bundle_fails_its_load_instead_of_completing_with_nothing()
    {
        using var host = new GameTestHost();
        var content = Directory.CreateTempSubdirectory("quillfen-packaged-");
        try
        {
            // The text is 12 bytes long, the same as the size in the descriptor below, so the
            // length alone does not give the file away.
            File.WriteAllText(Path.Combine(content.FullName, "broken"), "not a bundle");
            var process = new LoadBundleFromFileProcess(new StreamingAssetsFolder(content.FullName), "broken", new Descriptor([], new string('0', 32), 0, 12));
            host.Step();

            // A failed process keeps IsCompleted false and sets Error instead. Code that waits for
            // a load therefore has to watch both, or it waits for ever.
            Assert.False(process.IsCompleted);
            Assert.Contains("is broken", process.Error!.Message);
            Assert.Null(process.Bundle);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void Two_callers_of_one_reference_share_a_load_and_a_scene_unload_releases_it_whatever_is_still_held()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);
        var assets = ServedContent.Assets(host);
        var sceneA = new SceneReference(GameTestHost.ScenePath("A"));
        var sceneB = new SceneReference(GameTestHost.ScenePath("B"));
        var reference = new BundledAssetReference<Level>(ServedContent.FirstLevel, ServedContent.LevelsBundle);

        var first = assets.LoadAssetAsync(reference, sceneA)!;
        // The second reference names a different bundle but the same asset path. It still gets the
        // same object, and the bundle is counted once, so the load is shared by path.
        var second = assets.LoadAssetAsync(new BundledAssetReference<Level>(ServedContent.FirstLevel, "another-name"), sceneB)!;
        host.RunUntil(() => first.LoadProcess!.IsCompleted && second.LoadProcess!.IsCompleted, 10);
        Assert.Same(first.Asset, second.Asset);
        Assert.Equal(1, ((Bundle)manager.CurrentBundles[ServedContent.LevelsBundle]).RefCounter);

        first.Dispose();
        Assert.True(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        // The handle of scene A is already disposed, so its unloading must not take away the share
        // that scene B still has.
        assets.OnSceneUnloading(sceneA);
        Assert.True(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        assets.OnSceneUnloading(sceneB);
        // The second handle has not been disposed at this point; the unloading of its scene alone
        // gives up the last hold.
        Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
        // Disposing a handle after its scene has released it must do no harm, which the error
        // check below confirms.
        second.Dispose();
        host.AssertNoErrors();
    }

    /// <summary>
    /// Gives each name an entry with no dependencies and the same invented hash, CRC and size. The
    /// fixed date keeps the result equal from run to run.
    /// </summary>
    private static Manifest ManifestOf(params string[] names)
    {
        var manifest = new Manifest(ApplicationVersion.Current, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        foreach (var name in names)
        {
            manifest.AddDescriptor(name, new Descriptor([], new string('a', 32), 1, 10));
        }

        return manifest;
    }
}
