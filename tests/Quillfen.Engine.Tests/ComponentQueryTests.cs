/*
 * Pins down how components are looked up on an object, its children, its parents and the whole
 * world, and how those answers change as components come and go. Most tests build objects in a
 * fresh WorldFixture, query them, alter the component set and query again, because an answer given
 * earlier must not outlive the change. Build supplies a small hierarchy whose Count values
 * identify the links, while AssertEachFindsAsAScanWould compares look-ups with a plain walk over
 * Components.
 */
namespace Quillfen.Engine.Tests;

public sealed class ComponentQueryTests
{
    /// <summary>root(A) ─ left(B, inactive) ─ leftChild(A) ; root ─ right(A, B).</summary>
    private static (SceneObject Root, SceneObject Left, SceneObject LeftChild, SceneObject Right) Build(WorldFixture fixture)
    {
        var root = fixture.Spawn("root");
        // The Counts 1, 2 and 3 follow depth-first order, so a list of Counts shows both which
        // links were found and in what order.
        root.AddComponent<LinkBehaviour>().Count = 1;
        var left = fixture.Spawn("left", root);
        left.AddComponent<RecordingBehaviour>();
        var leftChild = fixture.Spawn("leftChild", left);
        leftChild.AddComponent<LinkBehaviour>().Count = 2;
        // Only left is switched off, but leftChild becomes inactive in the hierarchy with it.
        // Queries that leave out inactive objects therefore miss link 2 as well as left's
        // recorder.
        left.SetActive(false);
        var right = fixture.Spawn("right", root);
        right.AddComponent<LinkBehaviour>().Count = 3;
        right.AddComponent<RecordingBehaviour>();
        return (root, left, leftChild, right);
    }

    /// <summary>
    /// Link 2 sits below the inactive left, so the default search yields 1, 3. With inactive
    /// objects included it comes between them, since left's branch is finished before right is
    /// visited.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 3 })]
    [InlineData(true, new[] { 1, 2, 3 })]
    public void Children_are_searched_depth_first_with_inactive_ones_on_request(bool includeInactive, int[] expected)
    {
        using var fixture = new WorldFixture();
        var (root, _, _, _) = Build(fixture);

        var found = root.GetComponentsInChildren<LinkBehaviour>(includeInactive);

        Assert.Equal(expected, found.Select(l => l.Count));
    }

    [Fact]
    public void An_inactive_object_finds_nothing_below_unless_inactive_ones_are_asked_for()
    {
        using var fixture = new WorldFixture();
        var (_, left, _, _) = Build(fixture);

        // The search starts at left itself, which is inactive, so the default call returns null
        // although leftChild carries a link.
        Assert.Null(left.GetComponentInChildren<LinkBehaviour>());
        Assert.Equal(2, left.GetComponentInChildren<LinkBehaviour>(includeInactive: true)!.Count);
    }

    [Fact]
    public void Parents_are_searched_nearest_first()
    {
        using var fixture = new WorldFixture();
        var (root, left, leftChild, right) = Build(fixture);

        // A parent search begins with the object itself, so right finds its own link and not the
        // root's.
        Assert.Same(right.GetComponent<LinkBehaviour>(), right.GetComponentInParent<LinkBehaviour>());
        Assert.Null(leftChild.GetComponentInParent<RecordingBehaviour>());
        Assert.Same(left.GetComponent<RecordingBehaviour>(), leftChild.GetComponentInParent<RecordingBehaviour>(includeInactive: true));
        var chain = new List<LinkBehaviour>();
        leftChild.GetComponentsInParent(chain, includeInactive: true);
        // The chain runs upwards: leftChild's own link 2, nothing from left, which has no link,
        // then the root's link 1.
        Assert.Equal(new[] { 2, 1 }, chain.Select(l => l.Count));
        // Without inactive objects, leftChild and left are passed over but the climb goes on, so
        // the first match is the active root's link.
        Assert.Same(root.GetComponent<LinkBehaviour>(), leftChild.GetComponentInParent<LinkBehaviour>());
    }

    [Fact]
    public void Queries_by_interface_and_by_run_time_type_find_the_same_component()
    {
        using var fixture = new WorldFixture();
        var (_, _, _, right) = Build(fixture);

        Assert.Same(right.GetComponent<LinkBehaviour>(), right.GetComponent(typeof(LinkBehaviour)));
        // The Transform is a Component but not a Behaviour, so only the link and the recorder
        // count.
        Assert.Equal(2, right.GetComponents<Behaviour>().Length);
        Assert.True(right.TryGetComponent<RecordingBehaviour>(out var recorder));
        Assert.NotNull(recorder);
        Assert.False(right.TryGetComponent<Camera>(out _));
    }

    [Fact]
    public void A_sealed_type_finds_only_its_own_instances_in_order_and_a_base_type_finds_every_kind()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");
        var first = obj.AddComponent<LinkBehaviour>();
        var recorder = obj.AddComponent<RecordingBehaviour>();
        // The second link is added after the recorder, so a query for LinkBehaviour has to skip a
        // component lying between its two matches and still keep the order of addition.
        var second = obj.AddComponent<LinkBehaviour>();
        first.Count = 1;
        second.Count = 2;

        Assert.Same(first, obj.GetComponent<LinkBehaviour>());
        Assert.Equal(new[] { first, second }, obj.GetComponents<LinkBehaviour>());
        Assert.Equal(new Behaviour[] { first, recorder, second }, obj.GetComponents<Behaviour>());
        // The Transform comes ahead of the added components, which makes it the first match for
        // types as wide as Component or object.
        Assert.Equal(new Component[] { obj.Transform, first, recorder, second }, obj.GetComponents<Component>());
        Assert.Equal(new object[] { obj.Transform, first, recorder, second }, obj.GetComponents<object>());
        Assert.Same(obj.Transform, obj.GetComponent<Transform>());
        Assert.Null(obj.GetComponent<Camera>());

        EngineObject.DestroyImmediate(first);

        // DestroyImmediate takes effect without a step, so the next look-up must already move on
        // to the second link.
        Assert.Same(second, obj.GetComponent<LinkBehaviour>());
        Assert.Equal(new[] { second }, obj.GetComponents<LinkBehaviour>());
        Assert.Equal(new Component[] { obj.Transform, recorder, second }, obj.GetComponents<Component>());
    }

    [Fact]
    public void A_base_type_or_interface_look_up_follows_every_change_of_the_object_s_components()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");
        // Asking while nothing matches matters: an absent answer also has to be replaced once a
        // fitting component is added.
        Assert.Null(obj.GetComponent<Behaviour>());
        Assert.Null(obj.GetComponent<ISerializationHooks>());

        var first = obj.AddComponent<LinkBehaviour>();
        Assert.Same(first, obj.GetComponent<Behaviour>());
        Assert.Null(obj.GetComponent<ISerializationHooks>());

        var hooked = obj.AddComponent<HookedBehaviour>();
        var last = obj.AddComponent<LinkBehaviour>();
        Assert.Same(first, obj.GetComponent<Behaviour>());
        Assert.Same(hooked, obj.GetComponent<ISerializationHooks>());

        EngineObject.Destroy(first);
        // Destroy is followed by a step before the look-up, unlike DestroyImmediate below, so both
        // ways of removal are covered. With first gone, hooked is the earliest Behaviour left.
        fixture.Step();
        Assert.Same(hooked, obj.GetComponent<Behaviour>());

        EngineObject.DestroyImmediate(hooked);
        Assert.Same(last, obj.GetComponent<Behaviour>());
        Assert.Null(obj.GetComponent<ISerializationHooks>());
        // The parent search starts at obj itself, so it must agree with the direct look-up after
        // the same removals.
        Assert.Same(last, obj.GetComponentInParent<Behaviour>());
    }

    /// <summary>
    /// Each row names a change made after two copies of one template have already answered
    /// look-ups. The other copy must keep its own answers: after the link of the first copy is
    /// destroyed, that copy's first Behaviour is its recorder, while the second copy still finds
    /// its link.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("hooked appended to the first copy")]
    [InlineData("first behaviour of the first copy destroyed now")]
    [InlineData("first behaviour of the first copy destroyed at the frame's end")]
    [InlineData("hooked appended to the first copy, then its first behaviour destroyed")]
    [InlineData("hooked added to the template, then one more copy")]
    [InlineData("first behaviour of the template destroyed, then one more copy")]
    [InlineData("first copy copied again")]
    [InlineData("hooked gained by the first copy and destroyed again")]
    [InlineData("hooked gained by the first copy and destroyed again, then its first behaviour destroyed")]
    public void Copies_of_one_template_each_find_their_own_first_match_of_a_base_type_or_interface(string change)
    {
        using var fixture = new WorldFixture();
        var template = SceneObject.CreateTemplate(fixture.World, "chip");
        template.AddComponent<LinkBehaviour>();
        template.AddComponent<RecordingBehaviour>();
        var copies = new List<SceneObject> { EngineObject.Instantiate(template), EngineObject.Instantiate(template) };

        // Where a copy gains a component, the interface is first asked of that copy.
        AssertEachFindsAsAScanWould(copies, withInterface: !change.StartsWith("hooked appended"));
        // Taken before the switch, because some cases insert a new copy at index 0. The variable
        // goes on meaning the older copy, whatever the list's order becomes.
        var first = copies[0];

        switch (change)
        {
            case "hooked appended to the first copy":
                first.AddComponent<HookedBehaviour>();
                break;
            case "first behaviour of the first copy destroyed now":
                EngineObject.DestroyImmediate(first.GetComponent<LinkBehaviour>());
                break;
            case "first behaviour of the first copy destroyed at the frame's end":
                EngineObject.Destroy(first.GetComponent<LinkBehaviour>());
                // Looks up between Destroy and the step, then once more at the end, so the answers
                // are checked on both sides of the removal.
                AssertEachFindsAsAScanWould(copies);
                fixture.Step();
                break;
            case "hooked appended to the first copy, then its first behaviour destroyed":
                first.AddComponent<HookedBehaviour>();
                AssertEachFindsAsAScanWould(copies);
                EngineObject.DestroyImmediate(first.GetComponent<LinkBehaviour>());
                break;
            case "hooked added to the template, then one more copy":
                template.AddComponent<HookedBehaviour>();
                // Inserting at the front has the newest copy asked before the older ones, which
                // were made while the template still had no hooked component.
                copies.Insert(0, EngineObject.Instantiate(template));
                break;
            case "first behaviour of the template destroyed, then one more copy":
                EngineObject.DestroyImmediate(template.GetComponent<LinkBehaviour>());
                copies.Insert(0, EngineObject.Instantiate(template));
                break;
            case "first copy copied again":
                first.AddComponent<HookedBehaviour>();
                // The source here is itself a copy that has gained a component, so the new copy
                // must find the interface although the template never had it.
                copies.Insert(0, EngineObject.Instantiate(first));
                break;
            case "hooked gained by the first copy and destroyed again":
                // Adding and at once destroying brings the live components back to what they were,
                // so the answers must be the link and no interface again.
                EngineObject.DestroyImmediate(first.AddComponent<HookedBehaviour>());
                break;
            case "hooked gained by the first copy and destroyed again, then its first behaviour destroyed":
                EngineObject.DestroyImmediate(first.AddComponent<HookedBehaviour>());
                AssertEachFindsAsAScanWould(copies);
                EngineObject.DestroyImmediate(first.GetComponent<LinkBehaviour>());
                break;
        }

        // For the case where hooked is appended and the link then destroyed, the first copy now
        // holds recorder then hooked: Behaviour gives the recorder and the interface gives hooked.
        AssertEachFindsAsAScanWould(copies);
        if (change.StartsWith("hooked appended"))
        {
            // States the expected interface answers outright, so these cases do not rest on the
            // comparison with the scan alone.
            Assert.NotNull(first.GetComponent<ISerializationHooks>());
            Assert.Null(copies[1].GetComponent<ISerializationHooks>());
        }
    }

    // Each step is followed by the look-ups, so that every step meets answers kept from the one before.
    [Theory]
    [InlineData("add link", "add hooked", "remove hooked", "add hooked", "remove link")]
    [InlineData("add hooked", "add link", "remove hooked", "remove link", "add link")]
    [InlineData("add link", "add link", "remove link", "remove link", "add hooked")]
    [InlineData("add hooked", "remove hooked", "add link", "add hooked", "remove hooked")]
    public void Kept_look_ups_of_a_plain_object_follow_each_addition_and_removal(params string[] steps)
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");
        // Queries the object while it holds only its Transform, so the first step already meets
        // earlier answers, here null for both types.
        AssertEachFindsAsAScanWould([obj]);
        foreach (var step in steps)
        {
            switch (step)
            {
                case "add link":
                    obj.AddComponent<LinkBehaviour>();
                    break;
                case "add hooked":
                    obj.AddComponent<HookedBehaviour>();
                    break;
                case "remove link":
                    // With two links present this removes the earlier one. In the third row the
                    // first Behaviour thus goes from link one to link two, then to null, then to
                    // hooked.
                    EngineObject.DestroyImmediate(obj.GetComponent<LinkBehaviour>());
                    break;
                default:
                    EngineObject.DestroyImmediate(obj.GetComponent<HookedBehaviour>());
                    break;
            }

            AssertEachFindsAsAScanWould([obj]);
        }
    }

    /// <summary>
    /// Expects the first component in Components order that fits the type and is not destroyed, or
    /// null. Assert.Same compares references, so the engine's own null comparison cannot make a
    /// destroyed component pass as absent. Pass withInterface as false to leave the interface
    /// unasked until a later call.
    /// </summary>
    private static void AssertEachFindsAsAScanWould(List<SceneObject> objects, bool withInterface = true)
    {
        foreach (var obj in objects)
        {
            Assert.Same(obj.Components.FirstOrDefault(c => c is Behaviour && !c.IsDestroyed), obj.GetComponent<Behaviour>());
            if (withInterface)
            {
                Assert.Same(obj.Components.FirstOrDefault(c => c is ISerializationHooks && !c.IsDestroyed), obj.GetComponent<ISerializationHooks>());
            }
        }
    }

    [Fact]
    public void Look_ups_of_more_types_than_an_object_keeps_still_answer_each_one()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");
        var hooked = obj.AddComponent<HookedBehaviour>();

        // Ten types are asked in turn, five with a match and five without, and the rounds repeat
        // them so that later ones meet whatever was kept or dropped earlier. The Transform answers
        // the three widest types because it comes first.
        for (var round = 0; round < 3; round++)
        {
            Assert.Same(obj.Transform, obj.GetComponent<Component>());
            Assert.Same(obj.Transform, obj.GetComponent<EngineObject>());
            Assert.Same(obj.Transform, obj.GetComponent<object>());
            Assert.Same(hooked, obj.GetComponent<Behaviour>());
            Assert.Same(hooked, obj.GetComponent<ISerializationHooks>());
            Assert.Null(obj.GetComponent<IDisposable>());
            Assert.Null(obj.GetComponent<IComparable>());
            Assert.Null(obj.GetComponent<IEquatable<int>>());
            Assert.Null(obj.GetComponent<IFormattable>());
            Assert.Null(obj.GetComponent<ICloneable>());
        }

        var recorder = obj.AddComponent<RecordingBehaviour>();
        // Appending a second Behaviour must not displace the first match; only destroying hooked
        // lets the recorder take its place.
        Assert.Same(hooked, obj.GetComponent<Behaviour>());
        EngineObject.DestroyImmediate(hooked);
        Assert.Same(recorder, obj.GetComponent<Behaviour>());
        Assert.Null(obj.GetComponent<ISerializationHooks>());
    }

    [Fact]
    public void A_destroyed_component_is_not_found_and_compares_as_absent()
    {
        using var fixture = new WorldFixture();
        var (_, _, _, right) = Build(fixture);
        var link = right.GetComponent<LinkBehaviour>()!;

        EngineObject.DestroyImmediate(link);

        Assert.Null(right.GetComponent<LinkBehaviour>());
        // The == operator treats a destroyed component as null although the reference still points
        // to an object, as the next line shows. The bool conversion agrees with ==, whereas
        // ReferenceEquals, "is null" and "?." look at the bare reference.
        Assert.True(link == null);
        Assert.False(ReferenceEquals(link, null));
        Assert.False(link);
    }

    [Fact]
    public void Components_added_at_run_time_are_found_and_woken()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");

        var added = (RecordingBehaviour)obj.AddComponent(typeof(RecordingBehaviour));

        Assert.Same(added, obj.GetComponent<RecordingBehaviour>());
        // No step has run, so both calls were made inside AddComponent, with OnCreate before
        // OnEnable.
        Assert.Equal(new[] { "obj:OnCreate", "obj:OnEnable" }, fixture.TakeCalls());
        // Assert.Throws demands exactly ArgumentException, not a derived type. A further Transform
        // is refused, and so is the base type Behaviour.
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Behaviour)));
    }

    [Fact]
    public void Objects_of_a_type_are_found_across_loaded_scenes_and_survivors()
    {
        using var fixture = new WorldFixture();
        Build(fixture);
        var survivor = fixture.Spawn("survivor");
        survivor.AddComponent<LinkBehaviour>().Count = 9;
        fixture.World.Scenes.DontDestroyOnLoad(survivor);
        // The template's link has Count 100 so that it would stand out in a result. World searches
        // must leave it out even when inactive objects are included.
        SceneObject.CreateTemplate(fixture.World, "template").AddComponent<LinkBehaviour>().Count = 100;

        // Objects of the scene come first in depth-first order, then the survivor with 9.
        // Including inactive ones slips 2 into its hierarchy place and does not append it.
        Assert.Equal(new[] { 1, 3, 9 }, fixture.World.FindObjectsOfType<LinkBehaviour>().Select(l => l.Count));
        Assert.Equal(new[] { 1, 2, 3, 9 }, fixture.World.FindObjectsOfType<LinkBehaviour>(includeInactive: true).Select(l => l.Count));
        Assert.Equal(1, fixture.World.FindObjectOfType<LinkBehaviour>()!.Count);
    }

    [Fact]
    public void Adding_a_component_adds_the_components_it_requires_first_and_only_when_missing()
    {
        using var fixture = new WorldFixture();
        var obj = fixture.Spawn("obj");
        var text = obj.AddComponent<TextRenderer>();

        obj.AddComponent<ShapeBound>();

        // TextRenderer was already there and stays the same instance, so it is not added twice.
        // ShapeRenderer was missing and is placed ahead of the ShapeBound that needs it.
        Assert.Equal(new[] { typeof(Transform), typeof(TextRenderer), typeof(ShapeRenderer), typeof(ShapeBound) }, obj.Components.Select(c => c.GetType()));
        Assert.Same(text, obj.GetComponent<TextRenderer>());
    }

    [Fact]
    public void The_component_set_version_moves_on_every_addition_removal_and_destruction_and_not_otherwise()
    {
        using var fixture = new WorldFixture();
        var (_, left, leftChild, _) = Build(fixture);
        var seen = new List<int> { left.ComponentSetVersion };

        left.SetActive(true);
        left.Transform.SetParent(null, worldPositionStays: true);
        // Activation and reparenting leave the component set alone, so the version must still
        // equal the value read at the start.
        Assert.Equal(seen[^1], left.ComponentSetVersion);

        left.AddComponent<LinkBehaviour>();
        seen.Add(left.ComponentSetVersion);
        EngineObject.DestroyImmediate(left.GetComponent<RecordingBehaviour>());
        seen.Add(left.ComponentSetVersion);
        // leftChild is still below left after the move to the top level. Destroying left destroys
        // it too, so its version is read beforehand for comparison.
        var childVersion = leftChild.ComponentSetVersion;
        EngineObject.DestroyImmediate(left);
        seen.Add(left.ComponentSetVersion);

        // Four values were gathered: at the start, after the addition, after the removal and after
        // the destruction. They only need to differ; no order or step size is required.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.NotEqual(childVersion, leftChild.ComponentSetVersion);
    }
}
