/*
 * Steps the start announcement presenter frame by frame and checks when it takes the event's start
 * record, binds the competition and fires the animator trigger. Each test calls Start first, which
 * builds the events, the animator and the presenter, then calls Initialize and steps frames. The
 * outcome is read from the start records left on the event, the entries into the Announce state
 * counted in _announced, and the handlers on the event's StateChanged.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// The start announcement on a view of "Spring": a delay of 0.25 s (15 frames), the control "Banner", and an animator
/// whose trigger "present" takes it from "Idle" to "Announce".
/// </summary>
public sealed class TLEStartRecordAnimatorPresenterTests : IDisposable
{
    private const int DelayFrames = 15;

    private readonly GameControl _banner = GameControl.Create("Banner");
    private readonly GameControlsMode _bannerFree;
    private WidgetEventsWorld _events = null!;
    private TLEStartRecordAnimatorPresenter _presenter = null!;
    private CompetitionView _competitionView = null!;
    private int _announced;

    public TLEStartRecordAnimatorPresenterTests()
    {
        _bannerFree = GameControlsMode.Create("BannerFree", (_banner, GameControl.State.Unlocked));
    }

    public void Dispose() => _events.Dispose();

    private TLE.Instance Spring => _events.Instance(_events.Spring);

    /// <summary>
    /// Has to run before the helpers and Dispose, since _events is null until then. With open set,
    /// the event has already entered SpringRun and holds one start record on return; with free
    /// false, the mode that unlocks the banner's control is not enabled.
    /// </summary>
    private void Start(bool open, bool free = true)
    {
        _events = new WidgetEventsWorld(open);
        if (free)
        {
            _events.World.Controls.EnableMode(_bannerFree);
        }

        var controller = new AnimatorController("Banner");
        controller.Parameters.Add(new AnimatorParameter("present", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Idle", 0f).To("Announce", null, new AnimatorCondition("present")), new AnimatorState("Announce", 0f)));
        (_presenter, _competitionView) = _events.Add(() =>
        {
            var root = new SceneObject("Banner");
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            // Entering Idle adds 0. Idle is left only through the present trigger, so a count
            // above 0 means the trigger fired.
            animator.StateEntered += (_, info, _) => _announced += info.FullPath == "Base.Announce" ? 1 : 0;
            var presenter = root.AddComponent<TLEStartRecordAnimatorPresenter>();
            presenter.Animator = animator;
            presenter.Competition = _events.Ladder;
            presenter.PresentationState = _events.SpringRun;
            presenter.PresentationControl = _banner;
            presenter.PresentTriggerName = "present";
            presenter.DisplayDelay = TimeSpan.FromSeconds(0.25);
            return (presenter, new SceneObject("Ladder", root.Transform).AddComponent<CompetitionView>());
        });
    }

    private void Step(int frames) => _events.Step(frames);

    /// <summary>
    /// Counts subscribers through the private field that backs the event, which has the event's own
    /// name. The field is null while nobody is subscribed, which gives 0.
    /// </summary>
    private int StateChangedHandlers()
    {
        var field = typeof(TLE.Instance).GetField(nameof(TLE.Instance.StateChanged), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return (field.GetValue(Spring) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void Bound_in_the_state_with_a_start_record_it_takes_the_record_after_the_delay_binds_the_competition_and_fires_once()
    {
        Start(open: true);
        Assert.Equal(1, Spring.RecordsCount<TLEStartRecord>());
        var handlers = StateChangedHandlers();

        _presenter.Initialize(_events.Spring);
        // The event is already in the presentation state, so binding leaves no extra StateChanged
        // handler behind.
        Assert.Equal(handlers, StateChangedHandlers());
        // 12 frames fall short of the 15-frame delay, so the record is still queued; the next 15
        // make 27 and pass it.
        Step(DelayFrames - 3);
        Assert.Equal((1, 0), (Spring.RecordsCount<TLEStartRecord>(), _announced));

        Step(DelayFrames);
        Assert.Equal((0, 1), (Spring.RecordsCount<TLEStartRecord>(), _announced));
        Assert.Same(Spring.CurrentState.Competition, Assert.Single(_competitionView.Bound));

        Step(DelayFrames * 3);
        Assert.Equal(1, _announced);
    }

    [Fact]
    public void Bound_in_another_state_it_waits_for_the_event_to_enter_the_presentation_state()
    {
        Start(open: false);
        _presenter.Initialize(_events.Spring);
        Step(DelayFrames * 2);
        Assert.Equal(0, _announced);

        // Opening the gate only allows the entry; the next frame makes it and pushes the start
        // record, and the delay runs from there.
        _events.Open(_events.Spring, _events.SpringRun);
        Step(1);
        Assert.Same(_events.SpringRun, Spring.CurrentState.Asset);
        Assert.Equal(1, Spring.RecordsCount<TLEStartRecord>());
        Step(DelayFrames + 2);

        Assert.Equal(1, _announced);
        Assert.Equal(0, Spring.RecordsCount<TLEStartRecord>());
    }

    [Fact]
    public void A_control_locked_for_three_delays_is_asked_again_after_each_and_the_trigger_fires_once_it_is_free()
    {
        Start(open: true, free: false);
        _presenter.Initialize(_events.Spring);

        // 47 frames go past the ends of three delays, at about 15, 30 and 45, and the record must
        // survive each refusal.
        Step((DelayFrames * 3) + 2);
        Assert.Equal((1, 0), (Spring.RecordsCount<TLEStartRecord>(), _announced));

        _events.World.Controls.EnableMode(_bannerFree);
        // A whole delay plus two frames reaches the next retry wherever the current wait stands.
        Step(DelayFrames + 2);
        Assert.Equal((0, 1), (Spring.RecordsCount<TLEStartRecord>(), _announced));
    }

    [Fact]
    public void Without_a_start_record_the_routine_ends_without_a_trigger()
    {
        Start(open: true);
        // Entering the state pushed a record during Start, so it is removed before the presenter
        // is bound.
        Spring.ClearRecords<TLEStartRecord>();

        _presenter.Initialize(_events.Spring);
        Step(DelayFrames * 2);

        Assert.Equal(0, _announced);
        Assert.Empty(_competitionView.Bound);
    }

    [Fact]
    public void A_disabled_view_stops_watching_the_event_and_takes_it_up_again_when_enabled()
    {
        Start(open: false);
        _presenter.Initialize(_events.Spring);
        var handlers = StateChangedHandlers();

        _presenter.Enabled = false;
        // Disabling must drop exactly the one handler the presenter added.
        Assert.Equal(handlers - 1, StateChangedHandlers());
        _events.Open(_events.Spring, _events.SpringRun);
        Step(DelayFrames + 2);
        Assert.Equal(0, _announced);

        // The state was entered while the view was disabled, so no StateChanged follows; the
        // presenter has to look at the current state when enabled.
        _presenter.Enabled = true;
        Step(DelayFrames + 2);
        Assert.Equal(1, _announced);
    }
}
