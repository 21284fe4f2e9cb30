/*
 * Follows the points of Level01 from the hits that earn them, through the flyers that carry them
 * to the HUD, to the figures that show a match's total. The first test lets the bot play to the
 * end and makes its checks inside the wait's condition, so the rules are tested during play and
 * not only afterwards. The other two ask directly for a flyer or a figure, let its show finish,
 * ask again, and require the same object back with its state reset.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.Score.ScoreCounters;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Score;

/// <summary>An ordinary level played by the bot: every hit scores, and the HUD's score follows the system's.</summary>
public sealed class LevelScoreTests
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(true, 11)]
    public void The_hud_score_counts_up_with_the_score_system_as_chips_are_hit(bool withViews, int seed)
    {
        // The level has to come from the run's own world, so a function is passed for the run to
        // call instead of a level loaded beforehand.
        Func<Quillfen.Engine.World, Level> level = w => w.Assets.Load<Level>("match/levels/main/Level01");
        using var run = withViews ? Match3Run.WithViews(level) : Match3Run.OfLevel(level);
        run.Load();
        var container = run.Context.Container;
        var system = container.Resolve<BaseScoreSystem>();
        var hud = run.World.FindObjectsOfType<SimplePlayerScorePresenter>().Single();
        var counter = system.SceneObject.GetComponent<MatchScoreCounter>()!;
        var combos = new List<int>();
        counter.SendScoresData += (points, _) => combos.Add(points);
        var earned = 0;
        // Sums the points as the system announces them. The final comparison with GetScore holds
        // only if this handler is in place before the bot starts and the score begins at zero.
        system.AddScoresFromImpact += (points, _) => earned += points;
        var completion = container.Resolve<LevelCompletionSystem>();
        container.Resolve<BotAgent>().StartPlaying(seed);

        var previous = 0;
        var flyersSeen = 0;
        var figuresSeen = 0;
        // The condition is evaluated again and again until the level ends, so the assertions in it
        // act as a running check; a failure stops the play at the moment the rule is broken.
        run.Host.RunUntil(
            () =>
            {
                var score = system.GetScore(null);
                Assert.True(score >= previous, "the score went down");
                previous = score;
                // Points count in as their flyers land: the HUD trails the score, never passes it.
                Assert.InRange(hud.CurrentScore, 0, score);
                Assert.Equal(hud.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Text!.Text);
                // Adds the flyers present at each look, so one that is in the air for three looks
                // counts three times. Only whether the sum is above zero is used.
                flyersSeen += run.World.FindObjectsOfType<ScoreFlyerParticle>().Count;
                figuresSeen += run.World.FindObjectsOfType<ComboScorePresenter>().Count;
                return completion.IsLevelEnded;
            },
            30000);
        // The level can end with points still on their way. The HUD is sure to equal the system's
        // score only once the last flyer is gone.
        run.Host.RunUntil(() => run.World.FindObjectsOfType<ScoreFlyerParticle>().Count == 0, 600);
        Assert.Equal(system.GetScore(null), hud.CurrentScore);
        Assert.True(flyersSeen > 0, "no points flew to the score");
        Assert.True(figuresSeen > 0, "no match showed its points");

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, completion.State);
        Assert.Equal(earned, system.GetScore(null));

        // Level01 asks for ten red chips: at least that many kills were scored.
        Assert.True(system.GetScore(null) >= 10 * ScoreTemplates.PlainKillScore, "score " + system.GetScore(null));
        // The score is made up of whole damage amounts, so a remainder would mean that some odd
        // amount had slipped in.
        Assert.Equal(0, system.GetScore(null) % ScoreTemplates.PlainDamageScore);

        // Every plain match of three or more is totalled once at its centre.
        Assert.NotEmpty(combos);
        Assert.All(combos, c => Assert.True(c >= 3 * ScoreTemplates.PlainKillScore, "combo " + c));
        // A match's total repeats points that are already in the score and adds none, so the
        // totals together cannot exceed it.
        Assert.True(combos.Sum() <= system.GetScore(null));
    }

    [Fact]
    public void A_flyer_back_from_its_flight_is_taken_again_and_flies_from_the_next_chip_as_a_fresh_one_would()
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/Level01"));
        run.Load();
        var hud = run.World.FindObjectsOfType<SimplePlayerScorePresenter>().Single();
        // Single fails both when no charge component is active and when several are, so the flyers
        // asked for below come from one definite source.
        var charge = hud.SceneObject.GetComponents<ScoreChargeComponent>().Single(c => c.IsActiveAndEnabled);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid)
            .Watch("score flyers", () => run.World.FindObjectsOfType<ScoreFlyerParticle>().Select(f => "flying " + f.ScoreValue));
        // The test relies on Settle as the end of any flight: the HUD's score is read straight
        // after it, both here and after each flyer.
        watchdog.Settle();
        var before = hud.CurrentScore;

        var first = charge.CreateScoreFlyer(5, new Vector2(-2f, -3f))!;
        watchdog.Settle();

        Assert.Equal(before + 5, hud.CurrentScore);
        Assert.False(first.IsDestroyed, "the flyer was not kept for the next points");
        Assert.False(first.SceneObject.ActiveSelf);

        // Start and points both differ from the first flight, so anything left over from that
        // flight would show in the checks below.
        var start = new Vector2(2f, 1f);
        var again = charge.CreateScoreFlyer(7, start)!;
        var sequence = again.GetComponent<MovementSequence>()!;

        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.True(sequence.IsMoving());
        Assert.Equal(7, again.ScoreValue);
        Assert.Equal(start, again.Transform.Position);
        Assert.Equal(Vector2.One, again.Transform.LocalScale);
        Assert.Equal(start, sequence.StartPosition);
        Assert.Equal(hud.GetScoreEndPoint(), sequence.TargetPosition);

        // Its second landing counts its own points once, and nothing of the first flight again.
        watchdog.Settle();
        // The flights bring 5 and 7, which makes 12; counting the first one again would give 17.
        Assert.Equal(before + 12, hud.CurrentScore);
        run.Host.AssertNoErrors();
    }
    [Fact]
    public void A_match_figure_back_from_its_show_is_shown_again_from_its_start_as_a_fresh_one_would()
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/Level01"));
        run.Load();
        var shower = run.Context.Container.Resolve<BaseScoreSystem>().SceneObject.GetComponent<ScoreComboShower>()!;
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid)
            .Watch("match figures", () => run.World.FindObjectsOfType<ComboScorePresenter>().Select(f => "showing " + f.TargetText!.Text));
        watchdog.Settle();

        var first = shower.Show(30, new Vector2(-1f, 2f))!;
        var face = first.Animation!.Transform;
        // Read straight after Show, before a frame has run, these are the values of a figure at
        // the very start of its animation.
        var (freshScale, freshLocal) = (face.LocalScale, face.LocalPosition);
        watchdog.Settle();

        Assert.False(first.IsDestroyed, "the figure was not kept for the next match");
        Assert.False(first.SceneObject.ActiveSelf);
        // The show must leave the scale changed, otherwise finding the fresh scale again later
        // would prove nothing about a reset.
        Assert.NotEqual(freshScale, face.LocalScale);

        var at = new Vector2(1.5f, -0.5f);
        var again = shower.Show(45, at)!;

        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.True(again.Animation!.IsPlaying);
        Assert.Equal("45", again.TargetText!.Text);
        Assert.Equal(at, again.Transform.Position);
        // The face belongs to the reused figure, so these two lines compare its state after the
        // second Show with its own first start.
        Assert.Equal(freshScale, face.LocalScale);
        Assert.Equal(freshLocal, face.LocalPosition);

        watchdog.Settle();
        Assert.False(again.SceneObject.ActiveSelf);
        run.Host.AssertNoErrors();
    }
}
