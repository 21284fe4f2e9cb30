using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>The whole game started from its entry scene, as the desktop starts it: the ways out of a level a player takes.</summary>
public sealed class PlayerNavigationTests : IDisposable
{
    private const int MaxFrames = 1200;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-navigation-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Lost with or without a move made: the moves spent by the debug panel leave the level unstarted.
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void Give_up_on_the_out_of_moves_offer_loses_the_level_shows_the_debriefing_and_its_close_leads_to_the_briefing(bool moved, int livesAfter)
    {
        using var host = StartGame(_folder);
        host.RunUntil(() => ReadyLevel(host) is not null, MaxFrames);
        var match3 = Match3Context(host)!.Container;
        var popups = match3.Resolve<PopupSystem>();
        host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        if (moved)
        {
            match3.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        }

        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(match3.Resolve<LimitationsSystem>().Limitations!));
        limit.Counter = limit.RequiredCount;
        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var offer = (OutOfMovesPopup)popups.CurrentPopup!;

        offer.GiveUpButton!.Click();
        host.RunUntil(() => popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);

        var completion = match3.Resolve<LevelCompletionSystem>();
        Assert.True(completion.IsLevelEnded);
        Assert.Equal(LevelCompletionState.Failed, completion.State);
        Assert.Equal(livesAfter, Global(host).Resolve<Lives>().Count);

        ((MissionDebriefingPopup)popups.CurrentPopup!).CloseButton!.Click();
        host.RunUntil(() => host.World.FindObjectsOfType<MissionBriefingPopup>().Any(p => p.IsShown), MaxFrames);
        host.AssertNoErrors();
    }

    internal static GameTestHost StartGame(string folder)
    {
        var host = new GameTestHost(folder).UseGameProject();
        var world = host.World;
        BoardTemplates.Register(world, withViews: false);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadScene(GameScenes.Entry, LoadSceneMode.Single);
        world.FindObjectOfType<GameExecutionSystem>()!.CommandLineArguments = Array.Empty<string>();
        return host;
    }

    internal static DependencyContainer Global(GameTestHost host) =>
        ProjectContext.InstanceOf(host.World).SceneContextRegistry.GetSceneContext(new SceneReference(GameScenes.Global)).Container;

    internal static SceneContext? Match3Context(GameTestHost host)
    {
        var scene = host.World.Scenes.GetSceneByPath(Match3Scene.Path);
        if (scene is not { IsLoaded: true } || SceneUtils.FindSceneRoot(scene, SceneRootType.Main) is not { IsActivated: true })
        {
            return null;
        }

        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() as SceneContext;
    }

    internal static LevelStartNotifier? ReadyLevel(GameTestHost host) =>
        Match3Context(host)?.Container.ResolveOptional<LevelStartNotifier>() is { IsReadyToBeStarted: true } notifier ? notifier : null;
}
