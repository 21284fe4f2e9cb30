/*
 * Checks how a ParallelAsyncProcess derives its completion, error, weighted progress and retry
 * from the tasks it holds. The tasks are mostly ManualProcess objects, which a test ends by hand,
 * so it decides which task ends first and can look at the group between two endings. The FlowWorld
 * made for each test collects logged exceptions, which shows whether a failure is logged once or
 * again by the group.
 */
using Quillfen.Foundation.Flow;
using static Quillfen.Foundation.Flow.GroupAsyncProcess;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class ParallelAsyncProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With no tasks there is nothing whose end could complete the group later, so the constructor
    /// has to do it. Progress must then be 1 and not the result of dividing by a total weight of
    /// zero. The sequential group keeps the same rule.
    /// </summary>
    [Fact]
    public void An_empty_group_completes_during_construction()
    {
        var parallel = new ParallelAsyncProcess(Array.Empty<BaseAsyncProcess>());
        var sequential = new SequentialAsyncProcess(Array.Empty<SequentialAsyncProcess.SequentialTask>());

        Assert.True(parallel.IsCompleted);
        Assert.Equal(1f, parallel.Progress);
        Assert.True(sequential.IsCompleted);
        Assert.Equal(1f, sequential.Progress);
    }

    /// <summary>
    /// Mixes a null, the shared completed instance and a process completed beforehand; none of them
    /// will signal the group again, so it must look at their state when it is built.
    /// </summary>
    [Fact]
    public void A_group_of_finished_tasks_completes_during_construction()
    {
        var parallel = new ParallelAsyncProcess(new BaseAsyncProcess?[] { null, CompletedAsyncProcess.Instance, ManualProcess.Done() });

        Assert.True(parallel.IsCompleted);
    }

    /// <summary>
    /// The failure comes first on purpose: the group still waits after it, and after the first task
    /// completes, because the third is running. Only the last ending settles the group, as
    /// completed when errors are ignored and otherwise with the very same error object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_task_ends_the_group_only_after_all_others_have_ended(bool isIgnoringErrors)
    {
        var first = new ManualProcess();
        var second = new ManualProcess();
        var third = new ManualProcess();
        var error = new InvalidOperationException("second");
        var parallel = new ParallelAsyncProcess(new[] { first, second, third }, isIgnoringErrors);

        second.Fail(error);
        first.Complete();
        Assert.True(parallel.KeepWaiting);

        third.Complete();
        if (isIgnoringErrors)
        {
            Assert.True(parallel.IsCompleted);
        }
        else
        {
            Assert.Same(error, parallel.Error);
        }

        // The one entry comes from the failing task; the group must not log the error a second
        // time.
        Assert.Single(_world.LoggedExceptions);
    }

    /// <summary>
    /// The third task fails before the first, yet the first one's error wins, so the reported error
    /// does not depend on timing.
    /// </summary>
    [Fact]
    public void The_group_fails_with_the_first_error_in_task_order_not_in_time()
    {
        var first = new ManualProcess();
        var second = new ManualProcess();
        var third = new ManualProcess();
        var parallel = new ParallelAsyncProcess(new[] { first, second, third });

        third.Fail(new InvalidOperationException("third"));
        first.Fail(new InvalidOperationException("first"));
        second.Complete();

        Assert.Equal("first", parallel.Error!.Message);
    }

    /// <summary>
    /// The weights are 1 and 3, so the total is 4. At first the progress is (0 × 1 + 0.5 × 3) / 4 =
    /// 0.375, and once the light task is done it is (1 + 1.5) / 4 = 0.625.
    /// </summary>
    [Fact]
    public void Progress_weighs_each_task_by_its_share()
    {
        var light = new ManualProcess();
        var heavy = new ManualProcess();
        heavy.SetProgress(0.5f);
        var parallel = new ParallelAsyncProcess(new[] { new ProcessTask(light), new ProcessTask(heavy, 3) });

        Assert.Equal(0.375f, parallel.Progress, 5);

        light.Complete();
        Assert.Equal(0.625f, parallel.Progress, 5);
    }

    /// <summary>
    /// The list leaves one running task, so progress is 0 / 1. A ProcessTask around null keeps its
    /// share and counts as finished, which gives 1 / 2 = 0.5.
    /// </summary>
    [Fact]
    public void Null_processes_are_dropped_from_a_list_but_a_task_without_a_process_counts_as_done()
    {
        var running = new ManualProcess();
        var fromList = new ParallelAsyncProcess(new BaseAsyncProcess?[] { null, running });
        var fromTasks = new ParallelAsyncProcess(new[] { new ProcessTask(null), new ProcessTask(running) });

        Assert.Equal(0f, fromList.Progress);
        Assert.Equal(0.5f, fromTasks.Progress);
    }

    /// <summary>
    /// A plain weighted average would compute 0 / 0 here, which is NaN for floats. The second task
    /// never ends, so the group is still running at both checks and cannot simply answer 1 as a
    /// completed process.
    /// </summary>
    [Fact]
    public void Weights_that_add_up_to_zero_give_no_progress_instead_of_nan()
    {
        var process = new ManualProcess();
        process.SetProgress(0.5f);
        var parallel = new ParallelAsyncProcess(new[] { new ProcessTask(process, 0), new ProcessTask(new ManualProcess(), 0) });

        Assert.Equal(0f, parallel.Progress);

        process.Complete();
        Assert.False(float.IsNaN(parallel.Progress));
    }

    /// <summary>
    /// The group starts waiting again after the retry, and completing the failed task alone is
    /// enough to finish it, so the task that was done keeps its result.
    /// </summary>
    [Fact]
    public void A_retry_retries_only_the_failed_tasks_and_the_group_completes_with_them()
    {
        var done = new ManualProcess();
        var failed = new ManualProcess();
        var parallel = new ParallelAsyncProcess(new[] { done, failed });
        failed.Fail(new InvalidOperationException("failed"));
        done.Complete();
        Assert.NotNull(parallel.Error);

        parallel.Retry();
        Assert.Equal(1, failed.RetryCount);
        Assert.True(parallel.KeepWaiting);

        failed.Complete();
        Assert.True(parallel.IsCompleted);
    }

    /// <summary>
    /// The task is retried and completed behind the group's back, and the group keeps its error
    /// meanwhile. Its own retry then finds nothing left to wait for and has to complete at once,
    /// since no further signal will come.
    /// </summary>
    [Fact]
    public void A_retry_completes_the_group_when_its_tasks_finished_while_it_was_failed()
    {
        var failed = new ManualProcess();
        var parallel = new ParallelAsyncProcess(new[] { failed });
        failed.Fail(new InvalidOperationException("failed"));

        failed.Retry();
        failed.Complete();
        Assert.NotNull(parallel.Error);

        parallel.Retry();
        Assert.True(parallel.IsCompleted);
    }

    /// <summary>
    /// The shared task is 1 of 4 parts in the weighted group, so its full progress gives 0.25 there
    /// and 1 in the plain group. MaxProgress staying 1 shows that a group does not write its own
    /// scaling back into the caller's task.
    /// </summary>
    [Fact]
    public void A_task_shared_by_two_groups_can_belong_to_both()
    {
        var shared = new ManualProcess();
        var tasks = new[] { new ProcessTask(shared), new ProcessTask(new ManualProcess(), 3) };
        var weighted = new ParallelAsyncProcess(tasks);
        var plain = new ParallelAsyncProcess(new[] { shared });
        shared.SetProgress(1f);

        Assert.Equal(0.25f, weighted.Progress, 5);
        Assert.Equal(1f, tasks[0].MaxProgress);

        shared.Complete();
        Assert.True(plain.IsCompleted);
        Assert.True(weighted.KeepWaiting);
    }
}
