/*
 * Checks that an instantiated CurrentLevelLoader starts the current level by itself, and does so
 * once: index 2 must bring up Level03.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class CurrentLevelLoaderTests
{
    [Fact]
    public void The_loader_loads_the_current_level_once_in_its_first_frame()
    {
        using var run = new LevelPackRun();
        run.Controller.SetCurrentLevelIndex(2);
        var loading = 0;
        run.Levels.LevelLoading += () => loading++;
        var template = SceneObject.CreateTemplate(run.World, "Loader");
        template.AddComponent<CurrentLevelLoader>();
        run.GlobalContext.Instantiator.Instantiate(template);

        run.Host.RunUntil(() => run.Match3 is not null, 60);
        // Thirty more frames after the match appears, so that a second load would have time to
        // show in the count.
        run.Host.Step(30);

        Assert.Equal(1, loading);
        Assert.Equal("Level03", run.Levels.CurrentLevelInfo!.Level!.Name);
        run.Host.AssertNoErrors();
    }
}
