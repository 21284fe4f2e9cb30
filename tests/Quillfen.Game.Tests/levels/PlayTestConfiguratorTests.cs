/*
 * Checks that a play test object made from a template is gone one frame after it is instantiated.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class PlayTestConfiguratorTests
{
    [Fact]
    public void An_authored_play_test_set_up_removes_itself_when_it_wakes()
    {
        using var run = new LevelPackRun();
        var template = SceneObject.CreateTemplate(run.World, "PlayTest");
        template.AddComponent<PlayTestConfigurator>();

        var copy = run.GlobalContext.Instantiator.Instantiate(template);
        run.Host.Step();

        // Compared with ==, so an object the engine has removed counts as null.
        Assert.True(copy == null);
        run.Host.AssertNoErrors();
    }
}
