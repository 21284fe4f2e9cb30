/*
 * Rolls golf balls along marked roads and compares the animations that actually started with those
 * expected. Played listens to the skeleton's start event and Current reads the running clip, so a
 * test can wait for a phase and afterwards check the whole sequence. The same is done for the
 * glow, which is a skeleton of its own beneath the ball's view.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Match.Chips.Golf;
using Quillfen.Match.View.Golf;

namespace Quillfen.Game.SceneTests.Match.View.Golf;

/// <summary>The ball's skeleton on a real board: it spins the way it rolls, settles on its idle and plays its consume in the hole.</summary>
public sealed class GolfBallSkeletonTests
{
    /// <summary>
    /// A + marks a road cell, and the rows match those of the board text, top row first.
    /// </summary>
    private const string Across =
        """
        . . . . .
        + + + + +
        . . . . .
        """;

    private const string Upright =
        """
        . + .
        . + .
        . + .
        . + .
        . + .
        """;

    /// <summary>
    /// Each case holds the board, its road, the cell to hit and the expected roll. The hit falls
    /// beside the ball, not on it: in the first case the ball is at (0, 1) and the hit at (0, 2),
    /// with the hole at the right end, so the ball rolls right.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Rolls => new()
    {
        { "G Y G P Y\n@ R B G H\nY G Y P G", Across, 0, 2, SkeletalChipViewTemplates.GolfRollRightAnimation },
        { "G Y G P Y\nH G B R @\nY G Y P G", Across, 4, 2, SkeletalChipViewTemplates.GolfRollLeftAnimation },
        { "Y H G\nG G P\nP B Y\nY R G\nG @ P", Upright, 0, 0, SkeletalChipViewTemplates.GolfRollUpAnimation },
        { "G @ P\nY R G\nP B Y\nG G P\nY H G", Upright, 0, 4, SkeletalChipViewTemplates.GolfRollDownAnimation },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_hit_ball_spins_the_way_it_rolls_and_idles_once_it_stops(string text, string road, int hitX, int hitY, string roll)
    {
        using var board = new GolfBoard(text, road, withViews: true).Start();
        var view = board.Ball!.Chip!.Presenter!.GetComponent<GolfBallChipPresenter>()!;
        var played = Played(view);
        Assert.NotNull(view.Animation);

        board.Hit((hitX, hitY));
        // The roll need not begin in the frame of the hit, so the test waits up to 60 frames and
        // then checks the clip while it is running.
        board.Host.RunUntil(() => view.IsRolling, 60);
        Assert.Equal(roll, Current(view));
        board.Watchdog.Settle();

        Assert.False(view.IsRolling);
        Assert.Equal(SkeletalChipViewTemplates.GolfIdleAnimation, Current(view));
        // Distinct folds repeated starts of a clip into one. The idle that ran before the hit is
        // missing from the list, because Played was attached after it had started.
        Assert.Equal([roll, SkeletalChipViewTemplates.GolfIdleAnimation], played.Distinct());
        // A roll that failed to let go of a cell would leave it unstable for good; the message
        // names that cell.
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_ball_plays_its_consume_in_the_hole_and_its_view_goes_when_that_ends()
    {
        using var board = new GolfBoard("G Y G P\n@ R B H\nY G Y P", ". . . .\n+ + + +\n. . . .", withViews: true).Start();
        var view = board.Ball!.Chip!.Presenter!.GetComponent<GolfBallChipPresenter>()!;
        var played = Played(view);

        board.Hit((0, 2));
        board.Watchdog.Settle();
        // The second hit is aimed at (1, 1), one cell along the road from the ball's start at (0,
        // 1), and sends it into the hole.
        board.Hit(board.Impact("Damage"), (1, 1));
        // The view must be caught while the consume is still running, for after settling it may be
        // gone.
        board.Host.RunUntil(() => Current(view) == SkeletalChipViewTemplates.GolfConsumeAnimation, 600);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        board.Watchdog.Settle();
        board.Host.Step(60);

        Assert.Contains(SkeletalChipViewTemplates.GolfConsumeAnimation, played);
        // Either outcome will do: a destroyed view compares equal to null, a view put away for
        // reuse is merely inactive.
        Assert.True(view == null || !view.SceneObject.ActiveInHierarchy);
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_glow_flares_on_a_hit_rolls_with_the_ball_and_goes_out_only_when_its_finish_has_ended()
    {
        using var board = new GolfBoard("G Y G P Y\n@ R B G H\nY G Y P G", Across, withViews: true).Start();
        var glow = board.Ball!.Chip!.Presenter!.SceneObject.GetComponentInChildren<GolfBallGlowPresenter>()!;
        var state = glow.Animation!.AnimationState!;
        var played = new List<string>();
        state.Start += entry => played.Add(entry.Clip.Name);
        Assert.False(glow.IsShown);

        board.Hit((0, 2));
        // No frame has passed since the hit, so the glow must be switched on by the hit itself.
        Assert.True(glow.IsShown);
        board.Host.RunUntil(() => state.GetCurrent(0)?.Clip.Name == SkeletalChipViewTemplates.GlowFinishAnimation, 600);
        // The finish clip has only just started here, and the glow has to stay visible until that
        // clip ends.
        Assert.True(glow.IsShown);
        board.Watchdog.Settle();
        board.Host.Step(30);

        Assert.False(glow.IsShown);
        Assert.Equal(SkeletalChipViewTemplates.GlowStartAnimation, played[0]);
        // The name is checked by its prefix only, so any of the move clips passes.
        Assert.StartsWith("move_", played[1], StringComparison.Ordinal);
        Assert.Equal(SkeletalChipViewTemplates.GlowFinishAnimation, played[^1]);
        Assert.Equal(0, glow.CurrentGlowAnimId);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Reads track 0 and yields null if the skeleton, its state or a current entry is missing, so
    /// it can be polled in RunUntil.
    /// </summary>
    private static string? Current(GolfBallChipPresenter view) => view.Animation?.AnimationState?.GetCurrent(0)?.Clip.Name;

    /// <summary>
    /// The returned list is live: it grows as clips start and knows nothing of clips started before
    /// the call. It must therefore be taken before the hit under test.
    /// </summary>
    private static List<string> Played(GolfBallChipPresenter view)
    {
        var played = new List<string>();
        view.Animation!.AnimationState!.Start += entry => played.Add(entry.Clip.Name);
        return played;
    }
}
