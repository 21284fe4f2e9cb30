/*
 * Starts the match-3 scene on the nine by nine plain board and steps its host until the scene's
 * own show has run. The first test follows the animator's events, the stability of the field and
 * the scene's single actors queue; the second follows the level start notifier through the show
 * and a later hide. Handlers are attached right after Load and before the host is stepped, since a
 * handler added later would miss the events being counted.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.View.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Grid;

/// <summary>The match-3 scene's start: its queue shows the board, and the turn clock waits for the show.</summary>
public sealed class GridAnimatorSceneTests
{
    [Fact]
    public void The_start_queue_shows_the_board_once_and_the_field_is_unstable_until_the_show_has_ended()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var animator = run.Context.Container.Resolve<GridAnimator>();
        var clock = run.Context.Container.Resolve<FieldStabilizationSystem>();
        var queue = run.Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<ActorsExecutionQueueSystem>(true)).Single();
        var finished = new List<SimpleAnimationType>();
        var wasUnstableWhenStarting = false;
        // The clock is read inside the event, because by the time the asserts run the show is over
        // and the field may be stable again.
        animator.AnimationStarting += _ => wasUnstableWhenStarting = !clock.IsFieldStable;
        animator.AnimationFinished += finished.Add;

        Assert.False(animator.IsStable);
        run.Host.RunUntil(() => animator.IsStable, 30);
        Assert.True(wasUnstableWhenStarting);
        Assert.Single(animator.GetAnimatees(new Vector2Int(0, 0)));
        run.Host.RunUntil(() => !queue.IsRunning, 5);
        // The list must hold exactly one entry, so a second show or a stray hide from the queue
        // fails here.
        Assert.Equal([SimpleAnimationType.Show], finished);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_boards_show_makes_the_level_ready_to_be_started_and_a_hide_does_not_take_it_back()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var animator = run.Context.Container.Resolve<GridAnimator>();
        var notifier = run.Context.Container.Resolve<LevelStartNotifier>();
        var ready = 0;
        notifier.LevelReadyToBeStarted += () => ready++;

        Assert.False(notifier.IsReadyToBeStarted);
        run.Host.RunUntil(() => notifier.IsReadyToBeStarted, 120);
        Assert.Equal(1, ready);

        animator.PlayAnimation(SimpleAnimationType.Hide);
        run.Host.RunUntil(() => !animator.IsAnimating, 120);
        Assert.True(notifier.IsReadyToBeStarted);
        // The count is read again after the hide: the flag staying true would not reveal a second
        // raise of the event.
        Assert.Equal(1, ready);
        run.Host.AssertNoErrors();
    }
}
