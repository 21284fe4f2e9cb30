/*
 * Checks that the points of a blast are gathered into one total and that totals appear as figures
 * on the board. Boards are drawn as text with the lowest row at y = 0, and cells are struck
 * through Hit. The score system announces points chip by chip and the explosion counter announces
 * their sum, so the first test listens to both and compares them once the board has settled.
 */
using System.Numerics;
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.Score.ScoreCounters;

namespace Quillfen.Game.SceneTests.Match.Levels.Score;

/// <summary>The counters of the match-3 scene's score: an explosion's points totalled over the chips its blast reaches.</summary>
public sealed class ScoreCountersTests
{
    // The bomb's blast reaches two stones and a red chip; the holes beside it hold nothing to wait for.
    private const string BombOverThree = """
        S X R
        # S #
        """;

    [Fact]
    public void An_explosion_over_three_chips_reports_its_total_once_after_the_third_is_hit_and_shows_it_there()
    {
        using var board = new MechanicsBoard(BombOverThree).Start();
        var container = board.Run.Context.Container;
        var system = container.Resolve<BaseScoreSystem>();
        var counter = system.SceneObject.GetComponent<ExplosionScoreCounter>()!;
        var reports = new List<(int Points, Vector2 Position)>();
        counter.SendScoresData += (points, position) => reports.Add((points, position));
        // The bomb X is at (1, 1), with a stone to its left, a red chip to its right and a stone
        // below. The chips are taken now because the blast may empty their cells.
        var reached = new[] { board.Cell(0, 1).Chip!, board.Cell(2, 1).Chip!, board.Cell(1, 0).Chip! };
        var reportsAtHits = new List<int>();
        var reachedPoints = 0;
        system.AddScoresFromImpact += (points, chip) =>
        {
            if (Array.IndexOf(reached, chip) >= 0)
            {
                // Notes how many totals had been reported when this chip was hit. Three zeros
                // therefore mean three hits, with the report after the last.
                reportsAtHits.Add(reports.Count);
                reachedPoints += points;
            }
        };
        var centre = board.Cell(1, 1).Transform.Position;

        board.Hit((1, 1));
        board.Watchdog.Settle();

        Assert.Equal([0, 0, 0], reportsAtHits);
        var report = Assert.Single(reports);
        Assert.Equal((reachedPoints, centre), report);
        Assert.True(reachedPoints > 0);
        Assert.Empty(counter.Explosions);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_match_and_an_explosion_of_the_scene_each_show_their_points_as_a_figure()
    {
        using var board = new MechanicsBoard("""
            R R R G
            G X S B
            """).Start();
        board.Hit((0, 1), (1, 1), (2, 1));
        board.Hit((1, 0));
        // A single frame is run, because a figure is switched off when its show ends and has to be
        // found before the board settles.
        board.Host.Step();

        var figures = board.Run.World.FindObjectsOfType<ComboScorePresenter>();
        Assert.NotEmpty(figures);
        Assert.All(figures, f => Assert.True(int.Parse(f.TargetText!.Text, System.Globalization.CultureInfo.InvariantCulture) > 0));
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }
}
