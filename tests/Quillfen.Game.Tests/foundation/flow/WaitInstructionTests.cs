/*
 * Checks that a coroutine which yields a process or a deferred invocation stays suspended until
 * that instruction finishes, then resumes within the next world step. Each test starts WaitFor on
 * the shared host, moves time by hand with the world's Step, and compares the journal with the one
 * line expected. That line holds the frame number and the outcome as seen on resuming, so both
 * timing and result are checked. xUnit creates a new instance for each test, so no world, host or
 * journal carries over.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class WaitInstructionTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly RoutineHost _host;
    private readonly List<string> _journal = new();

    public WaitInstructionTests()
    {
        _host = new SceneObject(_world.World, "host").AddComponent<RoutineHost>();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The description is a delegate because it must be evaluated after the yield; a plain string
    /// argument would capture the state at the time the routine was started.
    /// </summary>
    private IEnumerator WaitFor(CustomYieldInstruction instruction, Func<string> describe)
    {
        yield return instruction;
        _journal.Add($"resumed in frame {_world.World.Time.FrameCount}: {describe()}");
    }

    [Fact]
    public void A_routine_waiting_on_a_process_resumes_the_frame_after_it_completes()
    {
        var process = new ManualProcess();
        _host.StartRoutine(WaitFor(process, () => process.IsCompleted ? "completed" : "running"));
        _world.Step();
        Assert.Empty(_journal);

        process.Complete();
        _world.Step();

        // The frame count is read after the step, so it names the frame just run. A routine that
        // needed one more frame would leave the journal empty here.
        Assert.Equal(new[] { $"resumed in frame {_world.World.Time.FrameCount}: completed" }, _journal);
    }

    [Fact]
    public void A_routine_waiting_on_a_process_resumes_after_a_failure_and_can_read_the_error()
    {
        var process = new ManualProcess();
        _host.StartRoutine(WaitFor(process, () => process.Error?.Message ?? "no error"));

        process.Fail(new InvalidOperationException("failed"), isSilent: true);
        _world.Step();

        Assert.Equal(new[] { $"resumed in frame {_world.World.Time.FrameCount}: failed" }, _journal);
    }

    [Fact]
    public void A_routine_waiting_on_a_timeout_process_resumes_in_the_frame_the_timer_fails_it()
    {
        // The inner process is never completed, so only the timer can end the wait. After 0.2 s
        // the 250 ms limit is not reached; after 0.2 + 0.1 = 0.3 s it is.
        var process = new TimeoutAsyncProcess(new ManualProcess(), 250);
        _host.StartRoutine(WaitFor(process, () => process.Error?.GetType().Name ?? "no error"));

        _world.Step(0.2);
        Assert.Empty(_journal);

        // Timers end in the per-frame calls, before the routines are resumed.
        _world.Step(0.1);

        Assert.Equal(new[] { $"resumed in frame {_world.World.Time.FrameCount}: TimeoutException" }, _journal);
    }

    [Fact]
    public void A_routine_waiting_on_a_deferred_invocation_resumes_after_the_last_release()
    {
        var ran = false;
        var invocation = new DeferredInvocation(() => ran = true);
        var handle = invocation.Start();
        // The lock is a second hold on the invocation, so disposing the handle alone must not run
        // the action. Unlocking drops the last hold, and only then may the routine resume.
        var view = handle.Lock();
        handle.Dispose();
        _host.StartRoutine(WaitFor(invocation, () => ran ? "action ran" : "pending"));
        _world.Step();
        Assert.Empty(_journal);

        view.Unlock();
        _world.Step();

        Assert.Equal(new[] { $"resumed in frame {_world.World.Time.FrameCount}: action ran" }, _journal);
    }

    [Fact]
    public void A_routine_waiting_on_an_engine_operation_process_resumes_after_the_operation_failed()
    {
        var operation = new AsyncOperation();
        var process = new AsyncOperationProcess(() => operation);
        _host.StartRoutine(WaitFor(process, () => process.Error?.Message ?? "no error"));
        _world.Step();

        operation.Fail(new IOException("missing file"));
        _world.Step();

        Assert.Equal(new[] { $"resumed in frame {_world.World.Time.FrameCount}: missing file" }, _journal);
    }
}
