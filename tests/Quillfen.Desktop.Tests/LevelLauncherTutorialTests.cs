using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match3;
using Quillfen.Services.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>A level opened with -level plays the pack's tutorials of its place, with no level system behind it.</summary>
public sealed class LevelLauncherTutorialTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("quillfen-level-tutorial-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData("1", true)]
    [InlineData("39", true)]
    [InlineData("Plain9x9", false)]
    public void A_pack_level_opened_on_its_own_starts_its_tutorial_and_a_test_level_none(string level, bool expectsTutorial)
    {
        using var host = new GameTestHost(_data.FullName);
        var world = host.World;
        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        using var bundles = LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10));
        LevelLauncher.Open(world, LevelLauncher.Load(world, level), botMoves: null, seed: 1);
        var scene = world.Scenes.GetSceneByPath(Match3Scene.Path)!;
        var context = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        var cutscenes = context.Container.Resolve<ICutsceneSystem>();

        // Past the board's show and the goals overview, where the level's start queue reaches its tutorials.
        var started = false;
        for (var frame = 0; frame < 1200 && !started; frame++)
        {
            host.Step(1);
            started = cutscenes.IsPlaying;
        }

        Assert.Equal(expectsTutorial, started);
    }
}
