/*
 * Checks how group, single, deferred and asset handles report loading and pass disposal on. Tests
 * end hand-driven processes one at a time, so the states in between can be asserted. Disposals are
 * read from CountingHandle, either from its counter or from a journal that shows their order, and
 * logged errors from a FlowWorld.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class ResourceHandleTests
{
    [Fact]
    public void A_group_drops_null_members_and_loads_when_every_member_has()
    {
        using var flow = new FlowWorld();
        var first = new ManualProcess();
        var second = new ManualProcess();
        // Dropping the null leaves three handles. The one without a process does not hold the
        // group back, so only first and second decide when it is loaded.
        var group = new GroupResourceHandle(new IResourceHandle?[]
        {
            new CountingHandle("a", loadProcess: first), null, new CountingHandle("no process"), new CountingHandle("b", loadProcess: second),
        });

        Assert.Equal(3, group.Handles.Count);
        first.Complete();
        Assert.True(group.LoadProcess!.KeepWaiting);
        second.Complete();
        Assert.True(group.LoadProcess.IsCompleted);
    }

    [Fact]
    public void A_group_fails_once_all_members_ended_with_the_first_failing_member_error()
    {
        using var flow = new FlowWorld();
        var processes = new[] { new ManualProcess(), new ManualProcess(), new ManualProcess() };
        var group = new GroupResourceHandle(processes.Select((p, i) => new CountingHandle("h" + i, loadProcess: p)));
        var late = new InvalidOperationException("late");
        var early = new InvalidOperationException("early");

        // The names refer to the position in the group, not to time: "late" belongs to member 2
        // and happens first, "early" belongs to member 1 and happens second. The group reports
        // member 1's error, so member order decides.
        processes[2].Fail(late, isSilent: true);
        processes[1].Fail(early, isSilent: true);
        // Member 0 is still running, so the group does not show an error yet.
        Assert.Null(group.LoadProcess!.Error);
        processes[0].Complete();

        Assert.Same(early, group.LoadProcess.Error);
    }

    [Fact]
    public void An_empty_group_is_loaded_at_once()
    {
        var group = new GroupResourceHandle(Array.Empty<IResourceHandle>());

        Assert.True(group.LoadProcess!.IsCompleted);
    }

    [Fact]
    public void A_group_disposed_twice_releases_its_members_once_and_says_so_once()
    {
        using var flow = new FlowWorld();
        var journal = new List<string>();
        var group = new GroupResourceHandle(new[] { new CountingHandle("a", journal), new CountingHandle("b", journal) });

        group.Dispose();
        group.Dispose();

        Assert.Equal(new[] { "a:Dispose", "b:Dispose" }, journal);
        // A disposed group has no LoadProcess any more, so a caller who still needs it must take
        // it beforehand.
        Assert.Null(group.LoadProcess);
        Assert.Equal(new[] { "GroupResourceHandle is already disposed." }, flow.Errors);
    }

    [Fact]
    public void A_member_failing_to_dispose_reaches_the_caller_and_the_group_keeps_its_members()
    {
        using var flow = new FlowWorld();
        var journal = new List<string>();
        var failing = new CountingHandle("a", journal) { ThrowOnDispose = true };
        var group = new GroupResourceHandle(new[] { failing, new CountingHandle("b", journal) });

        // The exception ends the disposal at the first member, so b is not reached and the group
        // does not count as disposed. The next call therefore starts again at a and logs no error.
        Assert.Throws<InvalidOperationException>(group.Dispose);
        Assert.Equal(new[] { "a:Dispose" }, journal);

        failing.ThrowOnDispose = false;
        group.Dispose();

        Assert.Equal(new[] { "a:Dispose", "a:Dispose", "b:Dispose" }, journal);
        Assert.Empty(flow.Errors);
    }

    [Fact]
    public void A_single_handle_runs_its_action_with_itself_when_disposed()
    {
        var process = new ManualProcess();
        ActionDisposable? released = null;
        var handle = new SingleResourceHandle(process, h => released = h);

        handle.Dispose();

        Assert.Same(handle, released);
        // Unlike a group, a single handle keeps its process after disposal.
        Assert.Same(process, handle.LoadProcess);
    }

    [Fact]
    public void A_deferred_handle_follows_the_process_it_is_given_and_releases_its_inner_handle_once()
    {
        var deferred = new DeferredResourceHandle();
        var inner = new CountingHandle("inner");
        var real = new ManualProcess();
        // A waiting process exists before BeginProcess is called, so the handle can be handed out
        // early.
        Assert.True(deferred.LoadProcess!.KeepWaiting);

        deferred.BeginProcess(real);
        deferred.SetHandle(inner);
        real.Complete();
        Assert.True(deferred.LoadProcess.IsCompleted);

        deferred.Dispose();
        deferred.Dispose();
        Assert.Equal(1, inner.Disposals);
        Assert.Null(deferred.Handle);
    }

    [Fact]
    public void A_deferred_handle_begun_with_nothing_is_loaded_and_disposal_leaves_an_unbegun_process_waiting()
    {
        var begun = new DeferredResourceHandle();
        // Passing null means there is nothing to wait for, which completes the process.
        begun.BeginProcess(null);
        Assert.True(begun.LoadProcess!.IsCompleted);

        var waiting = new DeferredResourceHandle();
        waiting.Dispose();
        // Disposal does not end the process: whoever waits on a handle that was disposed before
        // BeginProcess goes on waiting.
        Assert.True(waiting.LoadProcess!.KeepWaiting);
    }

    [Fact]
    public void An_asset_handle_takes_over_its_parent_and_releases_it_once_after_its_own_disposal_handlers()
    {
        var journal = new List<string>();
        var asset = DataAsset.Create<LoadedAsset>("icon");
        var process = new ManualLoadAssetProcess(asset);
        IResourceHandle? bundle = new CountingHandle("bundle", journal);
        // The constructor below takes bundle by reference and leaves it null, so a second variable
        // is needed to count the parent's disposals.
        var parent = (CountingHandle)bundle;

        var handle = new AssetHandle<LoadedAsset>(process, ref bundle);
        handle.Disposing += _ => journal.Add("handle:Disposing");

        Assert.Null(bundle);
        Assert.Null(handle.Asset);
        process.Complete();
        Assert.Same(asset, handle.Asset);
        Assert.Same(process, handle.LoadProcess);

        handle.Dispose();
        handle.Dispose();

        // Disposing handlers run before the parent is released. They run again on the second
        // disposal, while the parent is released only by the first.
        Assert.Equal(new[] { "handle:Disposing", "bundle:Dispose", "handle:Disposing" }, journal);
        Assert.Equal(1, parent.Disposals);
    }
}
