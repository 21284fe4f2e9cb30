/*
 * Checks that a kept component walk is reused only while the hierarchy it came from is unchanged.
 * The tests build small worlds, let KeptComponents or a bare HierarchyShape record a root, and ask
 * Matches whether the record still holds. A fresh GetComponentsInChildren call that includes
 * inactive objects is the reference for both content and order.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

public sealed class HierarchyShapeTests
{
    [Theory]
    [InlineData("component added below")]
    [InlineData("component removed below")]
    [InlineData("child destroyed")]
    [InlineData("child added below")]
    [InlineData("child moved away")]
    [InlineData("children reordered")]
    [InlineData("component replaced by one of its type")]
    public void A_kept_walk_is_redone_after_any_change_of_the_hierarchy_and_finds_what_a_fresh_walk_finds(string change)
    {
        using var world = new World();
        var root = new SceneObject(world, "root");
        var left = new SceneObject("left", root.Transform);
        var right = new SceneObject("right", root.Transform);
        var leaf = new SceneObject("leaf", left.Transform);
        root.AddComponent<Probe>();
        left.AddComponent<Probe>();
        var onLeaf = leaf.AddComponent<Probe>();
        right.AddComponent<ActivityGate>();
        var kept = new KeptComponents<Component>();
        // The output list is thrown away, since this call is only needed to make the first record.
        kept.AppendInChildren(root, new List<Component>());
        Assert.True(kept.Shape.Matches(root));

        switch (change)
        {
            case "component added below": leaf.AddComponent<ActivityGate>(); break;
            case "component removed below": EngineObject.DestroyImmediate(onLeaf); break;
            case "child destroyed": EngineObject.DestroyImmediate(leaf); break;
            case "child added below": _ = new SceneObject("extra", leaf.Transform); break;
            case "child moved away": leaf.Transform.SetParent(null, worldPositionStays: true); break;
            // The set of components stays the same here and only the walking order changes, from
            // root, left, leaf, right to root, right, left, leaf.
            case "children reordered": right.Transform.SetAsFirstSibling(); break;
            // The leaf ends with the same number and types of components, so comparing counts or
            // types would miss the change and the walk would still hold the destroyed probe.
            case "component replaced by one of its type": EngineObject.DestroyImmediate(onLeaf); leaf.AddComponent<Probe>(); break;
        }

        // This must be asked before the next append, which records the changed hierarchy and makes
        // the shape match again.
        Assert.False(kept.Shape.Matches(root));
        var found = new List<Component>();
        kept.AppendInChildren(root, found);
        Assert.Equal(root.GetComponentsInChildren<Component>(includeInactive: true), found);
        Assert.True(kept.Shape.Matches(root));
    }

    [Fact]
    public void A_component_gained_and_lost_again_leaves_the_kept_walk_standing()
    {
        using var world = new World();
        var root = new SceneObject(world, "root");
        var leaf = new SceneObject("leaf", root.Transform);
        root.AddComponent<Probe>();
        leaf.AddComponent<Probe>();
        var kept = new KeptComponents<Component>();
        kept.AppendInChildren(root, new List<Component>());
        var walked = kept.Items.ToArray();

        EngineObject.DestroyImmediate(root.AddComponent<ActivityGate>());
        EngineObject.DestroyImmediate(leaf.AddComponent<ActivityGate>());

        Assert.True(kept.Shape.Matches(root));
        // Asked twice on purpose: the first answer may update what the shape remembers, and the
        // second must still agree.
        Assert.True(kept.Shape.Matches(root));
        var found = new List<Component>();
        kept.AppendInChildren(root, found);
        Assert.Equal(walked, kept.Items);
        Assert.Equal(root.GetComponentsInChildren<Component>(includeInactive: true), found);

        // Still watching after the versions it took up: a real change is seen.
        leaf.AddComponent<ActivityGate>();
        Assert.False(kept.Shape.Matches(root));
    }

    [Fact]
    public void A_shape_matches_only_the_hierarchy_it_was_recorded_from()
    {
        using var world = new World();
        var first = new SceneObject(world, "first");
        var second = new SceneObject(world, "second");
        var shape = new HierarchyShape();

        Assert.False(shape.Matches(first));
        shape.Record(first);

        Assert.True(shape.Matches(first));
        // Both roots are equally bare, so a match has to depend on which object was recorded and
        // not only on its structure.
        Assert.False(shape.Matches(second));
    }
}
