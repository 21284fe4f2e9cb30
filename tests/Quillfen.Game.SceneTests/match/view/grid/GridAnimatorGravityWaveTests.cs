using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.View.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Grid;

/// <summary>The gravity hint wave: computed once on boards with side gravity, played after the show and replayed when idle.</summary>
public sealed class GridAnimatorGravityWaveTests
{
    [Fact]
    public void A_board_that_all_falls_down_computes_no_wave_and_plays_none()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var animator = run.Context.Container.Resolve<GridAnimator>();
        run.Host.RunUntil(() => animator.IsStable, 120);
        run.Host.Step(30);

        Assert.False(animator.IsGravityAnimatingAllowed());
        Assert.Empty(animator.GravityAnimationSteps);
        Assert.False(animator.PlayedInitialGravityAnimation);
        Assert.False(animator.IsGravityReplayPending);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Side_gravity_gets_steps_along_the_flow_and_the_wave_plays_after_the_show_then_replays_when_idle()
    {
        using var run = Match3Run.WithViewsOfContent("HolesTwoGravities");
        run.Load();
        var animator = run.Context.Container.Resolve<GridAnimator>();
        var field = run.Context.Container.Resolve<FieldStabilizationSystem>();
        animator.GravityAnimationDelay = 1f;

        run.Host.RunUntil(() => animator.GravityAnimationSteps.Count > 0, 5);
        Assert.True(animator.IsGravityAnimatingAllowed());
        var steps = animator.GravityAnimationSteps;
        // The region of upward gravity only touches the downward one: it still starts with the wave.
        Assert.Contains(steps, p => p.Key.Gravity != Quillfen.Match.Direction.Down && p.Value == 0);
        Assert.All(run.Grid.Cells, c => Assert.True(steps.ContainsKey(c), $"cell {c.GridPosition} has no step"));

        // Along a straight fall the step grows by one from each cell to the next.
        var down = run.Cell(4, 8);
        var below = run.Cell(4, 7);
        Assert.Equal(steps[down] + 1, steps[below]);
        Assert.Contains(steps.Values, s => s == 0);

        // The arrows flash while the wave runs.
        var arrows = run.Grid.Cells.Select(c => c.Presenter!.GravityPresenter!.GetComponent<Quillfen.Engine.Rendering.SpriteRenderer>()!).ToList();
        var shown = 0;
        var waveFrames = run.Host.RunUntil(() => (shown = Math.Max(shown, arrows.Count(a => a.Enabled))) > 0 && animator.PlayedInitialGravityAnimation, 600);
        Assert.True(shown > 5, $"only {shown} arrows shown, after {waveFrames} frames");
        run.Host.RunUntil(() => animator.IsGravityReplayPending, 120);
        Assert.True(field.IsFieldStable);

        // The replay fires after its delay and arms the next one at its end.
        var frames = run.Host.RunUntil(() => !animator.IsGravityReplayPending, 200);
        Assert.InRange(frames, 50, 70);
        run.Host.RunUntil(() => animator.IsGravityReplayPending, 200);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Losing_stability_cancels_the_pending_replay()
    {
        using var run = Match3Run.WithViewsOfContent("HolesTwoGravities");
        run.Load();
        var animator = run.Context.Container.Resolve<GridAnimator>();
        run.Host.RunUntil(() => animator.IsGravityReplayPending, 900);

        animator.PlayAnimation(Quillfen.Global.UI.SimpleAnimating.SimpleAnimationType.Hide);
        run.Host.RunUntil(() => !animator.IsGravityReplayPending, 5);
        run.Host.Step(60 * 11);
        Assert.False(animator.IsGravityReplayPending);
        run.Host.AssertNoErrors();
    }
}
