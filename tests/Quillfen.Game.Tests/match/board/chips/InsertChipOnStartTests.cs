/*
 * Checks that a chip carrying InsertChipOnStart gets a new chip inside it when it starts, and that
 * a chip already in its container is logged as an error. Box builds such a chip; each test inserts
 * it into cell (0, 0) and steps the host one frame for the start to run.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class InsertChipOnStartTests
{
    [Fact]
    public void When_the_chip_starts_a_new_chip_of_the_template_goes_into_its_cell_and_so_inside_the_chip()
    {
        using var board = new Board(". A");
        var box = Box(board);
        var cell = board.Cell(0, 0);
        Assert.True(cell.InsertChip(box, GenerationSystem.GenerationSource.Instantiation));

        board.Scope.Host.Step();

        Assert.Same(box, cell.Chip);
        var inserted = box.Child!;
        Assert.Equal("Red", inserted.Tags.GetFirst(false, true)!.Name);
        // The cell's own chip is still the box, while GetTopChip reaches through it to the
        // inserted one.
        Assert.Same(inserted, cell.GetTopChip());
        // The neighbour keeps its chip, which shows that the insertion went to the box's own cell.
        Assert.Equal("A", board.Cell(1, 0).Chip!.Tags.GetFirst(false, true)!.Name);
        Assert.Empty(board.Scope.Errors);
    }

    [Fact]
    public void A_chip_put_into_the_container_by_hand_is_reported_as_an_authoring_fault()
    {
        using var board = new Board(".");
        var box = Box(board);
        // Filled before the frame step, so the container is already occupied when the component
        // starts.
        box.GetComponent<ChipContainerComponent>()!.Chip = board.Chip('X');
        board.Cell(0, 0).InsertChip(box, GenerationSystem.GenerationSource.Instantiation);

        board.Scope.Host.Step();

        var fault = board.Scope.Host.AssertError(InsertChipOnStart.ManualChipError);
        // The logged context is the component itself, which leads from the message to the chip at
        // fault.
        Assert.Same(box.GetComponent<InsertChipOnStart>(), fault.Context);
    }

    /// <summary>A chip with a container of its own that inserts a red chip, made from its template by the scope's instantiator.</summary>
    private static ChipComponent Box(Board board)
    {
        // Must come before the load below, which finds the red chip by its path and relies on a
        // result that is not null.
        BoardTemplates.Register(board.World);
        var red = board.World.Resources.Load<SceneObject>(BoardTemplates.ChipPathPrefix + "Red")!.GetComponent<ChipComponent>()!;
        var template = SceneObject.CreateTemplate(board.World, "Box");
        template.AddComponent<ChipContainerComponent>();
        template.AddComponent<ChipTagsComponent>().Tags.AddRange(new ChipTagSet(true, [board.Tag('B')]));
        template.AddComponent<HealthController>();
        template.AddComponent<ChipComponent>();
        template.AddComponent<InsertChipOnStart>().ChipPrefab = red;
        return board.Scope.Context.Instantiator.Instantiate(template.GetComponent<ChipComponent>()!);
    }
}
