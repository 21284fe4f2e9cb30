/*
 * Drives the grid animator of a loaded match-3 scene with hand-controlled views and checks who
 * gets played, in which order, and whose finish the animator waits for. The constructor loads a
 * board and waits out the scene's own show, so each test starts from a stable animator. Tests then
 * register Recorder views, call PlayAnimation, step the host so that the animation reaches the
 * views, and end it by calling Finish on the recorders. The order list is shared between
 * recorders, which makes their relative order visible.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Grid;

/// <summary>The grid animator's registry and its show: who is told to play, who is waited for, and what a stop leaves.</summary>
public sealed class GridAnimatorTests : IDisposable
{
    private readonly Match3Run _run = Match3Run.OfContent("NoMoves9x9");
    private readonly GridAnimator _animator;

    public GridAnimatorTests()
    {
        _run.Load(isShuffleEnabled: false);
        _animator = _run.Context.Container.Resolve<GridAnimator>();
        // Without this wait the scene's start show could still be running, and a view registered
        // by a test would be treated as a late one.
        _run.Host.RunUntil(() => _animator.IsStable, 30);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Valid positions run from 0 to 8 on both axes, so the rows try one step below zero on x and
    /// one step past the end on x and on y.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 0)]
    [InlineData(0, 9)]
    public void A_position_outside_the_grid_is_refused(int x, int y)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _animator.Register(new Vector2Int(x, y), new Recorder()));
        Assert.Equal("gridPos", error.ParamName);
        Assert.StartsWith("Position out of grid", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_view_twice_at_one_place_is_kept_once_with_a_warning_and_an_empty_place_warns_on_unregistering()
    {
        var view = new Recorder();
        var place = new Vector2Int(1, 1);
        _animator.Register(place, view);
        _animator.Register(place, view);

        // Counts by reference, so other views registered at the same place do not disturb the
        // result.
        Assert.Equal(1, _animator.GetAnimatees(place).Count(a => ReferenceEquals(a, view)));
        _run.Host.AssertLogged(LogType.Warning, GridAnimator.DuplicateWarning);

        Assert.True(_animator.Unregister(place, view));
        // One removal was enough, which confirms that the second Register stored nothing.
        Assert.False(_animator.Unregister(place, view));
    }

    [Fact]
    public void Unregistering_where_nobody_registered_logs_the_place()
    {
        var run = Match3Run.OfContent("HolesTwoGravities");
        try
        {
            run.Load(isShuffleEnabled: false);
            var animator = run.Context.Container.Resolve<GridAnimator>();

            // A hole has no cell, so no cell view registered there.
            var hole = Enumerable.Range(0, 9).SelectMany(x => Enumerable.Range(0, 9).Select(y => new Vector2Int(x, y)))
                .First(p => run.Grid.GetCell(p, false) is null);
            // The scan goes through each column from x = 0 and takes the first position without a
            // cell. Passing false to GetCell lets it answer null there.
            Assert.False(animator.Unregister(hole, new Recorder()));
            run.Host.AssertLogged(LogType.Warning, "There are no IGridAnimatee at " + hole);
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void A_show_plays_the_views_a_frame_later_in_priority_order_and_waits_for_those_that_call_back()
    {
        var order = new List<string>();
        // The content view is registered first but expected last, so the order has to come from
        // the priority. The two default views share a priority and are expected in the order they
        // were registered.
        var late = new Recorder("content", GridAnimateePriority.CellContentPresenter, order);
        var early = new Recorder("global", GridAnimateePriority.Default, order);
        var silent = new Recorder("silent", GridAnimateePriority.Default, order, isSilent: true);
        _animator.Register(new Vector2Int(4, 4), late);
        _animator.Register(early);
        _animator.Register(silent);

        _animator.PlayAnimation(SimpleAnimationType.Show);
        // PlayAnimation only schedules the show: until the next step no view has been called and
        // the animator still reports itself stable.
        Assert.Empty(order);
        Assert.True(_animator.IsStable);

        _run.Host.Step();
        Assert.Equal(["global", "silent", "content"], order);
        Assert.True(_animator.IsAnimating);
        // Two of three views are now out of the way: this one has finished, and the silent one
        // never called its start callback, so it is not waited for. Three more frames show that
        // the content view alone keeps the show open.
        early.Finish();
        _run.Host.Step(3);
        Assert.True(_animator.IsAnimating);
        late.Finish();
        _run.Host.RunUntil(() => !_animator.IsAnimating, 2);
        Assert.True(_animator.IsStable);
    }

    [Fact]
    public void A_view_registered_while_a_show_runs_plays_it_at_once_without_a_cell_and_is_not_waited_for()
    {
        _run.Host.AssertNoErrors();
        var slow = new Recorder("slow");
        // This view holds its finish callback, which keeps the show running while the late one
        // registers.
        _animator.Register(slow);
        _animator.PlayAnimation(SimpleAnimationType.Show);
        _run.Host.Step();
        var late = new Recorder("late");

        _animator.Register(new Vector2Int(0, 0), late);

        // No step lies between Register and this check, so the play happens inside Register
        // itself. The cell is null although a position was given, and without a start callback the
        // view cannot enter the set being waited for.
        Assert.Equal((SimpleAnimationType.Show, (CellComponent?)null, false), (late.Played!.Value.Type, late.Played.Value.Cell, late.Played.Value.HadCallbacks));
        _run.Host.AssertLogged(LogType.Info, GridAnimator.LateRegistrationInfo);
        // The late view is never finished, yet the show ends once this one is.
        slow.Finish();
        _run.Host.RunUntil(() => !_animator.IsAnimating, 2);
    }

    [Fact]
    public void A_hide_that_interrupts_a_show_stops_every_view_and_leaves_the_board_hidden()
    {
        var view = new Recorder("view");
        _animator.Register(view);
        _animator.PlayAnimation(SimpleAnimationType.Show);
        _run.Host.Step(2);

        _animator.PlayAnimation(SimpleAnimationType.Hide);

        // The stop is made within the PlayAnimation call, before another frame runs; the hide
        // itself only starts in a later frame.
        Assert.Equal(1, view.Stops);
        Assert.False(_animator.IsAnimating);
        _run.Host.RunUntil(() => _animator.IsAnimating, 3);
        // The hide's play has replaced the callback kept from the show, so this finishes the hide.
        view.Finish();
        _run.Host.RunUntil(() => !_animator.IsAnimating, 40);
        // With nothing left to animate the board is still not stable, because the last animation
        // was a hide.
        Assert.False(_animator.IsStable);
        Assert.Equal(SimpleAnimationType.Hide, _animator.CurrentAnimation);
    }

    /// <summary>A view that notes its calls; with callbacks it starts at once and finishes when the test says so (never when silent).</summary>
    private sealed class Recorder(string name = "view", GridAnimateePriority priority = GridAnimateePriority.Default, List<string>? order = null, bool isSilent = false) : IGridAnimatee
    {
        /// <summary>
        /// Holds the finish callback of the latest play only; null before the first one, after
        /// Finish, and for a silent view.
        /// </summary>
        private Action? _finish;

        public GridAnimateePriority GetPriority => priority;

        public (SimpleAnimationType Type, CellComponent? Cell, bool HadCallbacks)? Played { get; private set; }

        public int Stops { get; private set; }

        public void SetupGridAnimatee()
        {
        }

        public void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
        {
            // Noted before the silent return, so a silent view still appears in the order.
            order?.Add(name);
            Played = (animationType, cell, startCallback is not null);
            if (isSilent)
            {
                return;
            }

            startCallback?.Invoke();
            _finish = finishCallback;
        }

        /// <summary>
        /// The field is cleared before the callback runs. A second Finish therefore does nothing,
        /// and a new play started from within the callback keeps its own callback.
        /// </summary>
        public void Finish()
        {
            var finish = _finish;
            _finish = null;
            finish?.Invoke();
        }

        public void StopAllAnimations() => Stops++;

        public float GetAnimationDuration(SimpleAnimationType animationType) => 0f;
    }
}
