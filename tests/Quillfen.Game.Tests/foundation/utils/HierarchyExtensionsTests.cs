/*
 * Checks the Transform and component extensions on the small tree built by HierarchyFixture: paths
 * and lookups by name, breadth-first walks, component searches, re-parenting, identity comparison
 * and temporary components. Most expectations are lists of node names, so they depend on the order
 * in which the fixture adds siblings. Two nodes are both called "hand", which is what the lookup
 * tests turn on. The walks are lazy and keep a shared depth counter that must return to -1 once
 * they have ended or been abandoned.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class HierarchyExtensionsTests
{
    [Fact]
    public void Full_paths_run_from_below_the_root_and_skip_the_outermost_names()
    {
        using var h = new HierarchyFixture();

        // The root's own name is left out, so the path from body is "arm/hand"; with no root
        // given, body is included. skipParents drops names from the outer end, and 3 is more than
        // the two names there are.
        Assert.Equal("arm/hand", h.Hand.GetFullPath(h.Body));
        Assert.Equal("hand", h.Hand.GetFullPath(h.Body, skipParents: 1));
        Assert.Equal("body/arm/hand", h.Hand.GetFullPath());
        Assert.Equal("", h.Hand.GetFullPath(h.Hand));
        var error = Assert.Throws<ArgumentException>(() => h.Hand.GetFullPath(h.Leg));
        Assert.Equal("root", error.ParamName);
        Assert.StartsWith("There is no path between hand and leg", error.Message);
        Assert.Throws<InvalidOperationException>(() => h.Hand.GetFullPath(h.Body, skipParents: 3));
    }

    /// <summary>
    /// The first name is looked for at any depth, and the rest of the path only below the first
    /// match. "hand" resolves to the one under arm, so "hand/thumb" gives null although leg's hand
    /// does have a thumb.
    /// </summary>
    [Fact]
    public void A_path_is_found_from_the_first_match_of_its_first_name_only()
    {
        using var h = new HierarchyFixture();

        Assert.Same(h.Finger, h.Body.FindInChildren("hand/finger"));
        Assert.Same(h.Thumb, h.Body.FindInChildren("thumb"));
        Assert.Null(h.Body.FindInChildren("hand/thumb"));
        Assert.Null(h.Body.FindInChildren("foot"));
    }

    /// <summary>
    /// Each search stays below its own start: arm reaches its finger through hand, while leg finds
    /// the one just added directly under it.
    /// </summary>
    [Fact]
    public void Direct_children_are_looked_at_before_deeper_ones()
    {
        using var h = new HierarchyFixture();
        var shallow = HierarchyFixture.Child("finger", h.Leg);

        Assert.Same(h.Finger, h.Arm.FindChildRecoursively("finger"));
        Assert.Same(shallow, h.Leg.FindChildRecoursively("finger"));
    }

    /// <summary>
    /// The tree is given level by level: arm and leg, then both hands, then finger and thumb. The
    /// root flag only decides whether body stands in front.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "arm", "leg", "hand", "hand", "finger", "thumb" })]
    [InlineData(true, true, new[] { "body", "arm", "leg", "hand", "hand", "finger", "thumb" })]
    public void The_walk_is_breadth_first(bool includeRoot, bool includeLeafs, string[] expected)
    {
        using var h = new HierarchyFixture();

        Assert.Equal(expected, h.Body.EnumerateHierarchy(null, includeLeafs, includeRoot).Select(t => t.Name));
    }

    /// <summary>
    /// A node that fails the condition is never descended into, so leg's hand and thumb are missing
    /// in both cases. includeLeafs decides whether leg itself is still given; the root is subject
    /// to the same rule, as the last case shows.
    /// </summary>
    [Fact]
    public void Nodes_failing_the_condition_are_leaves()
    {
        using var h = new HierarchyFixture();
        bool NotLeg(Transform t) => t.Name != "leg";

        Assert.Equal(new[] { "body", "arm", "hand", "finger" }, h.Body.EnumerateHierarchy(NotLeg).Select(t => t.Name));
        Assert.Equal(new[] { "body", "arm", "leg", "hand", "finger" }, h.Body.EnumerateHierarchy(NotLeg, includeLeafs: true).Select(t => t.Name));
        Assert.Equal(new[] { "body" }, h.Body.EnumerateHierarchy(_ => false, includeLeafs: true, includeRoot: true).Select(t => t.Name));
    }

    [Fact]
    public void Children_added_while_a_node_is_handled_are_walked_too_and_nested_walks_end_clean()
    {
        using var h = new HierarchyFixture();
        var seen = new List<string>();

        foreach (var node in h.Arm.EnumerateHierarchy())
        {
            seen.Add(node.Name);
            // finger is a leaf when the walk gives it. The walk must read a node's children only
            // after the caller is done with it, or nail would be missed.
            if (node.Name == "finger")
            {
                HierarchyFixture.Child("nail", node);
            }

            // The nested walk sees leg, its hand and thumb each time, whatever the outer walk is
            // doing.
            Assert.Equal(3, h.Leg.EnumerateHierarchy().Count());
        }

        Assert.Equal(new[] { "arm", "hand", "finger", "nail" }, seen);
        Assert.Equal(-1, ExtensionMethods.HierarchyWalkDepth);

        foreach (var _ in h.Body.EnumerateHierarchy())
        {
            // Leaving the loop early disposes the enumerator, and that alone must bring the depth
            // back to -1.
            break;
        }

        Assert.Equal(-1, ExtensionMethods.HierarchyWalkDepth);
    }

    [Fact]
    public void A_walk_started_while_an_interleaved_one_is_half_way_leaves_that_one_whole()
    {
        using var h = new HierarchyFixture();
        // This enumerator has no using because it is disposed by hand half-way. Walks then do not
        // end in the reverse order of their start, so storage picked by nesting depth alone could
        // be handed to two of them at once.
        var outer = h.Arm.EnumerateHierarchy().GetEnumerator();
        using var inner = h.Body.EnumerateHierarchy().GetEnumerator();
        outer.MoveNext();
        var seen = new List<string>();
        inner.MoveNext();
        seen.Add(inner.Current.Name);
        inner.MoveNext();
        seen.Add(inner.Current.Name);

        // The walk that started first ends first, and a third walk starts while the second still has leg queued.
        outer.Dispose();
        Assert.Equal(3, h.Leg.EnumerateHierarchy().Count());
        while (inner.MoveNext())
        {
            seen.Add(inner.Current.Name);
        }

        Assert.Equal(new[] { "body", "arm", "leg", "hand", "hand", "finger", "thumb" }, seen);
    }

    [Fact]
    public void Components_are_gathered_from_nodes_active_by_their_own_flag()
    {
        using var h = new HierarchyFixture();
        h.Arm.SceneObject.AddComponent<ShapeRenderer>();
        h.Hand.SceneObject.AddComponent<ShapeRenderer>();
        // Switching arm off leaves hand's own flag on. hand is still found, which shows that the
        // walk passes through an inactive node and does not ask about its parents.
        h.Arm.SceneObject.SetActive(false);

        var found = h.Body.GetComponentsInChildrenWhile(typeof(ShapeRenderer), null, includeInactive: false);

        Assert.Equal(new[] { "hand" }, found.Cast<Component>().Select(c => c.Name));
        Assert.Equal(2, h.Body.GetComponentsInChildrenWhile(typeof(ShapeRenderer), null, includeInactive: true).Count);
    }

    [Fact]
    public void The_scene_walk_covers_every_root_and_cannot_be_reset()
    {
        using var h = new HierarchyFixture();
        new SceneObject(h.World, "second root");
        var scene = h.Body.SceneObject.Scene!;

        var names = SceneUtils.EnumerateHierarchy(scene).Select(t => t.Name).ToList();

        Assert.Equal(new[] { "body", "arm", "leg", "hand", "hand", "finger", "thumb", "second root" }, names);
        using var walk = SceneUtils.EnumerateHierarchy(scene).GetEnumerator();
        walk.MoveNext();
        // A walk cannot be rewound; a new one has to be taken from the sequence.
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }

    [Fact]
    public void Re_parenting_keeps_the_scale_asked_for()
    {
        using var h = new HierarchyFixture();
        var big = new SceneObject(h.World, "big").Transform;
        big.LocalScale = new Vector2(2, 2);
        var item = new SceneObject(h.World, "item").Transform;

        // Under a parent of scale 2, a world scale of 1 needs a local scale of 0.5.
        item.SetParentPreserveWorldScale(big, worldPositionStays: false);
        Assert.Equal(new Vector2(0.5f, 0.5f), item.LocalScale);

        var other = new SceneObject(h.World, "other").Transform;
        other.LocalScale = new Vector2(3, 3);
        // Here the local scale stays 3, so the scale in the world becomes 6 even though the
        // position is kept.
        other.SetParentPreserveLocalScale(big, worldPositionStays: true);
        Assert.Equal(new Vector2(3, 3), other.LocalScale);

        var placed = new SceneObject(h.World, "placed").Transform;
        placed.LocalPosition = new Vector2(7, 7);
        big.LocalPosition = new Vector2(1, 1);
        // The item's own offset of (7, 7) is dropped, and it lands exactly on its parent.
        placed.SetParentInheritPosition(big);
        Assert.Equal(new Vector2(1, 1), placed.Position);
    }

    /// <summary>
    /// The engine's == treats a destroyed object as null, while the fast comparison looks at the
    /// reference alone. The same object is therefore equal to null by one and not by the other.
    /// </summary>
    [Fact]
    public void Fast_equality_is_identity_and_does_not_treat_destroyed_objects_as_absent()
    {
        using var h = new HierarchyFixture();
        var gone = h.Thumb.SceneObject;
        EngineObject.DestroyImmediate(gone);

        Assert.False(gone.IsEqualsFast(null));
        Assert.True(((EngineObject?)null).IsEqualsFast(null));
        Assert.True(gone == null);
        Assert.True(gone.IsNotEqualsFast(h.Body.SceneObject));
    }

    /// <summary>
    /// All bits of 61 (32, 16, 8, 4 and 1) must be set. 63 adds bit 2, which does not matter; 52
    /// lacks 8 and 1 and fails.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(61, true)]
    [InlineData(52, false)]
    public void Temporary_components_carry_all_five_flags(int flags, bool expected)
    {
        using var h = new HierarchyFixture();
        var component = h.Body.SceneObject.AddComponent<ShapeRenderer>();
        component.HideFlags = (HideFlags)flags;

        Assert.Equal(expected, component.IsTempComponent());
    }

    /// <summary>
    /// A component that was already there is returned unmarked, so it does not become temporary by
    /// being asked for. Adding NeedsShape to arm also brings in the ShapeRenderer it requires, and
    /// that one must be marked too.
    /// </summary>
    [Fact]
    public void Ensuring_a_temporary_component_marks_only_what_it_adds_and_adds_what_is_required()
    {
        using var h = new HierarchyFixture();
        var existing = h.Body.SceneObject.AddComponent<ShapeRenderer>();

        var same = h.Body.SceneObject.EnsureTempComponentExists<ShapeRenderer>();
        var added = h.Arm.SceneObject.EnsureTempComponentExists<NeedsShape>();

        Assert.Same(existing, same);
        Assert.False(existing.IsTempComponent());
        Assert.True(added!.IsTempComponent());
        Assert.True(h.Arm.SceneObject.GetComponent<ShapeRenderer>()!.IsTempComponent());
    }

    [Fact]
    public void Components_without_an_enabled_flag_log_when_asked_to_switch()
    {
        using var h = new HierarchyFixture();
        var shape = h.Body.SceneObject.AddComponent<ShapeRenderer>();

        shape.SetEnabled(false);
        // A Transform has no enabled flag, so the call changes nothing and writes a log entry
        // naming the object.
        h.Body.SetEnabled(true);

        Assert.False(shape.Enabled);
        Assert.Contains(h.Logs, l => l.Message == "Component body has no \"enabled\" property");
    }
}
