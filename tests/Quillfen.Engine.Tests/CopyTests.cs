/*
 * Covers EngineObject.Instantiate and CopyAuthoredFields: which values a copy receives, where its
 * references point, how it is named and placed, and when its creation calls run. Many tests share
 * the nested Template, whose root holds a, which in turn holds b, with one more object outside.
 * They set fields on the template, copy it, and reach the counterparts by GetChild(0) from the
 * copy's root, so the child order matters. Others use RecordingBehaviour and read the calls
 * gathered by the fixture.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests;

public sealed class CopyTests
{
    /// <summary>root ─ a (LinkBehaviour) ─ b (LinkBehaviour), plus an object outside the template.</summary>
    private sealed class Template
    {
        /// <summary>
        /// Outside is created directly in the world and is never put under Root, so references to
        /// it test what happens at the edge of the copied hierarchy. A and B take their parent's
        /// transform and so become part of the template.
        /// </summary>
        public Template(World world)
        {
            Outside = new SceneObject(world, "outside");
            Root = SceneObject.CreateTemplate(world, "chip");
            A = new SceneObject("a", Root.Transform);
            B = new SceneObject("b", A.Transform);
            LinkA = A.AddComponent<LinkBehaviour>();
            LinkB = B.AddComponent<LinkBehaviour>();
        }

        public SceneObject Outside { get; }

        public SceneObject Root { get; }

        public SceneObject A { get; }

        public SceneObject B { get; }

        public LinkBehaviour LinkA { get; }

        public LinkBehaviour LinkB { get; }
    }

    [Fact]
    public void A_copy_is_named_after_its_template_as_the_template_is_named_at_that_moment()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);

        var first = EngineObject.Instantiate(t.Root);
        var second = EngineObject.Instantiate(t.Root);
        // Renaming between copies shows that the name is read at each copy. Going back to "chip"
        // afterwards must give "chip(Clone)" and not the "stone(Clone)" of the copy before.
        t.Root.Name = "stone";
        var renamed = EngineObject.Instantiate(t.Root);
        t.Root.Name = "chip";
        var back = EngineObject.Instantiate(t.Root);
        var ofCopy = EngineObject.Instantiate(first);

        Assert.Equal(new[] { "chip(Clone)", "chip(Clone)", "stone(Clone)", "chip(Clone)", "chip(Clone)(Clone)" },
            new[] { first.Name, second.Name, renamed.Name, back.Name, ofCopy.Name });
        // Only the root of a copy gains the suffix; children keep their names.
        Assert.Equal("a", renamed.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void References_inside_the_copied_hierarchy_point_into_the_copy_and_outside_ones_are_kept()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        t.LinkA.Count = 7;
        t.LinkA.Target = t.B;
        t.LinkA.Peer = t.LinkB;
        t.LinkA.Anchor = t.Root.Transform;
        // Holds another component of the hierarchy, a null and the owner itself. The null must
        // keep its slot, and the self-reference must lead to the copied link.
        t.LinkA.Array = new LinkBehaviour?[] { t.LinkB, null, t.LinkA };
        // One item lies outside the hierarchy and one inside, so a single list needs both
        // treatments: Outside is kept and A becomes the copy's a.
        t.LinkA.List = new List<SceneObject> { t.Outside, t.A };
        t.LinkA.Nested = new LinkBehaviour.Settings { Label = "x", Inner = t.B, Values = new[] { 1, 2 } };
        t.LinkB.Target = t.Outside;

        var copy = EngineObject.Instantiate(t.Root);

        var a = copy.Transform.GetChild(0).SceneObject;
        var b = a.Transform.GetChild(0).SceneObject;
        var linkA = a.GetComponent<LinkBehaviour>()!;
        var linkB = b.GetComponent<LinkBehaviour>()!;
        Assert.NotSame(t.LinkA, linkA);
        Assert.Equal(7, linkA.Count);
        Assert.Same(b, linkA.Target);
        Assert.Same(linkB, linkA.Peer);
        Assert.Same(copy.Transform, linkA.Anchor);
        Assert.Equal(new object?[] { linkB, null, linkA }, linkA.Array);
        // Containers and nested settings must be new instances, otherwise a later change to the
        // copy would reach the template.
        Assert.NotSame(t.LinkA.Array, linkA.Array);
        Assert.Equal(new[] { t.Outside, a }, linkA.List);
        Assert.NotSame(t.LinkA.Nested, linkA.Nested);
        Assert.Equal("x", linkA.Nested.Label);
        Assert.Same(b, linkA.Nested.Inner);
        Assert.NotSame(t.LinkA.Nested.Values, linkA.Nested.Values);
        Assert.Equal(new[] { 1, 2 }, linkA.Nested.Values);
        Assert.Same(t.Outside, linkB.Target);

        // The template is untouched.
        Assert.Same(t.B, t.LinkA.Target);
        Assert.Same(t.LinkB, t.LinkA.Array[0]);
    }

    [Fact]
    public void Collections_keep_their_run_time_type_and_copy_their_items()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        var source = t.A.AddComponent<CollectionsBehaviour>();
        // The array is created as Transform[], and the copy has to be exactly that type. IsType
        // accepts no base or derived type, so neither a Component[] nor, for Numbers below, a
        // plain List<int> would pass.
        source.Peers = new Transform[] { t.B.Transform, t.Outside.Transform };
        source.Numbers = new CollectionsBehaviour.NumberList { 4, 5 };
        source.Items = new List<LinkBehaviour.Settings> { new() { Label = "first", Inner = t.B }, new() { Label = "second", Inner = t.Outside } };
        source.Names = new[] { "x", "y" };

        var copy = EngineObject.Instantiate(t.Root);

        var a = copy.Transform.GetChild(0).SceneObject;
        var b = a.Transform.GetChild(0).SceneObject;
        var collections = a.GetComponent<CollectionsBehaviour>()!;
        Assert.IsType<Transform[]>(collections.Peers);
        Assert.Equal(new Component[] { b.Transform, t.Outside.Transform }, collections.Peers);
        Assert.IsType<CollectionsBehaviour.NumberList>(collections.Numbers);
        Assert.Equal(new[] { 4, 5 }, collections.Numbers);
        Assert.NotSame(source.Items, collections.Items);
        Assert.Equal(new[] { "first", "second" }, collections.Items.Select(item => item.Label));
        Assert.NotSame(source.Items[0], collections.Items[0]);
        // References are redirected inside list items too: the first item's Inner becomes the
        // copy's b, while the second keeps the outside object.
        Assert.Same(b, collections.Items[0].Inner);
        Assert.Same(t.Outside, collections.Items[1].Inner);
        Assert.NotSame(source.Names, collections.Names);
        Assert.Equal(new[] { "x", "y" }, collections.Names);
    }

    [Fact]
    public void A_plain_value_is_copied_as_the_type_it_holds_at_each_copy()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        var source = t.A.AddComponent<CollectionsBehaviour>();

        // Tests the derived types before falling back to the base. A circle copied as a bare
        // PlainShape would read "shape c" instead of "circle c 2", so comparing these texts checks
        // both type and values.
        static string Describe(PlainShape? shape) => shape switch
        {
            PlainCircle circle => "circle " + circle.Label + " " + circle.Radius,
            PlainSquare square => "square " + square.Label + " " + square.Side,
            null => "none",
            _ => "shape " + shape.Label,
        };

        // The same fields hold other types from one copy to the next, and the items of one list differ in type.
        var rounds = new[]
        {
            (Shape: (PlainShape?)new PlainCircle { Label = "c", Radius = 2 }, Items: new PlainShape[] { new PlainSquare { Label = "s", Side = 3 }, new PlainCircle { Label = "c", Radius = 4 } }),
            (Shape: new PlainSquare { Label = "q", Side = 5 }, Items: new PlainShape[] { new PlainCircle { Label = "k", Radius = 6 }, new PlainShape { Label = "p" } }),
            (Shape: new PlainShape { Label = "b" }, Items: new PlainShape[] { new PlainShape { Label = "p" }, new PlainSquare { Label = "t", Side = 7 } }),
            (Shape: null, Items: new PlainShape[] { new PlainCircle { Label = "z", Radius = 8 } }),
        };
        foreach (var (shape, items) in rounds)
        {
            source.Shape = shape;
            // ToList makes a separate list over the same item objects, so the list and the array
            // field hold equal content in different containers.
            source.Shapes = items.ToList();
            source.ShapeArray = items;

            // The same source component is copied in each round, so how one round's values were
            // copied must not decide the types used in the next.
            var copy = EngineObject.Instantiate(t.Root).Transform.GetChild(0).SceneObject.GetComponent<CollectionsBehaviour>()!;

            Assert.Equal(Describe(shape), Describe(copy.Shape));
            Assert.Equal(items.Select(Describe), copy.Shapes.Select(Describe));
            Assert.Equal(items.Select(Describe), copy.ShapeArray.Select(Describe));
            // The null round has no instance to tell apart, so only the text "none" is checked for
            // it.
            Assert.True(shape is null || !ReferenceEquals(shape, copy.Shape));
            Assert.DoesNotContain(copy.Shapes, item => items.Contains(item));
        }
    }

    [Fact]
    public void Run_time_state_is_not_copied()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        t.LinkA.NotAuthored = 5;
        t.LinkA.RuntimeOnly = 9;
        t.LinkA.Created.Add("template");

        // The search goes depth first, so it returns the link on the copy's a, the counterpart of
        // LinkA, and not the one on b.
        var linkA = EngineObject.Instantiate(t.Root).GetComponentInChildren<LinkBehaviour>()!;

        Assert.Equal(0, linkA.NotAuthored);
        Assert.Equal(0, linkA.RuntimeOnly);
        // Created must be a usable empty collection on the copy, neither null nor the template's
        // list holding "template".
        Assert.Empty(linkA.Created);
    }

    [Fact]
    public void Authored_fields_copied_onto_an_earlier_copy_are_the_templates_again_and_the_rest_stays()
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        t.LinkA.Count = 7;
        t.LinkA.Target = t.B;
        t.LinkA.List = new List<SceneObject> { t.Outside, t.A };
        t.LinkA.Nested = new LinkBehaviour.Settings { Label = "x", Inner = t.B, Values = new[] { 1, 2 } };
        var hooked = t.Root.AddComponent<HookedBehaviour>();
        hooked.Set("k", 3);
        var copy = EngineObject.Instantiate(t.Root);
        var a = copy.Transform.GetChild(0).SceneObject;
        var b = a.Transform.GetChild(0).SceneObject;
        var linkA = a.GetComponent<LinkBehaviour>()!;
        linkA.Count = 1;
        // The copy is changed away from the template in plain values, references, list content,
        // nested values and names, so that each kind has something to be put back.
        linkA.Target = t.Outside;
        linkA.List.Clear();
        linkA.Nested.Label = "changed";
        linkA.RuntimeOnly = 9;
        a.Name = "renamed";
        copy.GetComponent<HookedBehaviour>()!.Set("other", 4);
        // A component gained by the copy does not make the call fail and keeps its Count of 5,
        // whereas a missing one makes it fail, as the next test shows.
        var gained = copy.AddComponent<LinkBehaviour>();
        gained.Count = 5;

        Assert.True(EngineObject.CopyAuthoredFields(t.Root, copy));

        Assert.Equal(7, linkA.Count);
        // References are aimed at the objects the copy already has: the existing b is used again,
        // and no new one is made.
        Assert.Same(b, linkA.Target);
        Assert.Equal(new[] { t.Outside, a }, linkA.List);
        Assert.Equal("x", linkA.Nested.Label);
        Assert.Same(b, linkA.Nested.Inner);
        Assert.NotSame(t.LinkA.Nested, linkA.Nested);
        Assert.Equal(9, linkA.RuntimeOnly);
        Assert.Equal("a", a.Name);
        // The root gets the name a fresh copy would have, with the suffix, while the child goes
        // back to plain "a".
        Assert.Equal("chip(Clone)", copy.Name);
        // The whole lookup is compared, so the "other" entry set on the copy has to be gone, not
        // merged with "k".
        Assert.Equal(new Dictionary<string, int> { ["k"] = 3 }, copy.GetComponent<HookedBehaviour>()!.Lookup);
        Assert.Equal(5, gained.Count);
        Assert.Same(t.B, t.LinkA.Target);
    }

    [Theory]
    [InlineData("child destroyed")]
    [InlineData("child added")]
    [InlineData("component destroyed")]
    public void Authored_fields_are_not_copied_onto_a_copy_laid_out_otherwise_and_nothing_changes(string change)
    {
        using var fixture = new WorldFixture();
        var t = new Template(fixture.World);
        t.LinkA.Count = 7;
        var copy = EngineObject.Instantiate(t.Root);
        var a = copy.Transform.GetChild(0).SceneObject;
        var linkA = a.GetComponent<LinkBehaviour>()!;
        // The template has 7 here. If the call wrote fields while still walking the hierarchy, it
        // could set this link before reaching the mismatch below it; the 1 must survive to show
        // that a refusal changes nothing.
        linkA.Count = 1;
        switch (change)
        {
            case "child destroyed":
                EngineObject.DestroyImmediate(a.Transform.GetChild(0).SceneObject);
                break;
            case "child added":
                // Passing the parent's transform attaches the new object, giving a a second child
                // that the template lacks.
                _ = new SceneObject("extra", a.Transform);
                break;
            default:
                EngineObject.DestroyImmediate(a.Transform.GetChild(0).SceneObject.GetComponent<LinkBehaviour>());
                break;
        }

        Assert.False(EngineObject.CopyAuthoredFields(t.Root, copy));
        Assert.Equal(1, linkA.Count);
    }

    [Fact]
    public void A_template_never_wakes_and_its_copy_wakes_with_its_fields_already_set()
    {
        using var fixture = new WorldFixture();
        var template = SceneObject.CreateTemplate(fixture.World, "t");
        var recorder = template.AddComponent<RecordingBehaviour>();
        var link = template.AddComponent<LinkBehaviour>();
        link.Count = 3;
        // Even a full step must draw no calls from the template, which stays inactive in the
        // hierarchy.
        fixture.World.Step();
        Assert.Empty(fixture.TakeCalls());
        Assert.False(template.ActiveInHierarchy);

        var copy = EngineObject.Instantiate(template);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new[] { "t(Clone):OnCreate", "t(Clone):OnEnable" }, fixture.TakeCalls());
        // CountAtCreate is 3 on the copy, so the authored Count was in place before OnCreate ran.
        // On the template it is still -1, since its creation step has not run.
        Assert.Equal(3, copy.GetComponent<LinkBehaviour>()!.CountAtCreate);
        Assert.Equal(-1, link.CountAtCreate);
        Assert.NotSame(recorder, copy.GetComponent<RecordingBehaviour>());
    }

    [Fact]
    public void Creation_steps_run_during_copying_only_for_active_objects_in_hierarchy_order()
    {
        using var fixture = new WorldFixture();
        var root = SceneObject.CreateTemplate(fixture.World, "root");
        root.AddComponent<RecordingBehaviour>();
        var sleeping = new SceneObject("sleeping", root.Transform);
        sleeping.AddComponent<RecordingBehaviour>();
        // This object is inactive itself, and the one below it is inactive only through its
        // parent. Neither may run creation steps during the copy.
        sleeping.SetActive(false);
        var underSleeping = new SceneObject("under", sleeping.Transform);
        underSleeping.AddComponent<RecordingBehaviour>();
        var awake = new SceneObject("awake", root.Transform);
        var disabled = awake.AddComponent<RecordingBehaviour>();
        // A disabled component on an active object still gets OnCreate but no OnEnable, hence the
        // lone "awake:OnCreate" below.
        disabled.Enabled = false;

        var copy = EngineObject.Instantiate(root);

        Assert.Equal(new[] { "root(Clone):OnCreate", "root(Clone):OnEnable", "awake:OnCreate" }, fixture.TakeCalls());
        var sleepingCopy = copy.Transform.GetChild(0).SceneObject;
        Assert.False(sleepingCopy.ActiveSelf);

        // Activating the object later makes up for the skipped steps, completing the parent's
        // OnCreate and OnEnable before the child's.
        sleepingCopy.SetActive(true);
        Assert.Equal(new[] { "sleeping:OnCreate", "sleeping:OnEnable", "under:OnCreate", "under:OnEnable" }, fixture.TakeCalls());
    }

    [Fact]
    public void A_live_object_is_copied_without_disturbing_it()
    {
        using var fixture = new WorldFixture();
        var live = fixture.Record("live");
        live.SceneObject.Transform.LocalPosition = new Vector2(2, 3);
        // Takes the live object's own first calls out of the record, so that the calls read after
        // copying belong to the copy alone.
        fixture.Step();

        var copy = EngineObject.Instantiate(live);

        Assert.True(live.IsActiveAndEnabled);
        Assert.Equal(new[] { "live(Clone):OnCreate", "live(Clone):OnEnable" }, fixture.TakeCalls());
        Assert.Equal(new Vector2(2, 3), copy.Transform.Position);
        Assert.Same(fixture.World.Scenes.ActiveScene, copy.SceneObject.Scene);
        // The copy starts in its first step, before the updates, and the live object does not
        // start again. Late updates are filtered out because their order is not the point here.
        Assert.Equal(new[] { "live(Clone):OnStart", "live:OnUpdate", "live(Clone):OnUpdate" }, fixture.Step().Where(c => !c.EndsWith("LateUpdate")));
    }

    [Fact]
    public void A_copy_is_placed_under_a_parent_at_a_position_and_rotation()
    {
        using var fixture = new WorldFixture();
        var parent = fixture.Spawn("parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalScale = new Vector2(2, 2);
        var template = SceneObject.CreateTemplate(fixture.World, "t");
        template.Transform.LocalPosition = new Vector2(1, 1);

        // By default the template's (1, 1) is taken as a local position. The parent at (10, 0)
        // with scale 2 puts it at (10 + 2, 0 + 2) = (12, 2) in the world.
        var local = EngineObject.Instantiate(template, parent.Transform);
        // Here (1, 1) stays the world position, which under this parent means a local position of
        // (-4.5, 0.5).
        var world = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: true);
        // The position and rotation passed in are world values even though a parent is given, so
        // the parent's offset and scale must not shift (4, 5).
        var placed = EngineObject.Instantiate(template, new Vector2(4, 5), 30f, parent.Transform);

        Assert.Equal(new Vector2(1, 1), local.Transform.LocalPosition);
        Assert.Equal(new Vector2(12, 2), local.Transform.Position);
        Assert.Equal(new Vector2(1, 1), world.Transform.Position);
        Assert.Equal(new Vector2(4, 5), placed.Transform.Position);
        Assert.Equal(30f, placed.Transform.Rotation, 3);
        Assert.Equal(new[] { local.Transform, world.Transform, placed.Transform }, parent.Transform.Children);
    }

    [Fact]
    public void A_component_copy_returns_the_matching_component_of_the_copy()
    {
        using var fixture = new WorldFixture();
        var template = SceneObject.CreateTemplate(fixture.World, "t");
        template.AddComponent<LinkBehaviour>();
        var second = template.AddComponent<LinkBehaviour>();
        // Two components of one type make the match ambiguous by type alone. The result must be
        // the copy of the second, found at index 1 of the copied object with Count 2.
        second.Count = 2;

        var copy = EngineObject.Instantiate(second);

        Assert.Equal(2, copy.Count);
        Assert.Same(copy.SceneObject.GetComponents<LinkBehaviour>()[1], copy);
    }

    [Fact]
    public void Serialization_hooks_run_on_the_source_before_and_on_the_copy_after()
    {
        using var fixture = new WorldFixture();
        var template = SceneObject.CreateTemplate(fixture.World, "t");
        var hooked = template.AddComponent<HookedBehaviour>();
        hooked.Set("lives", 5);

        var copy = EngineObject.Instantiate(hooked);

        // The source's hook runs once for this copy. The copy then has "lives" in a dictionary of
        // its own, so changing one lookup leaves the other as it was.
        Assert.Equal(1, hooked.BeforeCalls);
        Assert.Equal(5, copy.Lookup["lives"]);
        Assert.NotSame(hooked.Lookup, copy.Lookup);
    }

    [Fact]
    public void Copying_a_destroyed_or_missing_object_is_an_error()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("gone");
        EngineObject.DestroyImmediate(obj);

        // The variable still refers to an object, but a destroyed one is treated as null, so the
        // exception is the same as for a real null.
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate(obj));
        // The cast picks the SceneObject overload, since a bare null does not say which kind of
        // object is meant.
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate((SceneObject)null!));
    }
}
