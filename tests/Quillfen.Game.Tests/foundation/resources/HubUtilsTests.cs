/*
 * Checks the order and the reach of HubUtils.FindComponents, which collects loaders from a root
 * object downwards. Tree builds a hierarchy and keys its components by label; the theory maps the
 * results back to those labels and compares them as one string. The second test covers a hub on
 * the root itself and whether earlier results survive.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class HubUtilsTests
{
    private static SceneObject Child(string name, SceneObject parent) => new(name, parent.Transform);

    private static TestLoader Loader(SceneObject owner) => owner.AddComponent<TestLoader>();

    /// <summary>root ─ a ─ a1; root ─ b (hub, also a loader) ─ b1; root ─ c (inactive) ─ c1 (disabled).</summary>
    private static (SceneObject Root, Dictionary<string, object> Parts) Tree(World world)
    {
        var root = new SceneObject(world, "root");
        var a = Child("a", root);
        var b = Child("b", root);
        var c = Child("c", root);
        var parts = new Dictionary<string, object>
        {
            ["root"] = Loader(root),
            ["a"] = Loader(a),
            ["hub b"] = b.AddComponent<ResourceLoaderHubBehaviour>(),
            ["b"] = Loader(b),
            ["c"] = Loader(c),
            ["a1"] = Loader(Child("a1", a)),
            ["b1"] = Loader(Child("b1", b)),
        };
        var c1 = Loader(Child("c1", c));
        // With c1 disabled and c inactive, both still appear in the expected strings, so the walk
        // ignores enabled and active state.
        c1.Enabled = false;
        parts["c1"] = c1;
        c.SetActive(false);
        return (root, parts);
    }

    /// <summary>
    /// The walk stops at b: it yields b's hub or, without hubs, nothing, and in both cases leaves
    /// out b's own loader and b1. Since c is on the first level and a1 on the second, c comes
    /// before a1.
    /// </summary>
    [Theory]
    [InlineData(true, "root a hub_b c a1 c1")]
    [InlineData(false, "root a c a1 c1")]
    public void The_walk_is_breadth_first_and_asks_a_hub_instead_of_entering_it(bool includeHubs, string expected)
    {
        using var flow = new FlowWorld();
        var (root, parts) = Tree(flow.World);
        // Inverts the labels into a lookup by component. The space in "hub b" becomes an
        // underscore because the results are joined with spaces.
        var names = parts.ToDictionary(p => p.Value, p => p.Key.Replace(' ', '_'));
        var results = new List<IResourceLoader>();

        HubUtils<IResourceLoader, IResourceLoaderHub>.FindComponents(results, root, includeHubs, clearResults: true);

        Assert.Equal(expected, string.Join(' ', results.Select(r => names[r])));
    }

    [Fact]
    public void A_root_carrying_a_hub_is_still_collected_and_results_are_appended_unless_cleared()
    {
        using var flow = new FlowWorld();
        var root = new SceneObject(flow.World, "root");
        var hub = root.AddComponent<ResourceLoaderHubBehaviour>();
        var own = Loader(root);
        var below = Loader(Child("below", root));
        var earlier = Loader(new SceneObject(flow.World, "earlier"));
        var results = new List<IResourceLoader> { earlier };

        HubUtils<IResourceLoader, IResourceLoaderHub>.FindComponents(results, root, includeHubs: true, clearResults: false);
        // A hub on the starting object does not stop the walk, unlike one further down.
        Assert.Equal(new IResourceLoader[] { earlier, hub, own, below }, results);

        HubUtils<IResourceLoader, IResourceLoaderHub>.FindComponents(results, below.SceneObject, includeHubs: true, clearResults: true);
        Assert.Equal(new IResourceLoader[] { below }, results);
    }
}
