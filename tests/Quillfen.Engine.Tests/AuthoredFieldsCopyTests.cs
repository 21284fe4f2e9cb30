/*
 * Checks the kept pairing that copies a template's authored fields onto an instance again and
 * again without matching the two hierarchies anew. Each test builds a Pair, asks
 * PairAuthoredFields for the pairing, disturbs the copy through Spoil or a change of layout, and
 * then looks at what Run did. Run restores values only while both hierarchies still have the
 * layout they were paired with; otherwise it returns false and leaves the copy alone.
 */
namespace Quillfen.Engine.Tests;

public sealed class AuthoredFieldsCopyTests
{
    /// <summary>A template root ─ a (LinkBehaviour) ─ b (LinkBehaviour), a copy of it made at once, and an object outside.</summary>
    private sealed class Pair
    {
        /// <summary>
        /// The template's fields are filled before Instantiate, so the copy is born with them. The
        /// list holds one object outside the template and one inside it, because the two are
        /// treated differently: the outside reference is kept as it is, while the inside one has to
        /// point to its counterpart in the copy.
        /// </summary>
        public Pair(World world)
        {
            Outside = new SceneObject(world, "outside");
            Template = SceneObject.CreateTemplate(world, "chip");
            var a = new SceneObject("a", Template.Transform);
            var b = new SceneObject("b", a.Transform);
            TemplateLink = a.AddComponent<LinkBehaviour>();
            b.AddComponent<LinkBehaviour>();
            TemplateLink.Count = 7;
            TemplateLink.Target = b;
            TemplateLink.List = new List<SceneObject> { Outside, a };
            Copy = EngineObject.Instantiate(Template);
            A = Copy.Transform.GetChild(0).SceneObject;
            B = A.Transform.GetChild(0).SceneObject;
            Link = A.GetComponent<LinkBehaviour>()!;
        }

        public SceneObject Outside { get; }

        public SceneObject Template { get; }

        public LinkBehaviour TemplateLink { get; }

        public SceneObject Copy { get; }

        public SceneObject A { get; }

        public SceneObject B { get; }

        public LinkBehaviour Link { get; }

        /// <summary>
        /// Changes authored values, a field that is not copied and an object's name, so that a
        /// later Run shows which of them it restores. The list is cleared in place: were it shared
        /// with the template, the template's entries would be lost too.
        /// </summary>
        public void Spoil()
        {
            Link.Count = 1;
            Link.Target = Outside;
            Link.List.Clear();
            Link.RuntimeOnly = 9;
            A.Name = "renamed";
        }
    }

    [Fact]
    public void A_kept_pairing_sets_the_templates_fields_on_the_copy_at_every_run_as_a_fresh_pairing_would()
    {
        using var fixture = new WorldFixture();
        var p = new Pair(fixture.World);
        var fields = EngineObject.PairAuthoredFields(p.Template, p.Copy)!;

        // Several runs of one pairing show that running does not use it up.
        for (var run = 0; run < 3; run++)
        {
            p.Spoil();
            var listBefore = p.Link.List;

            Assert.True(fields.Run());

            Assert.Equal(7, p.Link.Count);
            // The template's target is its own b, so the restored reference must be the copy's B
            // and not the template's object.
            Assert.Same(p.B, p.Link.Target);
            Assert.Equal(new[] { p.Outside, p.A }, p.Link.List);
            // Each run gives the copy a new list, so code that holds the earlier one does not see
            // it refilled.
            Assert.NotSame(listBefore, p.Link.List);
            Assert.NotSame(p.TemplateLink.List, p.Link.List);
            // RuntimeOnly keeps the 9 from Spoil, since it is not among the fields that are
            // copied.
            Assert.Equal(9, p.Link.RuntimeOnly);
            Assert.Equal("a", p.A.Name);
        }

        // A change of the template's own values reaches the copy: only the pairing is kept, not what it copied.
        p.TemplateLink.Count = 8;
        Assert.True(fields.Run());
        Assert.Equal(8, p.Link.Count);
    }

    /// <summary>
    /// The layout changes keep A and its LinkBehaviour alive, since Spoil and the last assertions
    /// use them. That is why components are removed from B and why B is the child destroyed.
    /// </summary>
    [Theory]
    [InlineData("copy gained a component")]
    [InlineData("copy lost a component")]
    [InlineData("copy gained a child")]
    [InlineData("copy lost a child")]
    [InlineData("template gained a component")]
    [InlineData("template gained a child")]
    public void A_kept_pairing_refuses_to_run_once_either_hierarchy_is_laid_out_otherwise_and_changes_nothing(string change)
    {
        using var fixture = new WorldFixture();
        var p = new Pair(fixture.World);
        var fields = EngineObject.PairAuthoredFields(p.Template, p.Copy)!;
        switch (change)
        {
            case "copy gained a component":
                p.A.AddComponent<LinkBehaviour>();
                break;
            case "copy lost a component":
                EngineObject.DestroyImmediate(p.B.GetComponent<LinkBehaviour>());
                break;
            case "copy gained a child":
                _ = new SceneObject("extra", p.A.Transform);
                break;
            case "copy lost a child":
                EngineObject.DestroyImmediate(p.B);
                break;
            case "template gained a component":
                p.Template.AddComponent<LinkBehaviour>();
                break;
            default:
                _ = new SceneObject("extra", p.Template.Transform);
                break;
        }

        p.Spoil();

        Assert.False(fields.IsLaidOutAsPaired());
        Assert.False(fields.Run());
        // The values from Spoil are still there, so the refusal comes before anything is written
        // and leaves no half-restored copy.
        Assert.Equal(1, p.Link.Count);
        Assert.Equal("renamed", p.A.Name);
    }

    [Fact]
    public void A_component_gained_and_lost_again_leaves_the_pairing_good()
    {
        using var fixture = new WorldFixture();
        var p = new Pair(fixture.World);
        var fields = EngineObject.PairAuthoredFields(p.Template, p.Copy)!;
        var gained = p.Copy.AddComponent<LinkBehaviour>();
        // The layout is compared as it stands at the time of the call. A mismatch seen here does
        // not spoil the pairing for good, and removing the component makes it usable again.
        Assert.False(fields.IsLaidOutAsPaired());

        EngineObject.DestroyImmediate(gained);
        p.Spoil();

        Assert.True(fields.Run());
        Assert.Equal(7, p.Link.Count);
    }

    [Fact]
    public void A_copy_laid_out_otherwise_gets_no_pairing()
    {
        using var fixture = new WorldFixture();
        var p = new Pair(fixture.World);
        EngineObject.DestroyImmediate(p.B.GetComponent<LinkBehaviour>());

        // Hierarchies that already differ when they are paired give null, so callers have to check
        // the result before running it.
        Assert.Null(EngineObject.PairAuthoredFields(p.Template, p.Copy));
    }
}
