/*
 * Checks how hits on chips turn into points, on boards of one or two cells with a real score
 * system in the scene. Each test resolves the system from the board's container, prepares a chip
 * through Scored, performs a consumption and lets the watchdog settle the board before reading the
 * score. The tournament system is used for the multipliers, whose handles take them out again when
 * disposed. The difficulty-bound system is initialized inside the compose callback with a level
 * difficulty that its list either contains or lacks.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Emberlane;
using Quillfen.Match.Score.Tournament;

namespace Quillfen.Game.Tests.Match.Levels.Score;

/// <summary>Points for hits on generated chips, times the multipliers whose status is on.</summary>
public sealed class ScoreSystemTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    [Fact]
    public void A_kill_scores_its_points_times_every_active_multiplier()
    {
        using var board = new Board.Board("R G", c => c.BindSceneComponent<TournamentScoreSystem>(), () => new SceneObject("Score").AddComponent<TournamentScoreSystem>());
        var system = board.Scope.Context.Container.Resolve<TournamentScoreSystem>();
        var earned = new List<(int, ChipComponent)>();
        system.AddScoresFromImpact += (points, chip) => earned.Add((points, chip));
        // Active multipliers combine by product, 2 × 3 = 6. The one of 7 has its status off and
        // must leave that unchanged, although it stays added for the whole test.
        using var twice = system.AddScoreMultiplier(new Multiplier(2, true));
        using var thrice = system.AddScoreMultiplier(new Multiplier(3, true));
        system.AddScoreMultiplier(new Multiplier(7, false));
        var red = Scored(board, 0);
        var green = Scored(board, 1);

        red.ScheduleConsumption(s_match).Perform();
        board.Watchdog.Settle();

        // The kill's 10 points times 6 give 60, reported once and together with the chip that
        // earned them.
        Assert.Equal([(60, red)], earned);
        Assert.Equal(60, system.GetScore(null));
        // The 2 points of a plain hit times 6 give 12, with no impact performed on the green chip
        // yet.
        Assert.Equal(12, system.CalculateScoreForChip(green, 1, 1, 1));

        // A zero factor makes the whole product 0 while its handle lives. The board is settled
        // inside the block so that the hit is scored before the handle is disposed.
        using (system.AddScoreMultiplier(BaseScoreSystem.CreateZeroScoreMultiplier()))
        {
            green.ScheduleConsumption(s_match).Perform();
            board.Watchdog.Settle();
        }

        // A kill worth nothing is still reported, with 0 points, and the common multiplier is back
        // at 6 once the zero one is gone.
        Assert.Equal([(60, red), (0, green)], earned);
        Assert.Equal(6, system.CommonScoreMultiplier);
    }

    [Fact]
    public void A_multiplier_added_twice_gives_no_second_handle_and_goes_with_its_first()
    {
        using var board = new Board.Board("R", c => c.BindSceneComponent<TournamentScoreSystem>(), () => new SceneObject("Score").AddComponent<TournamentScoreSystem>());
        var system = board.Scope.Context.Container.Resolve<TournamentScoreSystem>();
        var multiplier = new Multiplier(4, true);

        var handle = system.AddScoreMultiplier(multiplier);
        // The refused duplicate returns null instead of a handle, and the factor stays 4 rather
        // than becoming 16.
        Assert.Null(system.AddScoreMultiplier(multiplier));
        Assert.Equal(4, system.CommonScoreMultiplier);

        // One disposal is enough to empty the list, which shows that the second call left no entry
        // behind.
        handle!.Dispose();
        Assert.Empty(system.ScoresMultipliers);
    }

    [Fact]
    public void The_difficulty_bound_system_stays_hidden_and_scores_nothing_on_a_level_it_does_not_list()
    {
        var listed = DataAsset.Create<LevelDifficulty>("Hard");
        var other = DataAsset.Create<LevelDifficulty>("Easy");
        using var board = new Board.Board(
            "R",
            c => c.BindSceneComponent<EmberlaneScoreSystem>(),
            () =>
            {
                var score = new SceneObject("Score").AddComponent<EmberlaneScoreSystem>();
                score.SuitableDifficulties = [listed];
                // The level's difficulty is missing from the list set just before, and this call
                // is what decides whether the system takes part.
                score.Initialize(other);
            });
        var system = board.Scope.Context.Container.Resolve<EmberlaneScoreSystem>();
        var chip = Scored(board, 0);

        // The chip is hit as on any level, so the zero score comes from the inactive system and
        // not from a missing hit.
        chip.ScheduleConsumption(s_match).Perform();
        board.Watchdog.Settle();

        Assert.False(system.IsActive);
        Assert.False(system.SceneObject.ActiveSelf);
        Assert.Equal(0, system.GetScore(null));
        // Asking for a chip's points directly, past any impact, gives 0 as well.
        Assert.Equal(0, system.CalculateScoreForChip(chip, 0, 1, 1));
    }

    [Fact]
    public void The_difficulty_bound_system_scores_on_a_level_it_lists()
    {
        var listed = DataAsset.Create<LevelDifficulty>("Hard");
        using var board = new Board.Board(
            "R",
            c => c.BindSceneComponent<EmberlaneScoreSystem>(),
            () =>
            {
                var score = new SceneObject("Score").AddComponent<EmberlaneScoreSystem>();
                score.SuitableDifficulties = [listed];
                score.Initialize(listed);
            });
        var system = board.Scope.Context.Container.Resolve<EmberlaneScoreSystem>();
        var changes = 0;
        // Subscribed before the hit, so that each change is counted: one for the kill and one for
        // the drop.
        system.ScoreChanged += _ => changes++;

        Scored(board, 0).ScheduleConsumption(s_match).Perform();
        board.Watchdog.Settle();

        Assert.True(system.IsActive);
        // No multiplier is added here, so the kill brings its plain 10 points.
        Assert.Equal((10, 1), (system.GetScore(null), changes));
        system.DropScores(null);
        Assert.Equal((0, 2), (system.GetScore(null), changes));
    }

    // The chip of the cell, worth 10 a kill and 2 a hit, accepting matches, announced as generated.
    private static ChipComponent Scored(Board.Board board, int x)
    {
        var chip = board.Cell(x, 0).Chip!;
        var settings = chip.SceneObject.AddComponent<ChipScoreSettings>();
        settings.ScoresForKill = 10;
        settings.ScoresForDamage = 2;
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        // Raised after the points and impacts are set, so listeners meet a chip that is ready to
        // be scored.
        board.Generation.RaiseChipGenerated(chip, GenerationSystem.GenerationSource.FieldInitialization);
        return chip;
    }

    /// <summary>
    /// A fixed factor and status. Being a record, two instances with the same value and status
    /// compare equal.
    /// </summary>
    private sealed record Multiplier(int Value, bool Status) : IScoreMultiplier
    {
        public string ID => "x" + Value;
    }
}
