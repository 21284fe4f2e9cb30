/*
 * Loads the match-3 scene on a bonus and on a plain level and checks which score bar, reward
 * sequence and flyer target are active. Both forms are present in the scene either way, so the
 * first test finds them including inactive objects and compares their state. The second has the
 * bot play the bonus level and follows the score from the system through the bar to the pending
 * reward.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The match-3 scene in its two forms: a bonus level wins and scores toward its gifts, any other level as before.</summary>
public sealed class BonusLevelSceneTests
{
    [Theory]
    [InlineData("Bonus9x9", true)]
    [InlineData("Plain9x9", false)]
    public void The_scene_takes_the_bonus_form_only_on_a_level_of_the_bonus_difficulty(string level, bool isBonus)
    {
        // The bonus roster is installed for the plain level too, so the level alone decides the
        // form.
        using var run = Match3Run.WithRosters(w => w.Assets.Load<Level>(Match3Run.TestLevels + level), typeof(BonusLevelRoster));
        run.Load();
        run.Host.Step();
        var roots = run.Scene!.RootObjects;
        var bar = roots.SelectMany(r => r.GetComponentsInChildren<ScorePresenterByOrientationSwitcher>(includeInactive: true)).Single();
        var bonus = roots.SelectMany(r => r.GetComponentsInChildren<BonusLevelRewardSequence>(includeInactive: true)).Single();
        var plain = run.Context.Container.Resolve<LevelRewardSequence>();
        var charges = roots.SelectMany(r => r.GetComponentsInChildren<ScoreChargeComponent>(includeInactive: true)).Where(c => c.IsActiveAndEnabled).ToList();

        // The container gives the plain sequence even on a bonus level. The sequence in use is the
        // one held by LevelCompletionSystem, which is why both are checked.
        Assert.IsNotType<BonusLevelRewardSequence>(plain);
        Assert.Equal(isBonus, bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(isBonus, bonus.SceneObject.ActiveInHierarchy);
        Assert.Equal(!isBonus, plain.SceneObject.ActiveInHierarchy);
        Assert.Same(isBonus ? bonus : plain, run.Context.Container.Resolve<LevelCompletionSystem>().RewardSequence);

        // One view takes the flyers: the bar on a bonus level, the plain score on any other.
        var flying = Assert.Single(charges, c => c.ParticleTemplate is not null);
        Assert.Equal(isBonus, flying.SceneObject == bar.SceneObject);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bot_plays_the_bonus_level_its_bar_counts_every_point_and_the_pending_score_is_frozen_at_its_end()
    {
        // MoneyRoster is added because this test resolves the money item to compare its count
        // before and after the win.
        using var run = Match3Run.WithRosters(w => w.Assets.Load<Level>(Match3Run.TestLevels + "Bonus9x9"), typeof(BonusLevelRoster), typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var system = container.Resolve<BaseScoreSystem>();
        var controller = container.Resolve<BonusLevelRewardController>();
        var bar = run.World.FindObjectsOfType<ScorePresenterByOrientationSwitcher>().Single();
        var money = container.Resolve<Quillfen.Inventory.CountedItem>(GlobalInstaller.MoneyId);
        var coinsBefore = money.Count;
        var completion = container.Resolve<LevelCompletionSystem>();
        container.Resolve<BotAgent>().StartPlaying(7);

        // The assertion sits inside the condition, so the bar is checked at each poll during play
        // and not just at the end.
        run.Host.RunUntil(
            () =>
            {
                // The bar trails the score: points count in as they land.
                Assert.InRange(bar.CurrentScoreToShow, 0, system.GetScore(null));
                return completion.IsLevelEnded;
            },
            30000);
        // Flyers may still be in the air when the level ends, and their points reach the bar only
        // on landing. Comparing the totals before they are gone could find the bar short.
        run.Host.RunUntil(() => run.World.FindObjectsOfType<ScoreFlyerParticle>().Count == 0, 600);

        var score = system.GetScore(null);
        Assert.True(score > 0);
        Assert.Equal(score, bar.CurrentScoreToShow);
        Assert.Equal(score, controller.Score);
        // The score is still due although the controller is inactive: ending the level stops
        // further changes but keeps what was earned.
        Assert.True(controller.HasPendingReward);
        Assert.False(controller.IsActive);
        Assert.Equal(coinsBefore, money.Count);

        var slider = bar.VerticalScorePresenter!.ScoreSlider!;
        var provider = controller.RewardProvider!;
        // A maximum of -1 means the score has passed the last threshold and has no stage range, so
        // the slider is checked only below that. A score of 150 between thresholds 100 and 200,
        // for example, would give a minimum of 100 and a value of 150.
        if (provider.GetStageMaxScores(score) != -1)
        {
            Assert.Equal((float)provider.GetStageMinScores(score), slider.MinValue);
            Assert.Equal((float)score, slider.Value);
        }

        run.Host.AssertNoErrors();
    }
}
