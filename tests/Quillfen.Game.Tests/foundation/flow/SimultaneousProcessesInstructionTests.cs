/*
 * Checks that SimultaneousProcessesInstruction keeps a routine waiting until each operation handed
 * to it has called back. The operations made here finish nothing themselves: they store their
 * callback under a name, and the test calls it when it wants that operation to end. Starts and
 * completions go to one journal, which shows their order. The last test puts the instruction into
 * a real routine and steps a world frame by frame.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class SimultaneousProcessesInstructionTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Storing the callback instead of calling it leaves the operation pending until the test runs
    /// done[name].
    /// </summary>
    private Action<Action> Operation(string name, Dictionary<string, Action> done) => callback =>
    {
        _journal.Add("start " + name);
        done[name] = callback;
    };

    /// <summary>
    /// The rows let a different operation be the last to end each time, so the wait cannot depend
    /// on the order in which they were started.
    /// </summary>
    [Theory]
    [InlineData("a", "b", "c")]
    [InlineData("c", "a", "b")]
    [InlineData("b", "c", "a")]
    public void Waiting_ends_at_the_third_call_back_in_any_order_and_completes_once(string first, string second, string third)
    {
        var done = new Dictionary<string, Action>();
        var instruction = new SimultaneousProcessesInstruction(() => _journal.Add("completed"));
        instruction.SimultaneousCall(Operation("a", done));
        instruction.SimultaneousCall(Operation("b", done));
        instruction.SimultaneousCall(Operation("c", done));

        done[first]();
        done[second]();
        Assert.True(instruction.KeepWaiting);
        done[third]();

        Assert.False(instruction.KeepWaiting);
        Assert.Equal(new[] { "start a", "start b", "start c", "completed" }, _journal);
    }

    /// <summary>
    /// The operation ends inside SimultaneousCall itself, so it must be counted before it is run.
    /// "completed" standing before "returned" shows that the completion action also runs within
    /// that call.
    /// </summary>
    [Fact]
    public void An_operation_that_calls_back_at_once_is_counted_and_released_before_the_call_returns()
    {
        var instruction = new SimultaneousProcessesInstruction(() => _journal.Add("completed"));

        instruction.SimultaneousCall(done =>
        {
            _journal.Add("instant");
            done();
        });
        _journal.Add("returned");

        Assert.Equal(new[] { "instant", "completed", "returned" }, _journal);
        Assert.False(instruction.KeepWaiting);
    }

    /// <summary>
    /// A null operation neither starts a wait nor triggers the completion action. The instruction
    /// can be used again after it has finished: b makes it wait anew, so "completed" is written a
    /// second time.
    /// </summary>
    [Fact]
    public void Operations_added_after_others_finished_wait_again_and_a_missing_one_is_ignored()
    {
        var done = new Dictionary<string, Action>();
        var instruction = new SimultaneousProcessesInstruction(() => _journal.Add("completed"));
        instruction.SimultaneousCall(null);
        Assert.False(instruction.KeepWaiting);
        instruction.SimultaneousCall(Operation("a", done));
        done["a"]();

        instruction.SimultaneousCall(Operation("b", done));

        Assert.True(instruction.KeepWaiting);
        done["b"]();
        Assert.Equal(new[] { "start a", "completed", "start b", "completed" }, _journal);
    }

    /// <summary>
    /// Two operations are pending. If calls were merely counted, a calling back twice would bring
    /// the count from 2 to 0 and end the wait while b is still running.
    /// </summary>
    [Fact]
    public void Calling_back_twice_is_refused_and_does_not_release_another_operation()
    {
        var done = new Dictionary<string, Action>();
        var instruction = new SimultaneousProcessesInstruction(() => _journal.Add("completed"));
        instruction.SimultaneousCall(Operation("a", done));
        instruction.SimultaneousCall(Operation("b", done));
        done["a"]();

        Assert.Throws<InvalidOperationException>(() => done["a"]());

        Assert.True(instruction.KeepWaiting);
        Assert.DoesNotContain("completed", _journal);
    }

    /// <summary>
    /// A time scale of 0 must not hold the routine up, because the wait depends on the callbacks
    /// and not on scaled time. With only one panel hidden a further frame passes and the routine
    /// still waits.
    /// </summary>
    [Fact]
    public void A_routine_waits_for_every_panel_to_hide_while_time_is_stopped()
    {
        using var world = new FlowWorld();
        var host = new SceneObject(world.World, "host").AddComponent<RoutineHost>();
        world.World.Time.TimeScale = 0f;
        var done = new Dictionary<string, Action>();
        host.StartRoutine(HideAll(done));
        world.Step(0.5);
        done["badge"]();
        world.Step(0.5);
        Assert.DoesNotContain("hidden", _journal);

        done["banner"]();
        world.Step(0.5);

        Assert.Contains("hidden", _journal);
    }

    /// <summary>
    /// The operations start when the routine's body runs, not when HideAll is called, so the
    /// callbacks can be looked up in done only after the routine has reached its yield. No
    /// completion action is passed here; the wait works without one.
    /// </summary>
    private IEnumerator HideAll(Dictionary<string, Action> done)
    {
        var instruction = new SimultaneousProcessesInstruction();
        instruction.SimultaneousCall(Operation("badge", done));
        instruction.SimultaneousCall(Operation("banner", done));
        yield return instruction;
        _journal.Add("hidden");
    }
}
