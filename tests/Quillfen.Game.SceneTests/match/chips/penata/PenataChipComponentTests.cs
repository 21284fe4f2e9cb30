/*
 * Checks how a chip that holds another chip is filled, worn down and opened. Each board is drawn
 * as text, with layout keys and special rules as extra input, and Start brings it to the point
 * where the filling has already happened. The tests then hit neighbours or damage the chip
 * directly, settle the board and look at what the cell holds. The last test builds a chip by hand
 * without its container, to reach the path where filling fails.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.SpecialChips.Penata;

namespace Quillfen.Game.SceneTests.Match.Chips.Penata;

public sealed class PenataChipComponentTests
{
    /// <summary>
    /// The chip under test, N, is at (1, 1) with one chip on each side, so its neighbours can be
    /// hit one at a time. Coordinates are column and row, with row 0 at the bottom: G is (1, 0) and
    /// B is (1, 2).
    /// </summary>
    private const string Around =
        """
        # B #
        R N Y
        # G #
        """;

    /// <summary>
    /// Gives the chip at (1, 1) its own list of rules. The numbers are positions in the board's
    /// specialRules, counted from 0, so OwnRules(1) picks the second entry.
    /// </summary>
    private static Dictionary<(int X, int Y), JsonObject> OwnRules(params int[] indices) =>
        new() { [(1, 1)] = new JsonObject { ["PenataChipComponent_2"] = new JsonObject { ["rules"] = new JsonArray(indices.Select(i => (JsonNode)i).ToArray()) } } };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_own_rule_fills_it_at_start_and_the_third_hit_beside_it_lets_the_chip_out(bool withViews)
    {
        using var board = new PinataBoard(Around, keys: OwnRules(1), specialRules: [(2, 10), (2, PinataBoard.FireworkOrigin)], withViews: withViews).Start();
        var pinata = board.PinataAt(1, 1).Chip!;
        var inner = pinata.Child;

        Assert.NotNull(inner);
        Assert.Equal("Firework", inner!.Tags.GetFirst(false, true)!.Name);

        board.Hit((0, 1));
        board.Watchdog.Settle();
        Assert.Equal(2, pinata.Health);
        // Two neighbours hit in one go cost one point and not two: health goes from 2 to 1.
        board.Hit((1, 0), (1, 2));
        board.Watchdog.Settle();
        Assert.Equal(1, pinata.Health);
        Assert.Same(pinata, board.Cell(1, 1).Chip);

        board.Hit((2, 1));
        board.Watchdog.Settle();
        // The very chip made at the start must come out, not a new one of the same kind.
        Assert.Same(inner, board.Cell(1, 1).Chip);
        Assert.True(pinata.IsDestroyed);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The rule (2, 10) alone leaves the chip empty, so after breaking, the B above falls into the
    /// cell. Adding (4, 15) fills it, and O is left in its place.
    /// </summary>
    [Theory]
    [InlineData(false, 'B')]
    [InlineData(true, 'O')]
    public void Without_rules_of_its_own_it_takes_the_pinata_stage_special_rules_or_stays_empty(bool hasPinataStageRule, char afterBreaking)
    {
        IReadOnlyList<(int, int)> rules = hasPinataStageRule ? [(2, 10), (4, 15)] : [(2, 10)];
        using var board = new PinataBoard(Around, specialRules: rules).Start();
        var pinata = board.PinataAt(1, 1).Chip!;

        Assert.Equal(hasPinataStageRule, pinata.Child is not null);
        // Takes all 3 points of health at once, so no neighbour has to be hit and B is still there
        // to fall.
        board.Damage(1, 1, -3);
        board.Watchdog.Settle();
        Assert.True(pinata.IsDestroyed);
        Assert.Equal(afterBreaking, board.Cell(1, 1).Chip is { } left ? PinataBoard.LetterOf(left) : '.');
    }

    [Fact]
    public void A_pinata_the_layout_filled_keeps_its_chip_and_makes_none()
    {
        // The rule would produce a Firework, but the layout already put P inside, and the chip
        // that is there wins.
        using var board = new PinataBoard(Around, keys: OwnRules(0), inner: new Dictionary<(int X, int Y), char> { [(1, 1)] = 'P' }, specialRules: [(2, PinataBoard.FireworkOrigin)]).Start();
        var pinata = board.PinataAt(1, 1).Chip!;
        var made = 0;
        board.Run.Context.Container.Resolve<GenerationSystem>().AddChipGeneratedEventHandler((_, _) => made++, ChipGenerationHandlerOrder.ScoreSystem);

        // Asking again by hand returns null too, because the slot is taken.
        Assert.Null(board.PinataAt(1, 1).GenerateInnerChip());
        Assert.Equal("Purple", pinata.Child!.Tags.GetFirst(false, true)!.Name);
        Assert.Null(pinata.Child.Child);
        Assert.Equal(0, made);
        Assert.DoesNotContain(board.Run.World.FindObjectsOfType<ChipComponent>(), c => c.Tags.GetFirst(false, true)?.Name == "Firework");
    }

    [Fact]
    public void A_chip_it_cannot_hold_is_disposed_and_never_announced()
    {
        using var board = new PinataBoard(". G\nG B", specialRules: [(4, PinataBoard.FireworkOrigin)]).Start();
        var generation = board.Run.Context.Container.Resolve<GenerationSystem>();
        var announced = new List<ChipComponent>();
        generation.AddChipGeneratedEventHandler((chip, _) => announced.Add(chip), ChipGenerationHandlerOrder.ScoreSystem);

        // A pinata whose slot is gone: the push fails.
        var template = board.Run.World.Resources.Load<SceneObject>(PinataTemplates.PinataPath)!;
        var pinata = board.Run.Context.Container.Resolve<Instantiator>().Instantiate(template).GetComponent<PenataChipComponent>()!;
        // The container must go before the chip is asked to fill itself; with it in place the push
        // would succeed and the failure path would not be reached.
        EngineObject.DestroyImmediate(pinata.GetComponent<ChipContainerComponent>()!);
        board.Cell(0, 1).InsertChip(pinata.Chip!, GenerationSystem.GenerationSource.Instantiation);
        // Counted just before the attempt, so that a chip made and then left behind would raise
        // the second count.
        var fireworksBefore = Fireworks(board);

        Assert.Null(pinata.GenerateInnerChip());
        board.Host.Step(2);

        Assert.Equal(fireworksBefore, Fireworks(board));
        Assert.DoesNotContain(announced, c => c.Tags.GetFirst(false, true)?.Name == "Firework");
        board.Watchdog.Settle();
    }

    /// <summary>
    /// Inactive chips are included, so a leftover that is merely hidden still counts, while
    /// destroyed ones are left out.
    /// </summary>
    private static int Fireworks(PinataBoard board) =>
        board.Run.World.FindObjectsOfType<ChipComponent>(includeInactive: true).Count(c => !c.IsDestroyed && c.Tags.GetFirst(false, true)?.Name == "Firework");
}
