/*
 * Checks that the HUD's goal counts, the goals' own counters and the chips in flight agree
 * throughout a level played by the bot. With views, a consumed goal chip is pending until its
 * flight lands; without views nothing flies and counts land at once. Both tests compare these
 * numbers inside the wait's condition, so a mismatch fails at the moment it appears.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Hud;

/// <summary>A level played with views: goal chips fly into the HUD, and its counts follow their landings.</summary>
public sealed class GoalFlightHudTests
{
    [Theory]
    [InlineData("Level01", 3)]
    [InlineData("Level01", 11)]
    [InlineData("Level02", 5)]
    public void Goal_counts_drop_only_as_their_chips_land_and_the_win_waits_for_every_flight(string name, int seed)
    {
        using var run = Match3Run.WithViews(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipConsumptionRequirement.Instance>().ToList();
        Assert.NotEmpty(goals);
        var views = container.Resolve<RequirementViewProvider>();
        Assert.All(goals, g => Assert.NotNull(views.GetRequirementObject(g)));
        // Keyed by the goal that each counter shows. Two counters for one goal would make
        // ToDictionary throw, and a goal without a counter fails at the lookup during play.
        var counters = run.World.FindObjectsOfType<CountedRequirementInstanceCounterPresenter>()
            .Where(c => c.RequirementInstance is ChipConsumptionRequirement.Instance)
            .ToDictionary(c => c.RequirementInstance!);
        var completion = container.Resolve<LevelCompletionSystem>();
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        bot.StartPlaying(seed);

        var flightsSeen = 0;
        // Stays at -1 until the win is first seen. The final check for 0 therefore fails both when
        // chips were still flying at the win and when no win was noticed.
        var flightsInAirAtWin = -1;
        run.Host.RunUntil(
            () =>
            {
                // Flight presenters can still be found after landing, so only those that are not
                // yet stable count as in the air.
                var inAir = run.World.FindObjectsOfType<ConsumptionRequirementFlightPresenter>().Where(f => !f.IsStable).ToList();
                flightsSeen = Math.Max(flightsSeen, inAir.Count);
                // Only the first look at the won state is recorded; later looks would hide a
                // flight that was still open when the win was declared.
                if (completion.State == LevelCompletionState.Succeeded && flightsInAirAtWin < 0)
                {
                    flightsInAirAtWin = inAir.Count;
                }

                foreach (var goal in goals)
                {
                    // Every pending count is a chip still in the air: none landed twice, none was lost.
                    Assert.Equal(inAir.Count(f => ReferenceEquals(f.Requirement, goal)), goal.PendingCount);

                    // The HUD shows what has landed, never what is still flying.
                    var shown = counters[goal].CurrentCount;
                    Assert.Equal(goal.Counter, shown);
                }

                return completion.IsLevelEnded;
            },
            30000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, completion.State);
        Assert.True(flightsSeen > 0, "no goal chip flew to the HUD");
        Assert.Equal(0, flightsInAirAtWin);
        Assert.All(goals, g => Assert.Equal(0, g.CounterChangeDiff));
        // This holds when the counter has reached the required count or gone past it: with 10
        // required, a counter of 12 gives 10 and passes, while 8 gives 8 and fails.
        Assert.All(goals, g => Assert.Equal(g.RequiredCount, Math.Min(g.RequiredCount, g.Counter)));
        Assert.DoesNotContain(run.World.FindObjectsOfType<ConsumptionRequirementFlightPresenter>(), f => !f.IsStable);
    }

    [Fact]
    public void Without_views_goal_counts_land_at_once_and_the_hud_follows()
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/Level01"));
        run.Load();
        var container = run.Context.Container;
        // Single also states that Level01 has exactly one chip goal, so one counter is enough to
        // follow.
        var goal = container.Resolve<IGoalsSystem>().Goals.OfType<ChipConsumptionRequirement.Instance>().Single();
        var counter = run.World.FindObjectsOfType<CountedRequirementInstanceCounterPresenter>().Single(c => ReferenceEquals(c.RequirementInstance, goal));
        var completion = container.Resolve<LevelCompletionSystem>();
        var bot = container.Resolve<BotAgent>();
        bot.StartPlaying(3);

        run.Host.RunUntil(
            () =>
            {
                // Without flights there is nothing to wait for, so the pending count must be zero
                // at each look, even while chips are being consumed.
                Assert.Equal(0, goal.PendingCount);
                Assert.Equal(goal.Counter, counter.CurrentCount);
                return completion.IsLevelEnded;
            },
            20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, completion.State);
        Assert.Equal(CountedRequirementInstanceCounterPresenter.Format("{2}", counter.CurrentCount, goal.RequiredCount), counter.Text);
    }
}
