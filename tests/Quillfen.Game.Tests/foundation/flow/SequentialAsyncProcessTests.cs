/*
 * Checks that a SequentialAsyncProcess starts its steps one after another and how it treats empty
 * steps, failures, retries and weights. A step is a function that returns its process, and the
 * functions built here write a name to the journal when the sequence calls them. The journal
 * therefore tells when a step was started, while the ManualProcess it returned decides when that
 * step ends. FlowWorld records the exceptions that get logged.
 */
using Quillfen.Foundation.Flow;
using SequentialTask = Quillfen.Foundation.Flow.SequentialAsyncProcess.SequentialTask;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class SequentialAsyncProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly Journal _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The name is written when the returned function is called, not when Step is called. A null
    /// process makes a step with nothing to do.
    /// </summary>
    private Func<BaseAsyncProcess?> Step(string name, BaseAsyncProcess? process) => () =>
    {
        _journal.Add(name);
        return process;
    };

    /// <summary>
    /// The first step is already started by the constructor, and the second function is not called
    /// until the first process completes.
    /// </summary>
    [Fact]
    public void Each_step_starts_only_when_the_step_before_has_completed()
    {
        var first = new ManualProcess();
        var second = new ManualProcess();
        var sequence = new SequentialAsyncProcess(new[] { Step("first", first), Step("second", second) });
        Assert.Equal(new[] { "first" }, _journal);

        first.Complete();
        Assert.Equal(new[] { "first", "second" }, _journal);
        Assert.True(sequence.KeepWaiting);

        second.Complete();
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// A single Complete has to carry the sequence through a step without a process and one that is
    /// already done, up to the end.
    /// </summary>
    [Fact]
    public void A_step_with_nothing_to_do_hands_on_at_once()
    {
        var first = new ManualProcess();
        var sequence = new SequentialAsyncProcess(new[] { Step("first", first), Step("nothing", null), Step("third", ManualProcess.Done()) });
        Assert.Equal(new[] { "first" }, _journal);

        first.Complete();

        Assert.Equal(new[] { "first", "nothing", "third" }, _journal);
        Assert.True(sequence.IsCompleted);
    }

    [Fact]
    public void Steps_that_are_already_complete_chain_during_construction()
    {
        var sequence = new SequentialAsyncProcess(new[] { Step("nothing", null), Step("done", ManualProcess.Done()), Step("last", null) });

        Assert.Equal(new[] { "nothing", "done", "last" }, _journal);
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// Unlike a parallel group, the sequence fails without waiting for anything else, and the third
    /// step is not started.
    /// </summary>
    [Fact]
    public void A_failed_step_fails_the_sequence_at_once_and_a_retry_resumes_from_that_step()
    {
        var first = new ManualProcess();
        var second = new ManualProcess();
        var third = new ManualProcess();
        var sequence = new SequentialAsyncProcess(new[] { Step("first", first), Step("second", second), Step("third", third) });
        first.Complete();

        second.Fail(new InvalidOperationException("second"));
        Assert.Equal("second", sequence.Error!.Message);
        Assert.Single(_world.LoggedExceptions);

        // The retry goes to the process the step already returned. The step's function is not
        // called again, so "second" stays in the journal once, and the finished first step is left
        // alone.
        sequence.Retry();
        Assert.Equal(1, second.RetryCount);
        Assert.Equal(0, first.RetryCount);
        Assert.Equal(new[] { "first", "second" }, _journal);

        second.Complete();
        Assert.Equal(new[] { "first", "second", "third" }, _journal);
        third.Complete();
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// The null entry is dropped and adds no weight, so the total is 1 + 3 = 4. Half of the first
    /// step gives 0.5 / 4 = 0.125; with the first done and the second at half it is (1 + 1.5) / 4 =
    /// 0.625.
    /// </summary>
    [Fact]
    public void Progress_counts_the_steps_by_weight_and_a_step_not_yet_started_as_nothing()
    {
        var first = new ManualProcess();
        var second = new ManualProcess();
        var sequence = new SequentialAsyncProcess(new[]
        {
            new SequentialTask(Step("first", first), 1),
            null,
            new SequentialTask(Step("second", second), 3),
        });
        first.SetProgress(0.5f);
        Assert.Equal(0.125f, sequence.Progress, 5);

        first.Complete();
        second.SetProgress(0.5f);
        Assert.Equal(0.625f, sequence.Progress, 5);
    }

    /// <summary>
    /// A null function is no step at all, whereas a function that returns null is a step that runs
    /// and ends at once.
    /// </summary>
    [Fact]
    public void Null_steps_are_dropped()
    {
        var sequence = new SequentialAsyncProcess(new Func<BaseAsyncProcess?>?[] { null, Step("only", null), null });

        Assert.Equal(new[] { "only" }, _journal);
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// The inner error passes through the sequence to the group but is logged only once. The group
    /// takes it up when the other task has ended too. A retry travels the same way down, from the
    /// group through the sequence to the inner process, and "after" runs when that completes.
    /// </summary>
    [Fact]
    public void A_sequence_can_be_a_step_of_a_parallel_group()
    {
        var inner = new ManualProcess();
        var other = new ManualProcess();
        var sequence = new SequentialAsyncProcess(new[] { Step("inner", inner), Step("after", null) });
        var group = new ParallelAsyncProcess(new BaseAsyncProcess[] { sequence, other });

        inner.Fail(new InvalidOperationException("inner"));
        other.Complete();
        Assert.Equal("inner", group.Error!.Message);
        Assert.Single(_world.LoggedExceptions);

        group.Retry();
        Assert.Equal(1, inner.RetryCount);
        inner.Complete();
        Assert.True(group.IsCompleted);
        Assert.Equal(new[] { "inner", "after" }, _journal);
    }
}
