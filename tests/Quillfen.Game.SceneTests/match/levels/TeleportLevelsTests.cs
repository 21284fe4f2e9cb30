/*
 * Plays each level to its end with a seeded bot and compares the board before and after. The
 * counts of hidden objects are checked before the bot starts, because the provider's list has to
 * be empty by the end. The teleports are checked afterwards, when their counters of carried chips
 * have something to show.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.Gravity;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.HiddenObjects;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of teleports and hidden objects: the bot wins each, finding every object and carrying chips through the teleports.</summary>
public sealed class TeleportLevelsTests
{
    [Theory]
    [InlineData("Level41", 3, 3, false, 2)]
    [InlineData("Level42", 7, 4, true, 1)]
    public void The_bot_wins_the_level_with_every_hidden_object_found(string name, int teleports, int hiddenObjects, bool byWeight, int botSeed)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        var gravity = container.Resolve<GravitySystem>();
        var provider = container.Resolve<HiddenObjectProvider>();
        // Other kinds of goal are dropped here, so the failure message can print counter and
        // required count for each one kept.
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<CountedRequirement.Instance>().ToList();
        // Single also demands that the level has exactly one hidden-object goal.
        var found = goals.OfType<HiddenObjectRequirement.Instance>().Single();
        Assert.Equal(hiddenObjects, provider.HiddenObjects.Count);
        Assert.Equal(hiddenObjects, found.RequiredCount);
        bot.IsChoosingByWeight = byWeight;
        bot.StartPlaying(botSeed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.True(system.State == LevelCompletionState.Succeeded, name + ": " + system.State + " after " + bot.MovesPlayed + " moves, goals " + string.Join(", ", goals.Select(g => g.Counter + "/" + g.RequiredCount)));
        Assert.Equal(teleports, gravity.Teleports.Count);
        // The total of teleports is checked on the line before, since this check would pass on an
        // empty list.
        Assert.All(gravity.Teleports, t => Assert.True(t.TeleportedChipsCount > 0, "every teleport carried chips"));
        Assert.Empty(provider.HiddenObjects);
    }
}
