/*
 * Checks how a content path is turned into a bundle name, for files and for asset paths, and that
 * the shipped level pack agrees with that rule.
 */
using Quillfen.Core.Bundles;
using Quillfen.Engine;
using Quillfen.Match.Levels;

namespace Quillfen.Game.Tests.Core.Bundles;

public sealed class ContentBundlesTests
{
    /// <summary>
    /// At most two leading folders are joined with a hyphen, so match/levels/main/Level01.json
    /// gives match-levels. One folder gives its own name, and a file without a folder goes to root.
    /// </summary>
    [Theory]
    [InlineData("match/levels/main/Level01.json", "match-levels")]
    [InlineData("match/levels/LevelBuilderOriginsFactory.json", "match-levels")]
    [InlineData("match/chips.json", "match")]
    [InlineData("readme.txt", "root")]
    public void A_content_file_goes_to_the_bundle_of_its_first_two_folders(string file, string bundle)
    {
        Assert.True(ContentBundles.TryGetBundleName(file, out var name));
        Assert.Equal(bundle, name);
    }

    /// <summary>
    /// An asset path may omit the extension or use backslashes and still gives the same bundle as
    /// its file.
    /// </summary>
    [Theory]
    [InlineData("match/levels/main/Level01", "match-levels")]
    [InlineData("match/levels/main/Level01.json", "match-levels")]
    [InlineData("match\\levels\\main\\Level01", "match-levels")]
    [InlineData("economy/LivesConfig", "economy")]
    public void A_data_asset_path_names_the_bundle_of_its_file(string assetPath, string bundle)
    {
        Assert.True(ContentBundles.TryGetBundleNameOfAsset(assetPath, out var name));
        Assert.Equal(bundle, name);
    }

    /// <summary>
    /// Empty and null paths fail without an exception, as do folder parts such as "..", "a:b" or
    /// one with a control character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("../x/y")]
    [InlineData("a:b/c/d")]
    [InlineData("bell\u0007/c/d")]
    public void A_path_that_gives_no_name_the_manifest_accepts_has_no_bundle(string? assetPath)
    {
        Assert.False(ContentBundles.TryGetBundleNameOfAsset(assetPath, out var name));
        Assert.Null(name);
    }

    [Fact]
    public void The_level_pack_and_its_levels_name_the_bundle_each_level_is_built_into()
    {
        using var world = new World();
        var pack = world.Assets.Load<LevelPack>("match/levels/main/MainPack");

        // The count is tied to the authored pack and has to change when levels are added or
        // removed.
        Assert.Equal(22, pack.Levels.Count);
        Assert.All(pack.Levels, reference =>
        {
            Assert.True(ContentBundles.TryGetBundleNameOfAsset(reference!.AssetPath, out var built));
            Assert.Equal(built, reference.BundleName);
            // The name derived from the path, the one on the pack's reference and the one on the
            // loaded level must all agree.
            Assert.Equal(built, world.Assets.Load<Level>(reference.AssetPath).Reference!.BundleName);
        });
    }
}
