/*
 * Plays each named level to its end with a seeded bot that chooses by weight, and checks both the
 * win and the use of the special chips. The specials are listed from the grid once the level is
 * loaded and before the bot starts, so the same chip objects can be asked after the game whether
 * they were destroyed.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.SpecialChips.ColorDestroyer;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels that start with fireworks and colour destroyers: the bot wins them, setting the specials off on the way.</summary>
public sealed class SpecialChipLevelsTests
{
    [Theory]
    [InlineData("Level25", 3)]
    [InlineData("Level26", 3)]
    public void The_bot_wins_the_level_and_sets_off_its_special_chips(string name, int seed)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        // A cell without a chip gives null, which fails both component tests, so the list holds no
        // nulls.
        var specials = run.Grid.Cells.Select(c => c.Chip).Where(c => c?.GetComponent<FireworkChipComponent>() is not null || c?.GetComponent<ColorDestroyerComponent>() is not null).ToList();
        Assert.NotEmpty(specials);
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        var system = container.Resolve<LevelCompletionSystem>();
        bot.StartPlaying(seed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        // One destroyed special is enough; the others may still stand.
        Assert.Contains(specials, s => s!.IsDestroyed);
    }
}
