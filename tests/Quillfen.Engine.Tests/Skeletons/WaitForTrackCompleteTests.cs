/*
 * Checks that a WaitForTrackComplete waits for the entry given to Reset until that entry completes
 * its first pass. The completion is raised inside AnimationState.Update, so each test moves the
 * state on and then reads KeepWaiting. xUnit creates the class anew for each case, which gives
 * each its own state and wait.
 */
using Quillfen.Engine.Skeletons;

namespace Quillfen.Engine.Tests.Skeletons;

public sealed class WaitForTrackCompleteTests
{
    private readonly AnimationState _state = new(SkeletonText.Read());
    private readonly WaitForTrackComplete _wait = new();

    [Theory]
    [InlineData("lift", false, 0.5f)]
    [InlineData("swing", false, 1f)]
    [InlineData("swing", true, 1f)]
    public void It_waits_until_the_entry_has_run_one_pass_and_no_longer(string clip, bool loop, float pass)
    {
        _wait.Reset(_state.SetAnimation(0, clip, loop));

        // The steps stop at 0.9 and then 1.1 of a pass, for lift at 0.45 s and 0.55 s. A looping
        // entry completes again and again, so the wait has to end at its first completion.
        _state.Update(pass * 0.9f);
        Assert.True(_wait.KeepWaiting);

        _state.Update(pass * 0.2f);
        Assert.False(_wait.KeepWaiting);
        Assert.Null(_wait.Entry);
    }

    [Fact]
    public void Set_on_a_new_entry_it_no_longer_hears_the_one_before()
    {
        var first = _state.SetAnimation(0, "lift", loop: false);
        _wait.Reset(first);
        _wait.Reset(_state.SetAnimation(1, "swing", loop: false));

        // The lift on track 0 completes first; only the swing on track 1 ends the wait.
        _state.Update(0.6f);
        Assert.True(_wait.KeepWaiting);
        _state.Update(0.5f);
        Assert.False(_wait.KeepWaiting);
    }

    [Fact]
    public void Cancelled_or_given_no_entry_it_does_not_wait()
    {
        Assert.False(_wait.Reset(null).KeepWaiting);

        var entry = _state.SetAnimation(0, "lift", loop: false)!;
        _wait.Reset(entry);
        _wait.Cancel();
        Assert.False(_wait.KeepWaiting);

        // A later completion of the cancelled entry finds no handler left to call.
        var completions = 0;
        // This counter proves that the entry did complete; otherwise the wait might look cancelled
        // only because nothing had happened.
        entry.Complete += _ => completions++;
        _state.Update(1f);
        Assert.Equal(1, completions);
        Assert.Null(_wait.Entry);
    }
}
