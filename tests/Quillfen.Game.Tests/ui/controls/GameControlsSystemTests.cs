/*
 * Checks the rules of the controls system itself: modes give counted locks and unlocks to controls
 * and their children, and only the context on top of the stack answers. The constructor creates
 * one system and a small control tree, and records reported changes in a shared call list.
 * Enabling a mode or pushing a context returns a handle, and disposing that handle takes back
 * exactly what it added. The tests compare the call list, the counts inside a context and the
 * answers of the system, clearing the list where only later changes matter.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Testing;
using static Quillfen.GameControls.GameControl.State;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>Counted locks on controls through modes, inside a stack of contexts of which the top one counts.</summary>
public sealed class GameControlsSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly GameControl _swap = GameControl.Create("Swap");
    private readonly GameControl _hint = GameControl.Create("Hint");
    private readonly GameControl _board;
    private readonly List<string> _calls = new();
    private GameControlsSystem _system = null!;

    public GameControlsSystemTests()
    {
        // The board is the parent of the swap and the hint, so an entry for the board reaches all
        // three controls.
        _board = GameControl.Create("Board", _swap, _hint);
        _host.LoadScene("Core", _ => _system = new SceneObject("Controls").AddComponent<GameControlsSystem>());
        // No container is composed for this scene, so the system is initialised by hand before
        // handlers are added to it.
        _system.Init();
        foreach (var control in new[] { _swap, _hint, _board })
        {
            _system.AddGameControlStateChangeHandler(control, s => _calls.Add(control.Name + " " + s));
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_control_no_enabled_mode_names_is_locked_and_a_lock_wins_over_unlocks()
    {
        var unlock = GameControlsMode.Create("Unlock", (_swap, Unlocked));
        var unlockAgain = GameControlsMode.Create("UnlockAgain", (_swap, Unlocked));
        var lockSwap = GameControlsMode.Create("Lock", (_swap, Locked));
        Assert.Equal(Locked, _system.GetControlState(_swap));

        _system.EnableMode(unlock);
        _system.EnableMode(unlockAgain);
        var locked = _system.EnableMode(lockSwap);
        // The swap now has two unlocks and one lock, and the one lock decides. The second unlock
        // changed no answer, so it does not appear in the call list checked below.
        Assert.True(_system.IsControlInState(_swap, Locked));

        locked.Dispose();
        Assert.True(_system.IsControlInState(_swap, Unlocked));
        Assert.Equal(new[] { "Swap Unlocked", "Swap Locked", "Swap Unlocked" }, _calls);
        Assert.Equal("Default", _system.ActiveContext.Name);
    }

    [Fact]
    public void Disposing_a_handle_a_second_time_takes_nothing_from_other_holders()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var first = _system.EnableMode(mode);
        using var second = _system.EnableMode(mode);

        // Two handles hold the mode, so its count is 2. The first disposal lowers it to 1 and the
        // repeated one must do nothing; otherwise it would reach 0 and lock the swap for the
        // second holder.
        first.Dispose();
        first.Dispose();
        Assert.True(_system.IsModeEnabled(mode));
        Assert.Equal(Unlocked, _system.GetControlState(_swap));

        // The same context pushed again by another owner stays when the first push handle is disposed twice.
        var popup = new GameControlsContext("Popup");
        var firstPush = _system.PushContext(popup);
        firstPush.Dispose();
        using var secondPush = _system.PushContext(popup);
        // The old handle refers to the same context object that the second push put back. It has
        // to remember that it is spent, because looking the context up in the stack would find it
        // and remove it.
        firstPush.Dispose();
        Assert.Same(popup, _system.ActiveContext);
        Assert.DoesNotContain(_host.Logs, l => l.Type == Quillfen.Engine.Logging.LogType.Warning);
    }

    [Fact]
    public void A_handler_that_changes_a_mode_during_a_walk_has_its_own_walk_and_the_first_walk_still_reaches_the_whole_subtree()
    {
        var board = GameControlsMode.Create("Board", (_board, Unlocked));
        var lockHint = GameControlsMode.Create("LockHint", (_hint, Locked));
        var unlockSwap = GameControlsMode.Create("UnlockSwap", (_swap, Unlocked));
        ActionDisposable? hintLock = null;
        // This handler runs after the logging one, so "Board Unlocked" is recorded first. The
        // hint's lock is kept for later, and the null check stops it from being taken again when
        // the board is locked at the end. The swap is unlocked and released on the spot, which
        // records two more calls before the outer walk goes on.
        _system.AddGameControlStateChangeHandler(_board, s =>
        {
            // Nested walks while the board's walk still has its children queued.
            hintLock ??= _system.EnableMode(lockHint);
            _system.EnableMode(unlockSwap).Dispose();
        });

        var handle = _system.EnableMode(board);
        // The first swap pair comes from the nested mode, the last unlock from the outer walk
        // reaching the swap. The hint has no entry because its lock was taken first, so its answer
        // stayed locked.
        Assert.Equal(new[] { "Board Unlocked", "Swap Unlocked", "Swap Locked", "Swap Unlocked" }, _calls);
        Assert.Equal(Unlocked, _system.GetControlState(_swap));
        Assert.Equal(Locked, _system.GetControlState(_hint));
        // The hint's answer did not change, so only its count can show that the outer walk reached
        // it. One unlock is waiting there, and it takes effect as soon as the lock is released.
        Assert.Equal(1, _system.ActiveContext.ControlStates.Single(i => i.Control == _hint).GetCount(Unlocked));

        hintLock!.Dispose();
        Assert.Equal(Unlocked, _system.GetControlState(_hint));
        handle.Dispose();
        Assert.All(new[] { _board, _swap, _hint }, c => Assert.Equal(Locked, _system.GetControlState(c)));
    }

    [Fact]
    public void A_handler_added_to_an_enable_handle_runs_after_the_mode_is_disabled_on_each_disposal()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var handle = _system.EnableMode(mode);
        var seen = new List<(bool IsEnabled, bool IsDisposed)>();
        // The callback records the mode's state and the handle's state together. On the first
        // disposal the mode is already off but the handle is not yet marked as disposed; on the
        // second the handle is marked, and the event still fires.
        handle.Disposing += h => seen.Add((_system.IsModeEnabled(mode), h.IsDisposed));

        handle.Dispose();
        handle.Dispose();
        Assert.Equal(new[] { (false, false), (false, true) }, seen);
        Assert.Equal(new[] { "Swap Unlocked", "Swap Locked" }, _calls);
    }

    [Fact]
    public void An_entry_gives_its_state_to_the_whole_subtree_counted_once_per_path()
    {
        // The swap is named directly and is also reached through the board, so it gets two unlocks
        // and the hint one. Its answer changes only with the first, hence a single call for it.
        var mode = GameControlsMode.Create("Board", (_board, Unlocked), (_swap, Unlocked));
        var context = _system.ActiveContext;

        var handle = _system.EnableMode(mode);
        Assert.Equal(new[] { "Board Unlocked", "Swap Unlocked", "Hint Unlocked" }, _calls);
        Assert.Equal(2, context.ControlStates.Single(i => i.Control == _swap).GetCount(Unlocked));
        Assert.True(_board.Contains(_hint));
        // A control does not count as part of its own subtree.
        Assert.False(_board.Contains(_board));

        handle.Dispose();
        // One disposal must withdraw the unlocks of both paths. If only one were taken back, the
        // swap would stay at 1 and remain unlocked.
        Assert.Equal(0, context.ControlStates.Single(i => i.Control == _swap).GetCount(Unlocked));
        Assert.Equal(Locked, _system.GetControlState(_hint));
    }

    [Fact]
    public void Enabling_a_mode_twice_needs_two_disables_and_a_handle_disposed_again_changes_nothing()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var activity = new List<bool>();
        // The event reports only real changes of activity: the first enable and the last disable.
        // The second enable and the first disable leave the mode on and add nothing to the list.
        _system.ActiveContext.GameControlsModeActivityChanged += (_, enabled) => activity.Add(enabled);

        var first = _system.EnableMode(mode);
        var second = _system.EnableMode(mode);
        first.Dispose();
        Assert.True(_system.IsModeEnabled(mode));
        Assert.Equal(new[] { "Swap Unlocked" }, _calls);

        second.Dispose();
        second.Dispose();
        Assert.Equal(new[] { true, false }, activity);
        Assert.False(_system.IsModeEnabled(mode));
        Assert.DoesNotContain(_host.Logs, l => l.Message.Contains("already disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pushed_context_locks_everything_until_its_handle_is_disposed_and_modes_below_wait_for_the_top()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var bottom = _system.ActiveContext;
        _system.EnableMode(mode);
        _calls.Clear();

        // The new context has no modes, so it names no control and the swap falls back to locked.
        // The hint was locked before as well, so no call is made for it.
        var popup = new GameControlsContext("Popup");
        var pushed = _system.PushContext(popup);
        Assert.Equal(new[] { "Swap Locked" }, _calls);

        // A mode enabled below the top changes no answer until its context is on top.
        bottom.EnableMode(GameControlsMode.Create("Hint", (_hint, Unlocked)));
        Assert.Equal(Locked, _system.GetControlState(_hint));

        _calls.Clear();
        pushed.Dispose();
        // Popping compares the answers of the two contexts, so the swap's old unlock and the
        // hint's new one are reported together.
        Assert.Equal(new[] { "Swap Unlocked", "Hint Unlocked" }, _calls);
        Assert.Same(bottom, _system.ActiveContext);
    }

    [Fact]
    public void A_handle_disables_its_mode_in_the_context_it_was_enabled_in()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var bottom = _system.ActiveContext;
        var handle = _system.EnableMode(mode);
        var top = new GameControlsContext("Top");
        // The same mode is enabled directly in a second context before that context is pushed. The
        // two contexts count it separately, and the handle taken earlier belongs to the bottom
        // one.
        top.EnableMode(mode);
        _system.PushContext(top);

        handle.Dispose();

        Assert.False(bottom.IsModeEnabled(mode));
        // If the handle acted on whichever context is on top, this mode would now be off and the
        // bottom one would still hold it.
        Assert.True(_system.IsModeEnabled(mode));
        Assert.Equal(Unlocked, _system.GetControlState(_swap));
    }

    [Fact]
    public void Switching_between_modes_that_both_unlock_a_control_never_locks_it()
    {
        // The variable starts out null, so the first switch only enables. After that it holds the
        // current handle, which the next switch replaces through the ref parameter.
        ActionDisposable? held = null;
        _system.SwitchMode(ref held, GameControlsMode.Create("A", (_swap, Unlocked), (_hint, Unlocked)));
        _calls.Clear();

        // The new mode has to be enabled before the old handle is disposed. The swap's count goes
        // 1, 2, 1 and stays above zero, while the hint's falls to 0 and gives the single call.
        _system.SwitchMode(ref held, GameControlsMode.Create("B", (_swap, Unlocked)));

        Assert.Equal(new[] { "Hint Locked" }, _calls);
        Assert.Equal(Unlocked, _system.GetControlState(_swap));
    }

    [Fact]
    public void An_override_replaces_the_entries_of_a_control_and_its_subtree()
    {
        var other = GameControl.Create("Other");
        var mode = GameControlsMode.Create("M", (_board, Unlocked), (_swap, Unlocked), (other, Unlocked));

        // Overriding the board removes the swap's own entry too, because the swap lies in the
        // board's subtree. "Other" is outside it and keeps its state, so two of the three entries
        // remain.
        var overriding = GameControlsModeOverride.Create(mode, new Dictionary<GameControl, GameControl.State> { [_board] = Locked });

        Assert.Equal(new[] { (_board, Locked), (other, Unlocked) }, overriding.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void A_deep_clone_holds_each_enabled_mode_once()
    {
        var mode = GameControlsMode.Create("M", (_swap, Unlocked));
        var context = new GameControlsContext("Level");
        context.EnableMode(mode);
        context.EnableMode(mode);
        context.EnableMode(mode);
        // This mode is enabled and released at once, so it must not appear in the clone, neither
        // among the enabled modes nor as a second control state.
        context.EnableMode(GameControlsMode.Create("Off", (_hint, Unlocked))).Dispose();

        var clone = context.DeepClone("Copy", null);

        Assert.Equal(new[] { mode }, clone.EnabledModes);
        // The source context counts three unlocks for the swap. The clone enables the mode once,
        // so its count is 1 and a single disable there would be enough.
        Assert.Equal(1, clone.ControlStates.Single().GetCount(Unlocked));
        var text = new System.Text.StringBuilder();
        clone.DrawDebugState(text);
        // The mode is listed once despite being enabled three times in the source, and the text
        // begins with a line break.
        Assert.Equal("\nEnabled modes:\nM", text.ToString());
    }
}
