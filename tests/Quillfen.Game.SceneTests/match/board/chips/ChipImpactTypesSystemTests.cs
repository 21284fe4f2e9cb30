/*
 * Plays 150 bot moves and checks that the system follows about as many chips as the board holds,
 * not all that were generated. A handler on the generation system counts the new chips for
 * comparison.
 */
using Quillfen.Game.SceneTests.Match.Bot;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Game.SceneTests.Match.Board.Chips;

/// <summary>The replace-type guard over a long play: it follows the chips alive, not every chip a level made.</summary>
public sealed class ChipImpactTypesSystemTests
{
    [Fact]
    public void Chips_the_board_has_destroyed_are_not_followed_for_good()
    {
        using var soak = new BotSoak("Plain9x9", 7);
        var system = Assert.Single(soak.Run.World.FindObjectsOfType<ChipImpactTypesSystem>());
        var made = 0;
        soak.Run.Context.Container.Resolve<Quillfen.Match.ChipGeneration.GenerationSystem>()
            .AddChipGeneratedEventHandler((_, _) => made++, Quillfen.Match.ChipGeneration.ChipGenerationHandlerOrder.ChipConsumptionRequirement);

        soak.PlayMoves(150);

        var cells = soak.Run.Grid.CellsCount;
        // Guards the next check: on 81 cells more than 243 chips must have been made, so a system
        // that kept them all would exceed its upper bound of 243.
        Assert.True(made > 3 * cells, "the moves made " + made + " chips");
        Assert.InRange(system.FollowedChipsCount, cells, 3 * cells);
    }
}
