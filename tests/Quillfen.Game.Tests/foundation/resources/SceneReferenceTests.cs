/*
 * Checks how SceneReference takes a project path apart, gives it back and compares itself with
 * others. References are made in code or loaded from authored JSON, and both kinds must work as
 * the same dictionary key. Equality and hash ignore the bundle name, while the comparison with a
 * plain object also demands the same runtime type.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class SceneReferenceTests
{
    [Theory]
    [InlineData("Assets/Scenes/Location.scene", "Location")]
    [InlineData("Assets/Scenes/Popups/Shop.scene", "Shop")]
    [InlineData("Assets/Entry.scene", "Entry")]
    public void A_reference_made_from_a_project_path_gives_it_back_and_names_its_last_segment(string projectPath, string expectedName)
    {
        var reference = new SceneReference(projectPath);

        Assert.True(reference.HasValue);
        Assert.Equal(expectedName, reference.Name);
        Assert.Equal(projectPath, reference.AssetPath);
        Assert.Equal(projectPath, reference.ToString());
        Assert.Equal(string.Empty, reference.BundleName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_reference_has_no_value_and_an_asset_path_of_prefix_and_extension(string? path)
    {
        // A null in the test data selects the parameterless constructor; it is not passed on as a
        // path.
        var made = path is null ? new SceneReference() : new SceneReference(path);

        Assert.False(made.HasValue);
        // AssetPath is not empty even without a value, so callers must ask HasValue instead.
        Assert.Equal("Assets/" + SceneManager.SceneFileExtension, made.AssetPath);
        Assert.Equal(new SceneReference(), made);
    }

    [Fact]
    public void A_path_too_short_for_prefix_and_extension_fails()
    {
        // The path has 8 characters, while "Assets/" and ".scene" take 13 together, so cutting
        // both off would leave minus 5.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneReference("Assets/x"));
    }

    [Fact]
    public void Authored_references_with_the_same_path_but_other_bundles_are_equal_and_hash_alike()
    {
        using var content = new ContentFolder();
        // Authored paths omit the "Assets/" prefix and the extension. The entries differ in
        // bundle, and only the first has a guid.
        content.Write("links/Links", """
            {
              "First": { "_path": "Scenes/Popups/Shop", "_bundleName": "popups", "_guid": "0af3" },
              "Second": { "_path": "Scenes/Popups/Shop", "_bundleName": "other" }
            }
            """);

        var links = new DataAssetLoader(content.Root).Load<SceneLinksAsset>("links/Links");
        var first = links.First!;
        var second = links.Second!;
        var madeAtRunTime = new SceneReference("Assets/Scenes/Popups/Shop.scene");

        Assert.Equal(("popups", "other"), (first.BundleName, second.BundleName));
        Assert.True(first == second);
        Assert.True(first.Equals((object)madeAtRunTime));
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        var scenes = new Dictionary<SceneReference, string> { [first] = "shop" };
        // The key was stored with bundle "popups" and is looked up without one, which works only
        // if the hash leaves the bundle out as well.
        Assert.Equal("shop", scenes[madeAtRunTime]);
    }

    [Fact]
    public void Equality_compares_asset_paths_ordinally_and_absent_references_only_equal_each_other()
    {
        var location = new SceneReference("Assets/Scenes/Location.scene");
        SceneReference? absent = null;

        Assert.NotEqual(location, new SceneReference("Assets/Scenes/location.scene"));
        Assert.False(location == absent);
        Assert.True(location != absent);
        // The variable's type makes this use the reference's own operator, which must therefore
        // accept null on both sides.
        Assert.True(absent == null);
        Assert.False(location.Equals(absent));
        Assert.False(location.Equals((object?)null));
    }

    [Fact]
    public void Equals_of_an_object_needs_exactly_the_reference_type()
    {
        var plain = new SceneReference("Assets/Scenes/Location.scene");
        var derived = new DerivedSceneReference("Assets/Scenes/Location.scene");

        // The cast picks the overload for objects, which compares exact types. The next line binds
        // to the typed overload, which looks at the path and accepts the derived reference.
        Assert.False(plain.Equals((object)derived));
        Assert.True(plain.Equals(derived));
        Assert.False(plain.Equals((object)"Assets/Scenes/Location.scene"));
    }
}
