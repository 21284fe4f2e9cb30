/*
 * Runs one counter against the controls system of the shared scenes, with an animation that ends
 * only when a test calls Finish. Show takes the counter's mode, which unlocks the control, and
 * keeps its callbacks until the show animation finishes; Hide gives the mode back. When the
 * controls are already unlocked, a call answers at once instead of waiting. The tests follow this
 * through the order of entries in the call list, the IsReached flag and the control's state.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Hud;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Hud;

/// <summary>A HUD counter that comes on screen through its controls mode, over the controls of the real core scene.</summary>
public sealed class CountedItemUITests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-counteditemui-").FullName;
    private readonly SharedScenesRun _run;
    private readonly GameControlsSystem _controls;
    private readonly GameControl _control = GameControl.Create("CounterShown");
    private readonly CountedItemUI _counter;
    private readonly AnimationStandIn _animation;
    private readonly List<string> _calls = new();

    public CountedItemUITests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _controls = _run.Global.Container.Resolve<GameControlsSystem>();
        var holder = new SceneObject("Counter");
        _animation = holder.AddComponent<AnimationStandIn>();
        _counter = holder.AddComponent<CountedItemUI>();
        // The control is unlocked only while some mode asks for it, so its state tells whether the
        // counter holds its mode.
        _counter.GameMode = GameControlsMode.Create("CounterMode", (_control, GameControl.State.Unlocked));
        _counter.SimpleAnimationComponent = _animation;
        // Comes after the mode and the animation are set, and hands the counter the same container
        // that _controls was resolved from.
        _counter.InjectDependencies(_run.Global.Container);
    }

    public void Dispose()
    {
        // The run is disposed before the folder it was given is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Show_takes_the_mode_and_calls_back_in_order_when_the_show_animation_has_finished()
    {
        var reached = 0;
        _counter.IsReachedChanged += () => reached++;

        _counter.Show(() => _calls.Add("first"));
        // The second Show joins the one in progress: IsReached changes once, and both callbacks
        // wait for the same animation, then run in the order they were given.
        _counter.Show(() => _calls.Add("second"));

        Assert.True(_counter.IsReached);
        Assert.Equal(1, reached);
        Assert.Equal(GameControl.State.Unlocked, _controls.GetControlState(_control));
        Assert.Empty(_calls);

        _animation.Finish(SimpleAnimationType.Show);
        Assert.Equal(["first", "second"], _calls);
        Assert.False(_counter.IsShowInProgress);
    }

    [Fact]
    public void Show_while_another_mode_keeps_the_controls_unlocked_calls_back_at_once_and_takes_no_mode()
    {
        // Held to the end of the test, so the control is unlocked before the counter asks for it.
        using var other = _controls.EnableMode(GameControlsMode.Create("Other", (_control, GameControl.State.Unlocked)));

        _counter.Show(() => _calls.Add("shown"));

        Assert.Equal(["shown"], _calls);
        // The counter never took its own mode, since the other one had already done the unlocking.
        Assert.False(_counter.IsReached);
    }

    [Fact]
    public void Hide_during_the_show_runs_the_shows_callbacks_first_and_a_shown_counter_hides_at_once()
    {
        _counter.Show(() => _calls.Add("shown"));
        // No animation has finished here, so the waiting show callback is run by Hide itself,
        // ahead of the hide callback.
        _counter.Hide(() => _calls.Add("hidden"));

        // The mode's controls were unlocked already when the hide came: it calls back at once and gives the mode back.
        Assert.Equal(["shown", "hidden"], _calls);
        Assert.False(_counter.IsReached);
        Assert.Equal(GameControl.State.Locked, _controls.GetControlState(_control));
        Assert.False(_counter.IsHideInProgress);
    }

    [Theory]
    [InlineData(SimpleAnimationType.Show)]
    [InlineData(SimpleAnimationType.Hide)]
    public void An_idle_loop_ending_while_callbacks_wait_leaves_them_waiting_for_the_awaited_animation(SimpleAnimationType awaited)
    {
        // A second control that another mode keeps locked: the counter is never all unlocked, so both ways wait.
        var held = GameControl.Create("HeldLocked");
        using var locking = _controls.EnableMode(GameControlsMode.Create("Lock", (held, GameControl.State.Locked)));
        // Replaces the mode from the constructor before the first Show, so that the counter asks
        // for the held control too.
        _counter.GameMode = GameControlsMode.Create("TwoControls", (_control, GameControl.State.Unlocked), (held, GameControl.State.Unlocked));
        _counter.Show(() => _calls.Add("shown"));
        if (awaited == SimpleAnimationType.Hide)
        {
            // Ends the show first, so that only the hide callback is still waiting when the idle
            // loop ends.
            _animation.Finish(SimpleAnimationType.Show);
            _counter.Hide(() => _calls.Add("hidden"));
        }

        // The count is 0 when the show is awaited and 1 when the hide is, because "shown" was
        // already called. An unchanged count after the idle ending proves that nothing was
        // released early.
        var before = _calls.Count;
        _animation.Finish(SimpleAnimationType.Idle);
        Assert.Equal(before, _calls.Count);

        _animation.Finish(awaited);
        Assert.Equal(awaited == SimpleAnimationType.Show ? "shown" : "hidden", _calls[^1]);
        Assert.False(_counter.IsShowInProgress);
        Assert.False(_counter.IsHideInProgress);
    }

    [Fact]
    public void A_disposed_counter_gives_back_the_mode_it_held()
    {
        // A null callback is accepted, and the mode is taken all the same.
        _counter.Show(null);
        Assert.Equal(GameControl.State.Unlocked, _controls.GetControlState(_control));

        _counter.Dispose();

        Assert.False(_counter.IsReached);
        Assert.Equal(GameControl.State.Locked, _controls.GetControlState(_control));
    }

    /// <summary>A show and hide animation that finishes when the test says so.</summary>
    private sealed class AnimationStandIn : Behaviour, ISimpleAnimationPlayer
    {
        public event Action<SimpleAnimationType>? AnimationStarted;

        public event Action<SimpleAnimationType>? AnimationStopped;

        public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

        public event Action<SimpleAnimationType, float>? AnimationUpdated;

        public bool IsPlaying => false;

        public SimpleAnimationType PlayingAnimationType => SimpleAnimationType.Idle;

        public SceneObject GameObject => SceneObject;

        /// <summary>
        /// Reports the start and a first update at 0 but never the finish, which leaves the counter
        /// waiting until the test calls Finish.
        /// </summary>
        public bool Play(SimpleAnimationType type)
        {
            AnimationStarted?.Invoke(type);
            AnimationUpdated?.Invoke(type, 0f);
            return true;
        }

        public void Stop() => AnimationStopped?.Invoke(PlayingAnimationType);

        public void Skip()
        {
        }

        /// <summary>
        /// Raises the event for whatever type is passed, even one that was never played; this is
        /// how a test ends an idle loop in the middle of a show.
        /// </summary>
        public void Finish(SimpleAnimationType type) => AnimationFinished?.Invoke(this, type);
    }
}
