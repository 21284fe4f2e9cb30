/*
 * Runs a queue of scripted actors in a test scene and checks the order, the holding and the
 * pausing of its steps. Load composes the scene with the root inactive, then wakes it; tests
 * adjust the actors afterwards and step the host, which is when the queue chooses what to run.
 * Actors write their names to a shared log, which is how the tests see what ran. A pass skips
 * steps that are not ready, and a skipped step gets another turn through a recheck.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Controls;
using Quillfen.GameControls;
using static Quillfen.GameControls.GameControl.State;

namespace Quillfen.Game.Tests.Ui.Actors;

/// <summary>A screen's ordered steps: one at a time, in hierarchy order, with an opening pause and a holding control.</summary>
public sealed class ActorsExecutionQueueSystemTests : IDisposable
{
    private readonly ControlsSceneFixture _scenes = new();
    private readonly List<string> _log = new();
    private readonly GameControl _queueControl = GameControl.Create("Queue");
    /// <summary>
    /// The delay mode locks this control, so its state changes mark the start and end of the pause.
    /// </summary>
    private readonly GameControl _swap = GameControl.Create("Swap");
    private readonly GameControlsMode _delayMode;
    private ActorsExecutionQueueSystem _queue = null!;
    private Dictionary<string, ScriptedActor> _actors = null!;

    public ActorsExecutionQueueSystemTests()
    {
        // Built here because a field initialiser cannot read another instance field such as _swap.
        _delayMode = GameControlsMode.Create("Delay", (_swap, Locked));
    }

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void Steps_run_strictly_one_at_a_time_in_hierarchy_order_and_a_step_not_ready_is_skipped()
    {
        // In hierarchy order this is A, its child B, then A's siblings C and D.
        Load(("A", null), ("B", "A"), ("C", null), ("D", null));
        _actors["C"].CanExecute = false;
        var running = new List<int>();

        for (var frame = 0; frame < 20; frame++)
        {
            _scenes.Host.Step();
            // Sampled after each step, so two actors overlapping in any sampled frame would show
            // as 2.
            running.Add(_actors.Values.Count(a => a.IsExecuting));
        }

        // B sits below A, so it comes right after it, before A's later sibling.
        Assert.Equal(new[] { "A", "B", "D" }, _log);
        Assert.All(running, r => Assert.True(r <= 1));
        Assert.False(_queue.IsRunning);
    }

    [Fact]
    public void The_queue_holds_while_its_control_is_locked_and_then_runs_the_step_even_if_it_is_no_longer_ready()
    {
        // No mode unlocks the control yet, so the queue holds from the start, with A already
        // chosen as its next step.
        Load(q => q.ActorsExecutionAvailabilityControl = _queueControl, ("A", null));
        _scenes.Host.Step(10);
        Assert.Empty(_log);

        // A was ready when the hold began. Readiness is not asked again when the hold ends, so A
        // still runs below.
        _actors["A"].CanExecute = false;
        using var open = _scenes.Controls.EnableMode(GameControlsMode.Create("Open", (_queueControl, Unlocked)));
        // Enabled before the next step, so the queue gets no frame in which the control is open;
        // Locked outweighs the Unlocked from Open.
        var blocking = _scenes.Controls.EnableMode(GameControlsMode.Create("Cutscene", (_queueControl, Locked)));
        _scenes.Host.Step(5);
        Assert.Empty(_log);

        blocking.Dispose();
        _scenes.Host.Step(2);
        Assert.Equal(new[] { "A" }, _log);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_opening_pause_comes_only_before_the_first_step_to_run_when_it_asks_for_it(bool firstDelays, bool secondDelays, bool expectPause)
    {
        // In the first case A asks for the pause and gets it. In the second only B asks, but A has
        // already run by then, so there is no pause at all.
        Load(q => { q.ActorsDelayMode = _delayMode; q.FirstActorDelay = 0.5f; }, ("A", null), ("B", null));
        _actors["A"].RequireDelay = firstDelays;
        _actors["B"].RequireDelay = secondDelays;
        var held = new List<bool>();
        _scenes.Controls.AddGameControlStateChangeHandler(_swap, _ => held.Add(_queue.IsDelayModeHeld));

        _scenes.Host.Step(2);
        Assert.Equal(expectPause, _queue.IsDelayModeHeld);
        // After two steps a paused queue has run nothing, while an unpaused one has run A but not
        // yet B.
        Assert.Equal(expectPause ? Array.Empty<string>() : new[] { "A" }, _log);

        _scenes.Host.Step(60);
        Assert.Equal(new[] { "A", "B" }, _log);
        Assert.False(_queue.IsDelayModeHeld);
        Assert.False(_scenes.Controls.IsModeEnabled(_delayMode));
    }

    [Fact]
    public void A_pass_with_no_ready_step_ends_at_once_without_the_delay_mode()
    {
        var enabled = 0;
        // Subscribed before Load, so that a mode enabled during the very first pass would be
        // counted too; switching off adds 0.
        _scenes.Controls.ActiveContext.GameControlsModeActivityChanged += (m, on) => enabled += on ? 1 : 0;
        Load(q => q.ActorsDelayMode = _delayMode, ("A", null));
        _actors["A"].CanExecute = false;
        // A asks for the pause but cannot run, and a step that is not ready must not trigger it.
        _actors["A"].RequireDelay = true;

        _scenes.Host.Step(2);

        Assert.False(_queue.IsRunning);
        Assert.Equal(0, enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_or_queue_switched_off_during_the_pause_releases_the_delay_mode(bool disableActor)
    {
        Load(q => { q.ActorsDelayMode = _delayMode; q.FirstActorDelay = 1f; }, ("A", null), ("B", null));
        _actors["A"].RequireDelay = true;
        // Three steps are well inside the one-second delay, so the pause is still on when
        // something is switched off.
        _scenes.Host.Step(3);
        Assert.True(_scenes.Controls.IsModeEnabled(_delayMode));

        if (disableActor)
        {
            _actors["A"].Enabled = false;
        }
        else
        {
            _queue.Enabled = false;
        }

        _scenes.Host.Step(2);
        Assert.False(_scenes.Controls.IsModeEnabled(_delayMode));
        // Without A the queue moves on to B, which asks for no delay. A disabled queue runs
        // nothing, but must still let go of the mode.
        Assert.Equal(disableActor ? new[] { "B" } : Array.Empty<string>(), _log);
    }

    [Fact]
    public void A_step_ready_after_its_turn_runs_only_through_a_later_recheck_and_never_beside_a_busy_one()
    {
        Load(("A", null), ("B", null));
        _actors["A"].CanExecute = false;
        // B stays busy for 30 frames, long enough for the recheck below to arrive while it is
        // running.
        _actors["B"].Frames = 30;
        _scenes.Host.Step(3);
        Assert.Equal(new[] { "B" }, _log);

        _actors["A"].CanExecute = true;
        _queue.ReCheck();
        _scenes.Host.Step(5);
        Assert.Equal(new[] { "B" }, _log);

        // Keeps B from running a second time in a later pass, which leaves A as the one ready
        // step. The 40 steps outlast B's 30 frames.
        _actors["B"].CanExecute = false;
        _scenes.Host.Step(40);
        _queue.ReCheck();
        _scenes.Host.Step(3);
        Assert.Equal(new[] { "B", "A" }, _log);
    }

    [Fact]
    public void A_recheck_component_runs_the_queue_again_once_its_actor_is_ready()
    {
        Load(("A", null));
        _actors["A"].CanExecute = false;
        // The component sits on the actor's own object and calls for the recheck itself, so the
        // test makes no ReCheck call.
        _actors["A"].SceneObject.AddComponent<ReCheckExecutionQueueOnActorCanExecute>();
        _scenes.Host.Step(3);
        Assert.Empty(_log);

        _actors["A"].CanExecute = true;
        _scenes.Host.Step(3);
        Assert.Equal(new[] { "A" }, _log);
    }

    [Fact]
    public void A_delegate_runs_the_actor_of_another_object_and_one_without_an_actor_never_runs()
    {
        var elsewhere = new SceneObject("Elsewhere").AddComponent<ScriptedActor>();
        // Load gives the log only to the actors it creates, so this one is handed it here.
        elsewhere.Log = _log;
        var empty = new SceneObject("Empty");
        Load(
            q =>
            {
                // The delegate accepts a plain transform as well as an actor. This one leads to an
                // object without an actor, so it can never execute.
                new SceneObject("ToNothing", q.SceneObject.Transform).AddComponent<OrderedActorDelegate>().Delegate = empty.Transform;
                new SceneObject("ToElsewhere", q.SceneObject.Transform).AddComponent<OrderedActorDelegate>().Delegate = elsewhere;
            });

        _scenes.Host.Step(5);

        Assert.Equal(new[] { "Elsewhere" }, _log);
        // Both delegates are listed as actors, in the order they were added; the one leading
        // nowhere is passed over, not left out.
        Assert.Equal(2, _queue.Actors.Count);
        Assert.False(_queue.Actors[0].CanExecute);
    }

    private void Load(params (string Name, string? Parent)[] actors) => Load(null, actors);

    /// <summary>
    /// Actors are created in the order given, so a parent must be listed before its children, or
    /// the lookup by name throws. Names must be unique, as they are the dictionary's keys.
    /// </summary>
    private void Load(Action<ActorsExecutionQueueSystem>? setUp, params (string Name, string? Parent)[] actors)
    {
        _actors = new Dictionary<string, ScriptedActor>();
        _scenes.LoadScene("Screen", root =>
        {
            // Inactive while composed, as a scene builder sets its queue up before the scene wakes.
            root.SetActive(false);
            _queue = new SceneObject("Queue", root.Transform).AddComponent<ActorsExecutionQueueSystem>();
            // Runs before the actors are made, so objects it adds under the queue come ahead of
            // them in the order.
            setUp?.Invoke(_queue);
            foreach (var (name, parent) in actors)
            {
                var actor = new SceneObject(name, parent is null ? _queue.SceneObject.Transform : _actors[parent].SceneObject.Transform).AddComponent<ScriptedActor>();
                actor.Log = _log;
                _actors.Add(name, actor);
            }

            root.SetActive(true);
        });
    }
}
