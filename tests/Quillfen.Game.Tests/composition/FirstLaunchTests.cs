using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels.Start;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Execution;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The whole game started from its entry scene, as the desktop starts it, over a data folder kept from start to start.</summary>
public sealed class FirstLaunchTests
{
    private const int MaxFrames = 1200;

    // Each folder is a new player with a user id of their own.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_new_player_s_first_two_starts_open_the_current_level_without_Play_or_briefing_and_the_third_waits_for_Play(int player)
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-first-launch-" + player + "-").FullName;
        try
        {
            for (var start = 1; start <= 2; start++)
            {
                using var host = StartGame(folder);
                var briefings = 0;
                var levelStartedBeforeSession = false;
                var isEarlyRoad = false;
                host.RunUntil(
                    () =>
                    {
                        // The loader scene goes once the level has opened; its road is read on the way.
                        isEarlyRoad = host.World.FindObjectOfType<GameLoader>()?.IsEarlyLaunchRoad ?? isEarlyRoad;
                        briefings += host.World.FindObjectsOfType<MissionBriefingPopup>().Count(p => p.IsShown);
                        var level = ReadyLevel(host);
                        levelStartedBeforeSession |= level is not null && !Core(host).Resolve<SessionController>().IsSessionStarted;
                        return level is not null;
                    },
                    MaxFrames);

                Assert.True(isEarlyRoad, "Start " + start + " did not take the first launches' road.");
                Assert.Equal(0, briefings);
                Assert.False(levelStartedBeforeSession);
                Assert.Equal(start, Core(host).Resolve<Statistics>().GetValue(StatisticMetric.Launches));
                host.AssertNoErrors();
                Save(host);
            }

            using var host3 = StartGame(folder);
            WaitsForPlay(host3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WaitsForPlay(GameTestHost host)
    {
        host.RunUntil(() => host.World.FindObjectOfType<GameLoader>() is { IsMetagameLoadingComplete: true }, MaxFrames);
        var loader = host.World.FindObjectOfType<GameLoader>()!;
        Assert.False(loader.IsEarlyLaunchRoad);

        // Nothing opens by itself: the Play button waits for its tap.
        host.Step(120);
        Assert.Null(ReadyLevel(host));
        Assert.Empty(host.World.FindObjectsOfType<MissionBriefingPopup>().Where(p => p.IsShown));
        Assert.True(host.World.FindObjectOfType<GameLoadingPlayButton>()!.IsInteractable);
        host.AssertNoErrors();
    }

    private static GameTestHost StartGame(string folder)
    {
        var host = new GameTestHost(folder).UseGameProject().GiveConsent();
        var world = host.World;
        BoardTemplates.Register(world, withViews: false);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadScene(GameScenes.Entry, LoadSceneMode.Single);
        world.FindObjectOfType<GameExecutionSystem>()!.CommandLineArguments = Array.Empty<string>();
        return host;
    }

    private static LevelStartNotifier? ReadyLevel(GameTestHost host)
    {
        var scene = host.World.Scenes.GetSceneByPath(Match3Scene.Path);
        // The preloaded scene has no container until it is activated.
        if (scene is not { IsLoaded: true } || SceneUtils.FindSceneRoot(scene, SceneRootType.Main) is not { IsActivated: true }
            || SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() is not SceneContext context)
        {
            return null;
        }

        return context.Container.ResolveOptional<LevelStartNotifier>() is { IsReadyToBeStarted: true } notifier ? notifier : null;
    }

    private static DependencyContainer Core(GameTestHost host) =>
        ProjectContext.InstanceOf(host.World).SceneContextRegistry.GetSceneContext(new SceneReference(GameScenes.Core)).Container;

    private static void Save(GameTestHost host) => host.Project.Container.Resolve<SaveManager>().Save();
}
