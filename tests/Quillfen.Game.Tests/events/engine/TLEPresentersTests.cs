/*
 * Drives one event, Fair, whose single authored state Run owns three presenters, and follows the
 * pending list from queueing through showing to saving. The constructor only builds assets; a test
 * must call Load before it reads Tle, because the instance belongs to a loaded run. All three
 * presenters share the _shown list, so _shown tells what was displayed while PendingPresenters
 * tells what still waits.
 */
using Quillfen.Engine.Logging;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The presenters an event queues: no repeats, shown in order when the controls let them, saved by name.</summary>
public sealed class TLEPresentersTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _shown = new();
    private readonly ScriptedState _run = ScriptedState.Create("Run", enterable: true);
    private readonly ShownPresenter _start;
    private readonly ShownPresenter _progress;
    private readonly ShownPresenter _finish;
    private readonly TLE _tle;

    public TLEPresentersTests()
    {
        _start = ShownPresenter.Create("Start", _shown);
        _progress = ShownPresenter.Create("Progress", _shown, isMandatory: true);
        _finish = ShownPresenter.Create("Finish", _shown);
        _run.Presenters.AddRange([_start, _progress, _finish]);
        _tle = TLEWorld.Event("Fair", 0, _run);
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Instance(_tle);

    /// <summary>
    /// Fails at once if the event never left its default state, since the tests queue on the
    /// presenters of Run. A second call restarts the run from whatever save the world then holds.
    /// </summary>
    private void Load()
    {
        _world.Load();
        _world.Step(2);
        Assert.Same(_run, Tle.CurrentState.Asset);
    }

    [Fact]
    public void A_presenter_already_pending_is_not_queued_twice_and_only_a_mandatory_one_holds_the_state()
    {
        Load();
        Tle.AddPresenter(_start);
        Tle.AddPresenter(_finish);
        // The repeat neither adds an entry nor moves Start behind Finish.
        Tle.AddPresenter(_start);
        Assert.Equal([_start, _finish], Tle.PendingPresenters);
        Assert.False(Tle.HasPendingMandatoryPresenters);

        Tle.AddPresenter(_progress);
        Assert.True(Tle.HasPendingMandatoryPresenters);
    }

    [Fact]
    public void The_pending_list_is_emptied_when_the_state_ends_shown_or_not()
    {
        Load();
        Tle.AddPresenter(_start);
        _run.Exitable = true;
        _world.Step();

        Assert.Empty(Tle.PendingPresenters);
        Assert.Empty(_shown);
    }

    [Fact]
    public void Presenters_show_in_order_each_after_the_presentation_control_is_unlocked_and_late_ones_wait_for_the_next_presentation()
    {
        Load();
        Tle.AddPresenter(_start);
        Tle.AddPresenter(_finish);
        // The routine runs up to its first wait inside this call, so Start is shown before any
        // step.
        var presentation = _world.System.StartRoutine(Tle.PresentPresenters())!;
        Assert.Equal(["Start"], _shown);

        // Progress joins the list while the routine is running; that routine still ends after
        // Finish and leaves Progress pending.
        Tle.AddPresenter(_progress);
        _world.Step(3);
        Assert.Equal(["Start"], _shown);
        Assert.Equal([_finish, _progress], Tle.PendingPresenters);

        var holder = new object();
        // Starting a presentation for any holder is what lets the waiting routine go on; the three
        // steps before it changed nothing.
        _world.System.StartPresentation(holder);
        _world.Step(3);
        Assert.Equal(["Start", "Finish"], _shown);
        Assert.True(presentation.IsDone);
        Assert.Equal([_progress], Tle.PendingPresenters);
        _world.Run.Host.AssertLogged(LogType.Debug, "[TLE Presentation] START show presenter: Start, for TLE Fair");
        _world.Run.Host.AssertLogged(LogType.Debug, "[TLE Presentation] END show presenter: Finish, for TLE Fair");
    }

    [Fact]
    public void Pending_presenters_are_saved_by_name_and_a_name_no_presenter_bears_is_dropped_with_a_warning()
    {
        Load();
        Tle.AddPresenter(_finish);
        Tle.AddPresenter(_start);
        Assert.Contains("\"PendingPresenters\":[\"Finish\",\"Start\"]", _world.Saved("Fair"), StringComparison.Ordinal);

        // State index 1 is Run, as the default state takes index 0. The number 7 is dropped along
        // with Gone, while both valid names keep their saved order.
        _world.Save("""{"Fair":{"CurrentStateIndex":1,"ActivityIndex":0,"PendingPresenters":["Finish","Gone",7,"Start"]}}""");
        Load();

        Assert.Equal([_finish, _start], Tle.PendingPresenters);
        _world.Run.Host.AssertLogged(LogType.Warning, "Presenter Gone is not found in " + _world.Presenters.Name + ".");
    }
}
