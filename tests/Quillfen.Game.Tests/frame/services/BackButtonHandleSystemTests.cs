/*
 * Checks the stack of back-key actions against a real world that is stepped by hand. The
 * constructor puts a BackButtonHandleSystem on a scene object and sends the world's log entries to
 * _logs, while PopupA and PopupB append their letter to _calls, so the order of calls can be read
 * from one list. Tests add actions, then run Back, which spends one frame on the press and one on
 * the release. xUnit builds a new instance for each test, so world, stack and lists start fresh.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class BackButtonHandleSystemTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly List<string> _calls = new();
    private readonly BackButtonHandleSystem _system;

    public BackButtonHandleSystemTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
        _system = new SceneObject(_world, "Core").AddComponent<BackButtonHandleSystem>();
    }

    public void Dispose() => _world.Dispose();

    private void PopupA() => _calls.Add("A");

    private void PopupB() => _calls.Add("B");

    /// <summary>A frame in which the back key was pressed, then one in which it was let go.</summary>
    private void Back()
    {
        _world.Input.BeginFrame();
        _world.Input.PressBack();
        _world.Step();
        // The second BeginFrame puts the release in a frame of its own; the system runs the action
        // in that frame, not in the one with the press.
        _world.Input.BeginFrame();
        _world.Input.ReleaseBack();
        _world.Step();
    }

    [Fact]
    public void The_action_runs_when_the_key_is_let_go_not_while_it_goes_down()
    {
        _system.AddAction(PopupA);

        _world.Input.BeginFrame();
        _world.Input.PressBack();
        _world.Step();
        Assert.Empty(_calls);

        _world.Input.BeginFrame();
        _world.Input.ReleaseBack();
        _world.Step();
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void The_back_key_goes_to_the_latest_action_and_to_the_one_below_once_that_is_removed()
    {
        _system.AddAction(PopupA);
        _system.AddAction(PopupB);
        Back();

        _system.RemoveAction(PopupB);
        Back();

        Assert.Equal(["B", "A"], _calls);
    }

    [Fact]
    public void An_action_added_twice_and_removed_once_stays_once()
    {
        _system.AddAction(PopupA);
        _system.AddAction(PopupA);
        // A removal takes out one entry, so A, A becomes A and the first Back still records it.
        // The second removal empties the stack and the last Back adds nothing, which leaves one A
        // in total.
        _system.RemoveAction(PopupA);
        Back();

        _system.RemoveAction(PopupA);
        Back();

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Removing_the_oldest_equal_entry_leaves_the_top_in_place()
    {
        _system.AddAction(PopupA);
        _system.AddAction(PopupB);
        _system.AddAction(PopupA);

        // From the bottom up the stack is A, B, A. Taking the lowest A leaves B, A, so Back
        // records A; the next removal leaves B alone. Removing from the top instead would record
        // B, B.
        _system.RemoveAction(PopupA);
        Back();
        _system.RemoveAction(PopupA);
        Back();

        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void Frames_without_the_back_key_and_a_back_key_with_nothing_registered_do_nothing()
    {
        // Removing an action that was never added must pass quietly, and the Back after it finds
        // an empty stack.
        _system.RemoveAction(PopupA);
        Back();
        _system.AddAction(PopupA);
        _world.Input.BeginFrame();
        _world.Step();

        Assert.Empty(_calls);
    }

    /// <summary>
    /// Locks are counted: two locks and one unlock leave one, so the key stays dead, while equal
    /// numbers bring it back.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void Locks_nest_and_the_key_works_again_only_when_every_lock_is_undone(int locks, int unlocks, bool works)
    {
        _system.AddAction(PopupA);
        for (var i = 0; i < locks; i++)
        {
            _system.Lock();
        }

        for (var i = 0; i < unlocks; i++)
        {
            _system.Unlock();
        }

        Back();

        string[] expected = works ? ["A"] : [];
        Assert.Equal(expected, _calls);
        Assert.Equal(!works, _system.IsLocked);
    }

    [Fact]
    public void An_unmatched_unlock_is_logged_and_leaves_later_nested_locks_intact()
    {
        _system.AddAction(PopupA);

        // The count must stay at zero here. If it fell to -1, two locks and one unlock would bring
        // it to 0 and the first Back would already run the action; held at zero, it stands at 1
        // there.
        _system.Unlock();
        var error = Assert.Single(_logs, l => l.Type == LogType.Error);
        Assert.Contains("Unlock without a matching Lock", error.Message);
        _system.Lock();
        _system.Lock();
        _system.Unlock();
        Back();
        Assert.Empty(_calls);

        _system.Unlock();
        Back();

        Assert.Equal(["A"], _calls);
        // Still the one error from the start, since both later unlocks had a lock to match.
        Assert.Single(_logs, l => l.Type == LogType.Error);
    }

    [Fact]
    public void Performing_calls_the_top_without_removing_it_and_disposing_empties_the_stack()
    {
        _system.AddAction(PopupA);
        _system.PerformAction();
        _system.PerformAction();

        _system.Dispose();
        _system.PerformAction();
        Back();

        Assert.Equal(["A", "A"], _calls);
    }
}
