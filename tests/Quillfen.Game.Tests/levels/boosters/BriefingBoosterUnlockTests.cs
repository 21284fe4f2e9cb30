/*
 * Follows one briefing booster over the game project's real scenes, from the clearing of its lock
 * to the end of its unlock presentation. The constructor registers the play scenes and loads the
 * global scene, whose container supplies the notification system that both tests query. One test
 * stops at the pending notification; the other goes on to load the location scene and watches that
 * booster's presenter until the notification is gone. Waits that involve the briefing go through
 * the private RunUntil, which also hides a piggy bank popup while it polls.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Boosters;

/// <summary>The briefing's boosters over the real global scene: an unlock is announced to the briefing, which plays it once.</summary>
public sealed class BriefingBoosterUnlockTests : IDisposable
{
    private const int MaxFrames = 900;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public BriefingBoosterUnlockTests()
    {
        PlayScenes.Register(_host);
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        // The load takes frames to complete, and Global can be resolved only after it, so the
        // constructor steps the host here before a test body runs.
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    /// <summary>
    /// Looked up afresh on each access; the null-forgiving marks rely on the global scene being
    /// loaded already.
    /// </summary>
    private DependencyContainer Global =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Global), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_briefing_booster_s_unlock_is_announced_to_the_briefing()
    {
        var booster = _host.World.Assets.Load<ChipBooster>(MissionBriefingPopupScene.BoosterPaths[^1]);
        var notifications = Global.Resolve<ScriptableNotificationSystem>();
        var type = _host.World.Assets.Load<CountedItemNotificationType>(BriefingLevelTemplates.BoosterUnlockNotificationPath);
        // Locking first makes the assignment below a real change from locked to unlocked, whatever
        // state the asset was loaded in.
        booster.IsLocked = true;
        Assert.False(notifications.HasNotification(type, booster));

        booster.IsLocked = false;

        Assert.True(notifications.HasNotification(type, booster));
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_briefing_shows_a_pending_unlock_locked_then_plays_it_once_it_is_shown_and_marks_it_presented()
    {
        var booster = _host.World.Assets.Load<ChipBooster>(MissionBriefingPopupScene.BoosterPaths[^1]);
        var notifications = Global.Resolve<ScriptableNotificationSystem>();
        var type = _host.World.Assets.Load<CountedItemNotificationType>(BriefingLevelTemplates.BoosterUnlockNotificationPath);
        booster.IsLocked = true;
        // The unlock comes before the location scene is loaded, so the notification is already
        // waiting when the briefing appears.
        booster.IsLocked = false;

        var load = Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.None);
        RunUntil(() => load!.IsCompleted && LocationPlay.BriefingShown(_host.World));
        // Single also checks that exactly one presenter shows this booster; the match is by
        // reference, not by name.
        var unlock = _host.World.FindObjectsOfType<BriefingBoosterUnlockPresenter>().Single(p => ReferenceEquals(p.CountedItem, booster));
        var locked = unlock.LockedView;
        Assert.NotNull(locked);
        Assert.True(unlock.IsUnlockPlaying);

        RunUntil(() => !unlock.IsUnlockPlaying);

        Assert.Null(unlock.LockedView);
        Assert.NotNull(unlock.UnlockedView);
        Assert.False(notifications.HasNotification(type, booster));
        // The presenters of other boosters must hold no locked view, as nothing is pending for
        // them in this test.
        Assert.All(_host.World.FindObjectsOfType<BriefingBoosterUnlockPresenter>().Where(p => !ReferenceEquals(p.CountedItem, booster)), p => Assert.Null(p.LockedView));
        _host.AssertNoErrors();
    }

    // The piggy bank's first popup may come on the way; the player closes it.
    private void RunUntil(Func<bool> condition) =>
        _host.RunUntil(
            () =>
            {
                // Runs at each poll, before the condition is read, since the popup may turn up on
                // any frame of the wait.
                foreach (var progress in _host.World.FindObjectsOfType<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>())
                {
                    if (progress.Popup is { IsShown: true } piggyBank)
                    {
                        piggyBank.PopupSystem.Hide(piggyBank, null);
                    }
                }

                return condition();
            },
            MaxFrames);
}
