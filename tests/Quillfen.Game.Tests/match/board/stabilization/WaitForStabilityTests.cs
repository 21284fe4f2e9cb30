/*
 * Checks when a routine waiting for a handler position is released. The scene's fakes run the
 * routines and also make the board busy or done. A pass that reaches the position releases the
 * wait, but the routine only ends when it resumes in the following frame.
 */
using Order = Quillfen.Match.Board.Stabilization.FieldStabilizationHandlerOrder;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>Waiting for a stabilization pass to reach a position, as the command queue does.</summary>
public sealed class WaitForStabilityTests
{
    [Fact]
    public void On_a_stable_board_the_wait_ends_at_once()
    {
        using var scene = new StabilizationScene().Started();

        // Starting a routine runs it up to its first wait, so on a stable board it finishes
        // without a step.
        var wait = scene[0].StartRoutine(scene.System.WaitForStability(Order.Commands))!;

        Assert.True(wait.IsDone);
        Assert.False(wait.IsStopped);
    }

    [Fact]
    public void On_a_busy_board_the_wait_ends_in_the_frame_after_a_pass_reached_its_position()
    {
        using var scene = new StabilizationScene().Started();
        scene[0].Busy();
        var wait = scene[1].StartRoutine(scene.System.WaitForStability(Order.Commands))!;
        scene.Host.Step(3);
        Assert.False(wait.IsDone);

        scene[0].Done();
        // This step runs the pass, with no handler added at the awaited position: reaching the
        // position is enough.
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);
        Assert.False(wait.IsDone);

        scene.Host.Step();
        Assert.True(wait.IsDone);
    }

    [Fact]
    public void A_pass_cut_short_before_the_position_does_not_release_the_wait_and_a_later_pass_does()
    {
        using var scene = new StabilizationScene().Started();
        var cascades = 1;
        scene.Handler(Order.MatchSystem, () =>
        {
            if (cascades-- > 0)
            {
                scene[0].Busy();
            }
        });
        scene[1].Busy();
        // The match handler cuts the first pass between the two awaited positions, so the level
        // ending wait is released and this one is not.
        var commands = scene[1].StartRoutine(scene.System.WaitForStability(Order.Commands))!;
        var levelEnding = scene[1].StartRoutine(scene.System.WaitForStability(Order.PerformLevelEnding))!;

        scene[1].Done();
        scene.Host.Step(3);
        Assert.True(levelEnding.IsDone);
        Assert.False(commands.IsDone);

        scene[0].Done();
        // One frame for the full pass and one for the routine to resume.
        scene.Host.Step(2);
        Assert.True(commands.IsDone);
    }
}
