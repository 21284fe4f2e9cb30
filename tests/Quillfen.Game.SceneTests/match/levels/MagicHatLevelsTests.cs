/*
 * Has the bot, choosing by weight, win levels that use the magic hat, and checks that hats were
 * placed and went off. Two counters are fed by events: one from the hat system, the other from the
 * individual hats, whether already on the board or generated during play.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.MagicHat;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels with the magic hat: the bot wins them, with hats dropped by the meter and set off on the way.</summary>
public sealed class MagicHatLevelsTests
{
    [Theory]
    [InlineData("Level35", 3)]
    [InlineData("Level36", 3)]
    public void The_bot_wins_the_level_and_the_meter_drops_hats_that_go_off(string name, int seed)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        var hats = container.Resolve<MagicHatSystem>();
        // One step runs before the hat system is asked whether this is a hat level.
        run.Host.Step();
        Assert.True(hats.IsHatLevel);
        var placed = 0;
        hats.HatPlaced += () => placed++;
        var fired = 0;
        // Hats already present are subscribed here and later ones in the generation handler below;
        // with just one of the two, some hats could go off uncounted.
        foreach (var chip in run.World.FindObjectsOfType<MagicHatComponent>())
        {
            chip.ChipsImpacting += _ => fired++;
        }

        container.Resolve<Quillfen.Match.ChipGeneration.GenerationSystem>().AddChipGeneratedEventHandler(
            (chip, _) =>
            {
                if (chip.GetComponent<MagicHatComponent>() is { } hat)
                {
                    hat.ChipsImpacting += _ => fired++;
                }
            },
            Quillfen.Match.ChipGeneration.ChipGenerationHandlerOrder.ScoreSystem);
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        var system = container.Resolve<LevelCompletionSystem>();
        bot.StartPlaying(seed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        // Separate checks tell a level where no hat was placed from one where hats came but none
        // went off.
        Assert.True(placed > 0, "no hat came");
        Assert.True(fired > 0, "no hat went off");
    }
}
