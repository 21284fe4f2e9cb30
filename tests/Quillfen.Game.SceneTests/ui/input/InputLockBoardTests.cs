/*
 * Swipes on a composed board under a full lock, under a lock with one cell allowed, and with no
 * lock, and compares the swaps requested. Each using block ends its lock before the next stage
 * begins.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.InputLock;

namespace Quillfen.Game.SceneTests.Ui.Input;

/// <summary>The lock over the real board, played by scripted fingers.</summary>
public sealed class InputLockBoardTests
{
    [Fact]
    public void Swipes_on_the_board_make_no_swap_while_nothing_is_allowed_and_only_on_the_allowed_cell_while_it_is()
    {
        using var t = new TouchRun();
        var locks = t.Run.Host.Project.Container.Resolve<InputLockSystem>();

        using (locks.LockTargets(null, isLockBackButtonNeeded: true))
        {
            t.Swipe(t.Cell(4, 4), 0f);
            t.Swipe(t.Cell(6, 6), 90f);
            t.Watchdog.Settle();
            Assert.Empty(t.Requested);
        }

        // A lock lets through the listed gestures, so all those on the cell's touch object are
        // passed.
        var allowed = t.Cell(4, 4).TouchController!.SceneObject.GetComponents<Gesture>();
        using (locks.LockTargets(allowed, isLockBackButtonNeeded: false))
        {
            t.Swipe(t.Cell(6, 6), 90f);
            t.Swipe(t.Cell(4, 4), 0f);
            t.Watchdog.Settle();
        }

        t.Swipe(t.Cell(6, 6), 90f);
        t.Watchdog.Settle();
        // The list gathers over all stages: the first entry is from the allowed cell, the second
        // from after the locks.
        Assert.Equal(new[] { "4,4 to 5,4", "6,6 to 6,7" }, t.Requested);
        t.Run.Host.AssertNoErrors();
    }
}
