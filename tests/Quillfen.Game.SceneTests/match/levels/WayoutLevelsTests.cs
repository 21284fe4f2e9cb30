/*
 * Plays each level to its end with a bot whose move chooser is given the fish and frisbee tags,
 * then looks at the exits and frisbees it started with. Both lists are taken from the loaded grid
 * before play, so they still name frisbees that are gone by the end.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.SpecialChips.Fish;
using Quillfen.Match.SpecialChips.Frisbee;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of fish, exits and frisbees: the bot wins each, the fish leaving by the exits on the way.</summary>
public sealed class WayoutLevelsTests
{
    [Theory]
    [InlineData("Level33", 7, false)]
    [InlineData("Level34", 7, true)]
    public void The_bot_wins_the_level_with_every_fish_out_by_an_exit(string name, int botSeed, bool hasFrisbees)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        // Cells without an exit yield null, which OfType drops; exits on inactive objects are
        // included.
        var exits = run.Grid.Cells.Select(c => c.SceneObject.GetComponentInChildren<ChipWayout>(includeInactive: true)).OfType<ChipWayout>().ToList();
        var frisbees = run.Grid.Cells.Select(c => c.Chip?.GetComponent<FrisbeeComponent>()).OfType<FrisbeeComponent>().ToList();
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipRequirement.Instance>().ToList();
        bot.StartPlaying(botSeed);
        var tags = run.World.Assets;
        // The chooser is set after StartPlaying and before the first step of the host, so it is in
        // place for the run that follows.
        bot.MoveChooser = new FishSeekingMoveChooser(run.Grid, run.Installer.ColorChipTagList!.Select(t => t!).ToList(), tags.Load<Quillfen.Match.Board.Chips.ChipTag>("match/tags/Fish"), tags.Load<Quillfen.Match.Board.Chips.ChipTag>("match/tags/Frisbee"));

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.True(system.State == LevelCompletionState.Succeeded, name + ": " + system.State + " after " + bot.MovesPlayed + " moves, goals " + string.Join(", ", goals.Select(g => g.Counter + "/" + g.RequiredCount)));
        Assert.NotEmpty(exits);
        Assert.Equal(hasFrisbees, frisbees.Count > 0);
        // OfType let no null into the list, so equality with null here means that the component
        // has been destroyed. Level33 has no frisbees and passes with an empty list.
        Assert.All(frisbees, f => Assert.True(f == null));
        Assert.All(exits, e => Assert.Null(e.SilentlyScheduledImpact));
    }
}
