/*
 * Pins down when, and in what order, the behaviours on animator states hear that a layer enters or
 * leaves a state. The constructor builds a two-layer controller whose states carry recorders, and
 * each recorder appends a line to the shared _calls list. A test drives the animator by frames, by
 * Play, by its Enabled flag or by a new controller, then compares the whole list, so an extra call
 * fails it as surely as a missing one. Clearing _calls limits a comparison to what follows, and
 * xUnit builds the class anew for each test.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>Behaviours on animator states hear a running animator's layers enter and leave the states.</summary>
public sealed class AnimatorStateBehaviourTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly List<string> _calls = new();
    private readonly AnimatorController _controller = new("door");
    private readonly Animator _animator;

    public AnimatorStateBehaviourTests()
    {
        _controller.Parameters.Add(new AnimatorParameter("open", AnimatorParameterKind.Trigger));
        var closed = new AnimatorState("Closed", 1f).To("Opening", null, new AnimatorCondition("open"));
        // Opening lasts 0.5 s and leaves at exit time 1, so two frames of 0.25 s play it through
        // and bring the layer back to Closed.
        var opening = new AnimatorState("Opening", 0.5f).To("Closed", exitTime: 1f);
        closed.Behaviours.Add(new Recorder(_calls, "a"));
        opening.Behaviours.Add(new Recorder(_calls, "b"));
        // A second recorder on the same state makes the order visible: b was added first and is
        // told first, on entering and on leaving.
        opening.Behaviours.Add(new Recorder(_calls, "c"));
        _controller.Layers.Add(new AnimatorLayer("Base", closed, opening));
        _controller.Layers.Add(new AnimatorLayer("Glow", new AnimatorState("Dim", 1f) { Behaviours = { new Recorder(_calls, "g") } }));
        _animator = _w.Spawn("door").AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Layers_enter_their_default_states_and_a_transition_leaves_one_state_before_entering_the_next()
    {
        _w.Frame();
        Assert.Equal(new[] { "a enter Base.Closed 0", "g enter Glow.Dim 1" }, _calls);

        _calls.Clear();
        _animator.SetTrigger("open");
        _w.Frame();
        Assert.Equal(new[] { "a exit Base.Closed 0", "b enter Base.Opening 0", "c enter Base.Opening 0" }, _calls);

        _calls.Clear();
        _w.Frames(2);
        Assert.Equal(new[] { "b exit Base.Opening 0", "c exit Base.Opening 0", "a enter Base.Closed 0" }, _calls);
    }

    [Fact]
    public void Playing_the_current_state_again_leaves_and_reenters_it()
    {
        _w.Frame();
        _calls.Clear();

        // No frame runs between this call and the comparison, so both notices must come from
        // within Play itself.
        _animator.Play("Closed");

        Assert.Equal(new[] { "a exit Base.Closed 0", "a enter Base.Closed 0" }, _calls);
    }

    [Fact]
    public void An_animator_that_stops_running_leaves_its_states_and_enters_them_again_when_it_runs()
    {
        // Played before any frame has run, yet Glow counts as entered as well, because its exit is
        // expected once the animator is disabled.
        _animator.Play("Opening");
        _calls.Clear();

        _animator.Enabled = false;
        Assert.Equal(new[] { "b exit Base.Opening 0", "c exit Base.Opening 0", "g exit Glow.Dim 1" }, _calls);

        // Moved on while stopped: only the state it runs in is entered.
        _animator.Play("Closed");
        // Drops whatever Play may have logged while the animator was off, so the list shows just
        // what enabling brings.
        _calls.Clear();
        _animator.Enabled = true;
        Assert.Equal(new[] { "a enter Base.Closed 0", "g enter Glow.Dim 1" }, _calls);

        _calls.Clear();
        EngineObject.DestroyImmediate(_animator.SceneObject);
        Assert.Equal(new[] { "a exit Base.Closed 0", "g exit Glow.Dim 1" }, _calls);
    }

    [Fact]
    public void A_new_controller_leaves_the_old_states_and_a_failing_behaviour_does_not_keep_the_others_from_hearing()
    {
        var fresh = new AnimatorController("fresh");
        var state = new AnimatorState("Only", 1f);
        // Added ahead of the recorder so that its exception comes first; "o enter" in the list
        // then proves that the remaining behaviour was still told.
        state.Behaviours.Add(new Failing());
        state.Behaviours.Add(new Recorder(_calls, "o"));
        fresh.Layers.Add(new AnimatorLayer("Base", state));
        _w.Frame();
        _calls.Clear();

        _animator.Controller = fresh;
        _w.Frame();

        Assert.Equal(new[] { "a exit Base.Closed 0", "g exit Glow.Dim 1", "o enter Base.Only 0" }, _calls);
        Assert.Contains(_w.Logs, l => l.Type == LogType.Exception && l.Message.Contains("state broke", StringComparison.Ordinal));
    }

    private sealed class Recorder(List<string> calls, string name) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(name + " enter " + stateInfo.FullPath + " " + layerIndex);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(name + " exit " + stateInfo.FullPath + " " + layerIndex);
    }

    private sealed class Failing : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("state broke");
    }
}
