/*
 * Plays a level and checks that its id and seed can be read from the debug properties while the
 * scene is open, go with the scene, and return when the level is played again.
 */
using Quillfen.Debug;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class Match3DebugPropertiesProviderTests
{
    [Fact]
    public void The_level_and_its_seed_are_named_while_its_scene_lives()
    {
        using var run = new LevelPackRun();
        var properties = run.Host.Project.Container.Resolve<DebugPropertiesSystem>();
        run.PlayCurrentLevel();

        Assert.Equal("4101", properties.GetValue(Match3DebugPropertiesProvider.SeedPropertyName));
        Assert.Equal("main_Level1", properties.GetValue(Match3DebugPropertiesProvider.LevelPropertyName));

        run.World.Scenes.UnloadSceneAsync(run.Match3!);
        run.Host.Step(2);
        // The list of names is checked, so a property left behind with an empty value would also
        // fail.
        Assert.DoesNotContain(Match3DebugPropertiesProvider.SeedPropertyName, properties.PropertyNames);
        Assert.DoesNotContain(Match3DebugPropertiesProvider.LevelPropertyName, properties.PropertyNames);

        // The next level registers them again.
        run.PlayCurrentLevel();
        Assert.Equal("main_Level1", properties.GetValue(Match3DebugPropertiesProvider.LevelPropertyName));
        run.Host.AssertNoErrors();
    }
}
