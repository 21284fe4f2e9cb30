using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>The game's ordinary loads by path, as the level pack makes them, reading the content out of its bundles.</summary>
public sealed class GameContentFromBundlesTests
{
    private const string RedTag = "match/tags/Red";
    private const string LooseLevel = "match/levels/loose/Extra";

    [Fact]
    public void With_only_the_packaged_bundles_on_disk_a_level_and_what_it_names_load_from_them_and_a_file_no_bundle_holds_from_the_folder()
    {
        var content = Directory.CreateTempSubdirectory("quillfen-bundled-content-").FullName;
        try
        {
            // No plain copy of the pack: only the bundles and one level that went into none of them.
            CopyFolder(ServedContent.PackagedFolder, Path.Combine(content, "bundles"));
            Directory.CreateDirectory(Path.Combine(content, "match", "levels", "loose"));
            File.Copy(
                Path.Combine(AppContext.BaseDirectory, "content", "match", "levels", "test", "Plain9x9.json"),
                Path.Combine(content, "match", "levels", "loose", "Extra.json"));

            using var host = new GameTestHost(frameSeconds: 0.001);
            host.World.ContentRoot = content;
            host.UseGameProject();
            var assets = host.Project.Container.Resolve<AssetManager>();
            var manager = ServedContent.Manager(host);

            var level = Load<Level>(host, assets, ServedContent.FirstLevel, out var levelHandle);
            Assert.Equal(ServedContent.PackagedSeed, level.RandomSeeds[0]);
            Assert.True(manager.IsBundleLoaded(ServedContent.LevelsBundle));

            // The goal's tag came out of the tags bundle, loaded as a dependency, and is the world's one instance of it.
            var goal = Assert.IsAssignableFrom<ChipRequirement>(level.Goals[0]);
            Assert.Same(host.World.Assets.Load<ChipTag>(RedTag), goal.RequiredChipTag);

            var loose = Load<Level>(host, assets, LooseLevel, out var looseHandle);
            Assert.Equal("Extra", loose.Name);

            // A path that neither a bundle nor the folder holds fails its load, as a missing file always did.
            var missing = assets.LoadAssetAsync<Level>("match/levels/main/Level99", null)!;
            ContentServerFixture.RunUntil(host, () => missing.LoadProcess!.Error is not null || missing.LoadProcess.IsCompleted);
            Assert.NotNull(missing.LoadProcess!.Error);
            Assert.Null(missing.Asset);

            // The last handle lets the bundle go; what was read stays the world's, whole and the same instance.
            levelHandle.Dispose();
            looseHandle.Dispose();
            missing.Dispose();
            Assert.False(manager.IsBundleLoaded(ServedContent.LevelsBundle));
            Assert.False(level.IsDestroyed);
            Assert.Same(level, Load<Level>(host, assets, ServedContent.FirstLevel, out var again));
            again.Dispose();
            Assert.DoesNotContain(host.Errors, e => !e.Message.Contains("Level99", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void Newer_content_on_the_server_is_downloaded_cached_and_what_the_game_loads_by_path_though_the_plain_file_says_otherwise()
    {
        using var server = ContentServerFixture.Start();
        var served = ServedContent.Publish(server, TimeSpan.FromHours(1));
        using var host = ServedContent.StartGame(server.BaseAddress);
        var manager = ServedContent.Manager(host);
        var assets = ServedContent.Assets(host);
        Assert.Contains(ServedContent.PackagedSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(host.World.ContentRoot, ServedContent.FirstLevel + ".json")), StringComparison.Ordinal);

        // Asked for at once: the load waits for the manifest check, then takes the bundle from the server.
        var level = Load<Level>(host, assets, ServedContent.FirstLevel, out var handle);

        Assert.Equal(served.MD5, manager.Manifest!.MD5);
        Assert.Equal(ServedContent.ServedSeed, level.RandomSeeds[0]);
        Assert.True(manager.IsBundleUpToDate(ServedContent.LevelsBundle, manager.Manifest));
        Assert.Contains(server.Requests, r => r.Method == "GET" && r.Path.EndsWith("/" + ServedContent.LevelsBundle, StringComparison.Ordinal));
        handle.Dispose();
        host.AssertNoErrors();
    }

    private static T Load<T>(GameTestHost host, AssetManager assets, string path, out IDisposable handle)
        where T : DataAsset
    {
        var loading = assets.LoadAssetAsync<T>(path, null)!;
        ContentServerFixture.RunUntil(host, () => loading.LoadProcess!.IsCompleted || loading.LoadProcess.Error is not null);
        Assert.Null(loading.LoadProcess!.Error);
        handle = loading;
        return loading.Asset!;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
