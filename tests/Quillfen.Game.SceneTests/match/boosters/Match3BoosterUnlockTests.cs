/*
 * Plays the start of a level from the location scene and checks how the hammer's unlock step
 * behaves in the start queue. The constructor brings up the shared scenes and registers those that
 * the path needs; StartLevel then goes through the briefing popup into the match-3 scene. There
 * the queue runs its actors in turn, and each unlock presenter sits under its booster's button.
 * One test raises an unlock notice beforehand and follows it until it is used up, the other starts
 * with none and expects no timeline to play.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Game.SceneTests.Composition;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The unlock of a booster under the board, played as a step of the level's start over the real core and global scenes.</summary>
public sealed class Match3BoosterUnlockTests : IDisposable
{
    /// <summary>
    /// Bounds each single wait, not a whole test, so a stuck load or queue ends in a failure and
    /// not in an endless loop.
    /// </summary>
    private const int MaxFrames = 600;

    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own folder and shares no
    /// saved state.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-booster-unlock-").FullName;
    private readonly SharedScenesRun _run;

    public Match3BoosterUnlockTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());

        // The unlocks wait behind the first level's tutorial in the start queue; it is passed over here.
        _run.Host.World.Preferences.SetString(Quillfen.Story.Cutscenes.CutsceneSystem.ShouldSkipCutscenesKey, bool.TrueString);
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        LoaderPopupScenes.Register(_run.Host.World);
    }

    private LoadingSystem Loading => _run.Host.Project.Container.Resolve<LoadingSystem>();

    public void Dispose()
    {
        // The run goes first, so that it no longer uses the folder when it is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_pending_unlock_plays_when_the_level_starts_is_marked_presented_and_the_start_queue_goes_on()
    {
        var hammer = _run.Host.World.Assets.Load<Booster>(BoosterViewTemplates.HammerItemPath);
        var type = _run.Host.World.Assets.Load<CountedItemNotificationType>(BriefingLevelTemplates.BoosterUnlockNotificationPath);
        var notifications = _run.Global.Container.Resolve<ScriptableNotificationSystem>();

        // Unlocked while the game runs: its notice waits for the level.
        hammer.IsLocked = true;
        // The change from locked to unlocked is what raises the notice, hence the lock just before
        // it, whatever state the asset was loaded in.
        hammer.IsLocked = false;
        Assert.True(notifications.HasNotification(type, hammer));

        var scene = StartLevel();
        var queue = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ActorsExecutionQueueSystem>(true)).Single(q => q.Name == BoosterUnlockTemplates.StartQueueName);
        var unlock = Unlock(scene, BoosterViewTemplates.HammerButtonName);
        var others = new[] { BoosterViewTemplates.BoxGlovesButtonName, BoosterViewTemplates.GloveButtonName }.Select(n => Unlock(scene, n)).ToList();
        Assert.NotNull(unlock.LockedView);

        var played = false;
        // Polled every frame, with null checks along the way because the view or its player may
        // not be there yet. The latch keeps a hit once the timeline was seen playing.
        _run.Host.RunUntil(() => played |= unlock.UnlockedView?.GetComponent<TimelinePlayer>()?.State == TimelinePlayState.Playing, MaxFrames);
        // While the timeline plays the queue has to stand on this very unlock, wrapped in its
        // ordering delegate.
        Assert.Same(unlock, Assert.IsType<OrderedActorDelegate>(queue.CurrentActor).Delegate);
        _run.Host.RunUntil(() => !queue.IsRunning, MaxFrames);

        Assert.False(notifications.HasNotification(type, hammer));
        Assert.Null(unlock.LockedView);
        Assert.False(unlock.IsExecuting);
        // The other boosters must be left as they were: a locked view exists exactly when their
        // item is locked.
        Assert.All(others, o => Assert.Equal(o.CountedItem!.IsLocked, o.LockedView is not null));
        // A finished step stays in the queue's list; only its turn has passed.
        Assert.Contains(queue.Actors, a => a is OrderedActorDelegate d && ReferenceEquals(d.Delegate, unlock));
        var context = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Quillfen.Frame.Injection.Context>()!;
        SoftLockWatchdog.ForGrid(_run.Host, context.Container.Resolve<Quillfen.Match.Grid.GridSystem>()).Settle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_nothing_pending_the_unlock_steps_end_at_once_and_play_nothing()
    {
        var scene = StartLevel();
        var queue = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ActorsExecutionQueueSystem>(true)).Single(q => q.Name == BoosterUnlockTemplates.StartQueueName);
        var unlock = Unlock(scene, BoosterViewTemplates.HammerButtonName);

        _run.Host.RunUntil(() => !queue.IsRunning, MaxFrames);

        // The queue has already run out here, so these checks show that the unlock step ended by
        // itself and left its unlocked view in place.
        Assert.False(unlock.IsUnlockPlaying);
        Assert.False(unlock.IsExecuting);
        Assert.NotNull(unlock.UnlockedView);
        Assert.NotEqual(TimelinePlayState.Playing, unlock.UnlockedView!.GetComponent<TimelinePlayer>()!.State);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each presenter is a child of its button, so the parent's name tells them apart. Single
    /// throws if the name matches none or more than one.
    /// </summary>
    private static Match3BoosterUnlockPresenter Unlock(Scene scene, string buttonName) =>
        scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Match3BoosterUnlockPresenter>(true)).Single(u => u.Transform.Parent!.SceneObject.Name == buttonName);

    /// <summary>
    /// Goes the player's way: location scene, briefing popup, play button, match-3 scene. Each wait
    /// must finish before the next step, as the popup and the scene do not exist earlier.
    /// </summary>
    private Scene StartLevel()
    {
        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);
        var briefing = _run.Host.World.FindObjectsOfType<MissionBriefingPopup>().Single(p => p.IsShown);
        briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>()!.PlayButton!.Click();
        // Being loaded is not enough; the scene must also be active before its objects are used.
        _run.Host.RunUntil(() => Loading.SingleScene is { IsLoaded: true, Path: GameScenes.Match3 } && Loading.IsSceneActive(new SceneReference(GameScenes.Match3)), MaxFrames);
        var scene = Loading.SingleScene!;
        // The goals overview shown at the start is dismissed here, so that callers can wait for
        // the queue alone.
        GoalsOverviewAtStart.Dismiss(_run.Host);
        return scene;
    }
}
