/*
 * Has the bot, choosing by weight, win levels that hold mantles and roller shutters, and checks
 * that the mantles present at load are destroyed by the end. Shutters are checked for presence
 * alone.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of mantles and roller shutters: the bot wins them, unlocking every mantle on the way.</summary>
public sealed class MantleLevelsTests
{
    [Theory]
    [InlineData("Level29", 3)]
    [InlineData("Level30", 3)]
    public void The_bot_wins_the_level_and_every_mantle_rolls_away(string name, int seed)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        // The list must be taken before play: a search at the end could miss destroyed mantles and
        // leave nothing to check.
        var mantles = run.World.FindObjectsOfType<MantleComponent>().ToList();
        var shutters = run.Grid.Cells.Select(c => c.RollerShutter).OfType<RollerShutterComponent>().ToList();
        Assert.NotEmpty(mantles);
        Assert.NotEmpty(shutters);
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        var system = container.Resolve<LevelCompletionSystem>();
        bot.StartPlaying(seed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        // The components are still referenced after their removal, so each one's scene object can
        // be asked whether it was destroyed.
        Assert.All(mantles, m => Assert.True(m.SceneObject.IsDestroyed));
    }
}
