/*
 * Checks that the end of one particular cutscene takes over the controls and starts the current
 * level. The constructor adds the cutscene system, the loading sequence and the component under
 * test to a LevelPackRun, and sets cutscenes to be skipped, so PlayCutscene reaches its end within
 * the call. The tests then play the matching or another cutscene and read the outcome from _steps,
 * the active controls context and the component's LevelLoad.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Cutscenes;

/// <summary>The current level started by the end of a cutscene, over a global scene with a level pack.</summary>
public sealed class PlayLevelByCutsceneFinishTests : IDisposable
{
    private static readonly SceneReference Intro = new("Assets/Scenes/Cutscenes/Intro" + SceneManager.SceneFileExtension);

    private readonly LevelPackRun _run;
    private readonly List<string> _steps = new();

    public PlayLevelByCutsceneFinishTests()
    {
        _run = new LevelPackRun(
            compose: (_, main) =>
            {
                new SceneObject(nameof(CutsceneSystem), main.Transform).AddComponent<CutsceneSystem>();
                new SceneObject(nameof(LoadingSequenceM3), main.Transform).AddComponent<LoadingSequenceM3>();
                // The component gets its own SceneReference made from the same path, so a match
                // with Intro depends on the path and not on the instance.
                new SceneObject(nameof(PlayLevelByCutsceneFinish), main.Transform).AddComponent<PlayLevelByCutsceneFinish>().Cutscene = new SceneReference(Intro.AssetPath);
            },
            install: c =>
            {
                // These two are resolved from the container. The component under test is not
                // bound, which is why Starter searches the world for it.
                c.BindSceneComponent<CutsceneSystem>();
                c.BindSceneComponent<LoadingSequenceM3>();
            });
        _run.Levels.LevelLoading += () => _steps.Add("level");

        // Every play ends at once, as the debug setting makes it, without a cutscene scene to load.
        Cutscenes.ShouldSkipCutscenes = true;
    }

    public void Dispose()
    {
        // Has to come before the run is disposed, because Cutscenes is resolved from the container
        // of the running scene.
        Cutscenes.ShouldSkipCutscenes = false;
        _run.Dispose();
    }

    private CutsceneSystem Cutscenes => _run.GlobalContext.Container.Resolve<CutsceneSystem>();

    private GameControlsSystem Controls => _run.GlobalContext.Container.Resolve<GameControlsSystem>();

    private PlayLevelByCutsceneFinish Starter => _run.World.FindObjectsOfType<PlayLevelByCutsceneFinish>().Single();

    [Fact]
    public void The_end_of_its_cutscene_holds_the_controls_and_loads_the_current_level()
    {
        // With no cutscene played, the component must not start a level merely by being present.
        _run.Host.Step(2);
        Assert.Empty(_steps);

        Cutscenes.PlayCutscene(Intro);
        // The second end arrives while the level load is already under way and must not start
        // another, so _steps holds a single entry.
        Cutscenes.PlayCutscene(Intro);

        Assert.Equal(new[] { "level" }, _steps);
        Assert.Equal(PlayLevelByCutsceneFinish.ContextName, Controls.ActiveContext.Name);
        Assert.False(Cutscenes.IsPlaying);
        // Up to here the load has only begun. Finish carries it to its end, after which the match
        // exists.
        _run.Finish(Starter.LevelLoad!);
        Assert.NotNull(_run.Match3);
    }

    [Fact]
    public void Another_cutscene_ending_does_nothing()
    {
        var before = Controls.ActiveContext;

        Cutscenes.PlayCutscene(new SceneReference("Assets/Scenes/Cutscenes/Outro" + SceneManager.SceneFileExtension));
        _run.Host.Step(5);

        // Both the missing step and the null LevelLoad are checked, so neither a load nor a held
        // context may result from a foreign cutscene.
        Assert.Empty(_steps);
        Assert.Null(Starter.LevelLoad);
        Assert.Same(before, Controls.ActiveContext);
    }

    [Fact]
    public void Disabling_the_component_gives_the_controls_back()
    {
        var before = Controls.ActiveContext;
        Cutscenes.PlayCutscene(Intro);
        Assert.True(Starter.IsHoldingControls);

        // The level load is still pending at this point. Disabling must bring back the very
        // context object that was active before, not merely one of the same name.
        Starter.Enabled = false;

        Assert.False(Starter.IsHoldingControls);
        Assert.Same(before, Controls.ActiveContext);
    }
}
