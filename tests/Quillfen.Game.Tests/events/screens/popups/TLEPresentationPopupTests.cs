/*
 * Shows a popup that presents the rewards and queued presenters of two events, and reads from a
 * journal what ran, in which order, and with the presentation mode on or off. GiveReward and Queue
 * prepare an event, ShowAndPresent opens the popup and waits for the pass to end, and the journal
 * is then compared. Rewards are presented with the mode off and before the presenters of the same
 * event, which run with it on. Other tests hold the pass with a second popup, cut it short, or
 * give it nothing to do.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Events.Engine.Presentation;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Popups;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

/// <summary>
/// The presentation inside a popup over two events: the first with a stage reward whose presenter takes it, the second
/// with presenters; the journal tells what showed and whether the presentation mode was on.
/// </summary>
public sealed class TLEPresentationPopupTests : IDisposable
{
    private static readonly SceneReference s_popup = new(GameScenes.PopupsFolder + "TestPresentation" + SceneManager.SceneFileExtension);
    private static readonly SceneReference s_rewardsPopup = new(GameScenes.PopupsFolder + "TestRewardsOver" + SceneManager.SceneFileExtension);

    private readonly PresentationWorld _world = new();
    private readonly List<string> _journal = new();
    private readonly ScriptedState _first = ScriptedState.Create("FirstRun", enterable: true);
    private readonly ScriptedState _second = ScriptedState.Create("SecondRun", enterable: true);
    private readonly TLE _e1;
    private readonly TLE _e2;
    private readonly JournalPresenter _rewards;
    /// <summary>
    /// Read when the popup's scene is built, so a test must set it before it shows the popup.
    /// </summary>
    private bool _withRewardsPopup;

    public TLEPresentationPopupTests()
    {
        // Listed in the popup as E1 then E2 although E2 ranks higher: the list's order is the one presented.
        _e1 = TLEWorld.Event("E1", 1, _first);
        _e2 = TLEWorld.Event("E2", 9, _second);
        _world.Events.Events.AddRange([_e1, _e2]);
        _world.Load();
        _world.Step(2);
        _rewards = JournalPresenter.Create("Rewards", _journal, _world.System);
        // Clearing the records is what makes the reward count as given; a presenter that left them
        // would leave the reward pending.
        _rewards.TakesRecords = true;
        RegisterScenes();
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance E1 => (TLE.Instance)_world.Events.Instance(_e1);

    private TLE.Instance E2 => (TLE.Instance)_world.Events.Instance(_e2);

    /// <summary>
    /// Set by the scene callback, so it is null until the popup has been loaded once.
    /// </summary>
    private TLEPresentationPopup? Presentation { get; set; }

    private Popup? Shown => _world.Popups.GetPopup(s_popup);

    [Fact]
    public void Rewards_then_the_mode_on_for_the_second_events_presenters_only_and_off_again()
    {
        GiveReward(_first, E1);
        Queue(_second, E2, "E2Presenter");

        ShowAndPresent();

        // The reward on the first event shows with the mode off, and the mode goes on only for the
        // second event's presenter.
        Assert.Equal(["Rewards off", "E2Presenter on"], _journal);
        Assert.False(_world.System.IsPresenting);
        Assert.Null(E1.FirstRecord<TLEProgressionRecord>());
        Assert.Empty(E2.PendingPresenters);
    }

    [Fact]
    public void Rewards_come_before_the_presenters_of_the_same_event_and_presenters_queued_meanwhile_run_in_the_same_showing()
    {
        GiveReward(_first, E1);
        // Has an instance but is not queued yet; "Early" adds it to the event while it is showing.
        var late = Queue(_first, E1, "Late", queue: false);
        var early = Queue(_first, E1, "Early");
        early.Queues = late;

        ShowAndPresent();

        // "Late on" proves that the queue is looked at again after each presenter, within the same
        // showing and without the mode dropping in between.
        Assert.Equal(["Rewards off", "Early on", "Late on"], _journal);
        Assert.Empty(E1.PendingPresenters);
        Assert.False(_world.System.IsPresenting);
    }

    [Fact]
    public void An_open_rewards_popup_holds_the_presentation_until_it_has_hidden()
    {
        Queue(_second, E2, "E2Presenter");
        // Must come before the popup is shown, or the presentation would not know which popup to
        // wait for.
        _withRewardsPopup = true;
        _world.Popups.Show(s_rewardsPopup, null, null);
        _world.RunUntil(() => _world.Popups.GetPopup(s_rewardsPopup) is { IsShown: true });

        _world.Popups.Show(s_popup, null, null);
        _world.RunUntil(() => Shown is { IsShown: true });
        // The popup is fully shown for five frames and the journal is still empty, so only the
        // rewards popup can be holding the pass.
        _world.Step(5);
        Assert.Empty(_journal);

        _world.Popups.Hide(s_rewardsPopup, null);
        _world.RunUntil(() => _journal.Count == 1);
        Assert.Equal(["E2Presenter on"], _journal);
    }

    [Fact]
    public void Hiding_the_popup_mid_presentation_stops_it_and_switches_the_mode_off()
    {
        // Two presenters that queue each other: the presentation would go on for as long as the popup lets it.
        var ping = Queue(_second, E2, "Ping");
        var pong = Queue(_second, E2, "Pong", queue: false);
        ping.Queues = pong;
        pong.Queues = ping;
        _world.Popups.Show(s_popup, null, null);
        // Two entries mean that the first presenter has handed over to the second, so the hide
        // falls in the middle of a running pass.
        _world.RunUntil(() => _journal.Count >= 2);
        Assert.True(_world.System.IsPresenting);

        _world.Popups.Hide(s_popup, null);
        _world.RunUntil(() => !_world.Popups.IsShowingPopup(s_popup));

        // Both flags are checked: the mode belongs to the whole event system and would outlast the
        // popup if it were left on.
        Assert.False(_world.System.IsPresenting);
        Assert.False(Presentation!.IsPresenting);
    }

    [Fact]
    public void With_nothing_pending_it_ends_before_the_popup_is_even_shown()
    {
        _world.Popups.Show(s_popup, null, null);
        // Waits only for the component to become active, not for the popup to be shown, because an
        // empty pass must be over by then.
        _world.RunUntil(() => Presentation is { IsActiveAndEnabled: true });

        Assert.False(Presentation!.IsPresenting);
        Assert.False(_world.System.IsPresenting);
    }

    [Fact]
    public void Rewards_that_stay_pending_after_their_presentation_wait_for_the_next_one_and_the_presenters_still_run()
    {
        // No rewards presenter: the delegate's pass gives nothing, which must not be run again and again in one frame.
        GiveReward(_first, E1, presenter: null);
        Queue(_first, E1, "After");

        ShowAndPresent();

        Assert.Equal(["After on"], _journal);
        // The record outlives the pass, and the warning checked below reports it while "After" has
        // still run.
        Assert.NotNull(E1.FirstRecord<TLEProgressionRecord>());
        _world.Events.Run.Host.AssertLogged(LogType.Warning, "[TLEPresentationPopup] The rewards of TLE E1 stay pending after their presentation; they wait for the next one.");
    }

    [Fact]
    public void Each_showing_of_the_popup_runs_a_pass_of_its_own()
    {
        Queue(_second, E2, "One");
        ShowAndPresent();
        _world.Popups.Hide(s_popup, null);
        _world.RunUntil(() => !_world.Popups.IsShowingPopup(s_popup));

        // Queued only after the first showing has gone, so the second entry can come only from a
        // new pass.
        Queue(_second, E2, "Two");
        ShowAndPresent();

        Assert.Equal(["One on", "Two on"], _journal);
    }

    private void ShowAndPresent()
    {
        _world.Popups.Show(s_popup, null, null);
        // Waits for an active presentation in a shown popup first. Asking IsPresenting straight
        // away would meet a null component, or one whose pass has not begun.
        _world.RunUntil(() => Presentation is { IsActiveAndEnabled: true } && Shown is { IsShown: true });
        _world.RunUntil(() => !Presentation!.IsPresenting);
    }

    private void GiveReward(ScriptedState state, TLE.Instance tle) => GiveReward(state, tle, _rewards);

    private void GiveReward(ScriptedState state, TLE.Instance tle, JournalPresenter? presenter)
    {
        // The progression is set on the state before the record is pushed, so that the record has
        // a stage reward to find. Needs a current state.
        state.Current!.Progression = new StagedProgression(state.Current) { RewardsPresenter = presenter };
        if (presenter is not null)
        {
            _world.Events.Presenters.CreatePresenterInstance(state.Current, presenter, new Quillfen.Frame.Injection.Instantiator());
        }

        tle.PushRecord(new TLEProgressionRecord(tle, 0, 100, 0, 0));
        // Guards the setup: if the change from 0 to 100 earned no reward, the tests would pass or
        // fail for the wrong reason.
        Assert.NotNull(tle.FirstRecord<TLEProgressionRecord>()!.PendingReward);
    }

    private JournalPresenter Queue(ScriptedState state, TLE.Instance tle, string name, bool queue = true)
    {
        var presenter = JournalPresenter.Create(name, _journal, _world.System);
        _world.Events.Presenters.CreatePresenterInstance(state.Current!, presenter, new Quillfen.Frame.Injection.Instantiator());
        // With queue false the presenter is ready to run but waits for another one to add it
        // through Queues.
        if (queue)
        {
            tle.AddPresenter(presenter);
        }

        return presenter;
    }

    private void RegisterScenes()
    {
        var world = _world.Events.World;
        world.Scenes.Register(s_popup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Events.Container);
            var popup = new SceneObject("Presentation").AddComponent<Popup>();
            var presentation = new SceneObject("Events", popup.Transform).AddComponent<TLEPresentationPopup>();
            // The order of this list decides the order of presentation, so the first event is
            // handled before the second.
            presentation.CanBePresented = [_e1, _e2];
            presentation.RewardsPopup = _withRewardsPopup ? s_rewardsPopup : null;
            Presentation = presentation;
        });
        world.Scenes.Register(s_rewardsPopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Events.Container);
            new SceneObject("RewardsOver").AddComponent<Popup>();
        });
    }
}
