namespace Quillfen.Engine.Tests;

public sealed class ResourcesTests
{
    [Fact]
    public void A_registered_template_is_built_once_and_given_by_type()
    {
        using var fixture = new WorldFixture();
        var builds = 0;
        fixture.World.Resources.Register("ProjectContext", world =>
        {
            builds++;
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            template.AddComponent<LinkBehaviour>();
            return template;
        });

        var first = fixture.World.Resources.Load<SceneObject>("ProjectContext");
        var again = fixture.World.Resources.Load<SceneObject>("ProjectContext");

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.True(first!.IsTemplate);
        Assert.Null(fixture.World.Resources.Load<DataAsset>("ProjectContext"));
        Assert.Null(fixture.World.Resources.Load<SceneObject>("Missing"));
        Assert.Throws<InvalidOperationException>(() => fixture.World.Resources.Register("ProjectContext", w => SceneObject.CreateTemplate(w, "x")));
    }
}
