/*
 * Opens a popup bound to an event, ends the event's state, and checks that the popup hides exactly
 * once and not too early. The constructor registers two popup scenes and steps the event into its
 * running state; ShowOwn, EndState and RunUntil then move a test along. Four tests put something
 * in the way of the close: the show animation, a rewards popup, an unstable destabilizer, or an
 * inactive popup object. The hiding counter is the shared evidence, and must be hooked after the
 * popup exists.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

/// <summary>An event popup that closes itself when the state it shows ends, after its show, its destabilizers and a rewards popup over it.</summary>
public sealed class ClosePopupOnTleEndsTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly ScriptedState _run = ScriptedState.Create("Run", enterable: true);
    private readonly TLE _tle;
    private readonly SceneReference _popup = new(GameTestHost.ScenePath("Popups/EventOwn"));
    private readonly SceneReference _rewards = new(GameTestHost.ScenePath("Popups/EventRewards"));
    /// <summary>
    /// Counts Hiding events of the event popup. Zero means that the close is still held, and 2
    /// would mean that it ran twice.
    /// </summary>
    private int _hidings;

    public ClosePopupOnTleEndsTests()
    {
        _tle = TLEWorld.Event("Fair", 0, _run);
        _world.Events.Add(_tle);
        _world.Load(s => s.AddComponent<PopupSystem>(), c => c.BindSceneComponent<PopupSystem>());
        _world.World.Scenes.Register(_popup.AssetPath, _ => ComposeEventPopup());
        // A bare popup without animation or event; it only needs to be open to hold the close.
        _world.World.Scenes.Register(_rewards.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Container);
            new SceneObject("Rewards").AddComponent<Popup>();
        });
        _world.Step(2);
        // Checked here so that a later failure cannot come from an event that never entered its
        // state.
        Assert.Same(_run, Tle.CurrentState.Asset);
    }

    public void Dispose() => _world.Dispose();

    private ITLEInstance Tle => _world.Instance(_tle);

    private PopupSystem Popups => _world.Container.Resolve<PopupSystem>();

    /// <summary>
    /// Null before the popup is loaded and possibly again after it is gone, which is why the waits
    /// for the close accept null as well as IsHidden.
    /// </summary>
    private Popup? Own => Popups.GetPopup(_popup);

    /// <summary>
    /// Inactive objects are included so that the closer can be found in a popup that was set aside.
    /// Needs a loaded popup.
    /// </summary>
    private ClosePopupOnTleEnds Closer => Own!.SceneObject.GetComponentInChildren<ClosePopupOnTleEnds>(includeInactive: true)!;

    private void RunUntil(Func<bool> condition, int maxFrames = 120) => _world.Run.Host.RunUntil(condition, maxFrames);

    private void ShowOwn()
    {
        Popups.Show(_popup, null, null);
        RunUntil(() => Own is { IsShown: true });
        Own!.Hiding += _ => _hidings++;
    }

    private void EndState()
    {
        // Entry is shut together with opening the exit, before any frame runs; otherwise the event
        // could walk straight back into the same state.
        _run.Enterable = false;
        _run.Exitable = true;
        RunUntil(() => !ReferenceEquals(Tle.CurrentState.Asset, _run) || Tle.CurrentState.Status != Quillfen.TimeLimitedEvents.States.StateStatus.Active);
    }

    [Fact]
    public void An_open_popup_closes_when_its_state_ends_and_watches_the_state_it_was_bound_to()
    {
        ShowOwn();
        Assert.Same(_run.Current, Closer.WatchedState);

        EndState();
        RunUntil(() => Own is null or { IsHidden: true });

        Assert.Equal(1, _hidings);
    }

    [Fact]
    public void The_end_during_the_showing_animation_closes_it_only_after_the_animation_and_a_second_start_hides_it_once()
    {
        Popups.Show(_popup, null, null);
        // Stops inside the show animation, and the two frames stepped below must still fall within
        // it, as the IsShowing check confirms.
        RunUntil(() => Own is { IsShowing: true });
        Own!.Hiding += _ => _hidings++;

        _run.Enterable = false;
        _run.Exitable = true;
        _world.Step(2);
        Assert.True(Own.IsShowing);
        Assert.Equal(0, _hidings);

        // Enabled once more while the close waits for the show: the close starts again, and the popup hides once.
        var closer = Closer;
        Assert.True(closer.IsClosing);
        // Switching the component off and on restarts the pending close. If the first one
        // survived, the popup would be hidden twice.
        closer.Enabled = false;
        closer.Enabled = true;
        Assert.True(closer.IsClosing);

        RunUntil(() => Own is null or { IsHidden: true });
        // Ten spare frames after the popup has hidden let a second hide show up in the count.
        _world.Step(10);
        Assert.Equal(1, _hidings);
    }

    [Fact]
    public void A_rewards_popup_open_over_it_holds_the_close_until_the_rewards_popup_has_hidden()
    {
        ShowOwn();
        Popups.Show(_rewards, null, null);
        RunUntil(() => Popups.GetPopup(_rewards) is { IsShown: true });

        EndState();
        // The state is already over, so only the rewards popup can keep this one shown for 30
        // frames.
        _world.Step(30);
        Assert.True(Own!.IsShown);
        Assert.Equal(0, _hidings);

        Popups.Hide(_rewards, null);
        RunUntil(() => Own is null or { IsHidden: true });
        Assert.Equal(1, _hidings);
    }

    [Fact]
    public void A_busy_destabilizer_holds_the_close_until_the_popup_is_stable()
    {
        ShowOwn();
        // Constructed on the popup and unstable from the start, so it is in place before the state
        // ends.
        var busy = new SimplePopupDestabilizer(Own!) { IsStable = false };

        EndState();
        _world.Step(20);
        Assert.True(Own.IsShown);

        busy.IsStable = true;
        RunUntil(() => Own is null or { IsHidden: true });
        busy.Dispose();
        Assert.Equal(1, _hidings);
    }

    [Fact]
    public void A_popup_put_away_when_its_state_ends_closes_once_it_is_back()
    {
        ShowOwn();
        // Kept in locals, since the popup and its closer are needed while the object is inactive
        // and after Own may have become null.
        var popup = Own!;
        var closer = Closer;

        // Set aside under another popup, as a stash does: the end is remembered, not acted on.
        popup.SceneObject.SetActive(false);
        EndState();
        _world.Step(10);
        // The state ended while the object was inactive, so no close may be running; it has to
        // begin once the object is active again.
        Assert.False(closer.IsClosing);
        Assert.Equal(0, _hidings);

        popup.SceneObject.SetActive(true);
        RunUntil(() => popup.IsHidden || Own is null);
        _world.Step(10);

        Assert.Equal(1, _hidings);
    }

    private void ComposeEventPopup()
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Container);
        var root = new SceneObject("EventOwn");
        var popup = root.AddComponent<Popup>();
        root.AddComponent<ClipAnimation>();
        var animation = root.AddComponent<SimpleAnimation>();
        // Gives the popup a showing phase that spans several frames. Without it there would be no
        // moment for the test that ends the state during the show.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("Show", (0f, 0.5f), (0.2f, 1f)));
        popup.Animation = animation;
        root.AddComponent<PresenterHub>();
        root.AddComponent<TLEPresenterInitializerOnEnable>().EventID = _tle;
        // The closer sits on a child of the object that carries the popup, the hub and the event
        // binding, and is given the rewards scene it must wait for.
        new SceneObject("Closer", root.Transform).AddComponent<ClosePopupOnTleEnds>().RewardPopup = _rewards;
    }
}
