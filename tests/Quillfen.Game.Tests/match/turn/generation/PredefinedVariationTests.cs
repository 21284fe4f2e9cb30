/*
 * Checks how placeholder chips turn into real ones: variations with weight tables are added to the
 * system, placeholders naming them are put into cells, and OnLevelBuilt then replaces each group
 * with one chosen template. A template taken by one variation is closed to the later ones, so the
 * order of the variations matters. The last test needs no board and sends a variation through its
 * synchronizer and back.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration.PredefinedVariation;
using Quillfen.Match.Levels.Building;
using Quillfen.Testing;
using Source = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource;
using Variation = Quillfen.Match.ChipGeneration.PredefinedVariation.PredefinedVariativeChipGenerationSystem.ChipsVariation;
using ChipWeightTable = Quillfen.Match.ChipGeneration.PredefinedVariation.PredefinedVariativeChipGenerationSystem.ChipWeights;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>Placeholder chips of a built level resolved by their variations.</summary>
public sealed class PredefinedVariationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_placeholder_of_a_variation_becomes_the_same_chip_and_two_variations_never_share_one(int seed)
    {
        using var board = new GenerationBoard(". . . . .", seed);
        var system = System(board);
        // Both variations get the same two templates at equal weight, so different results must
        // come from the first one taking its template, whichever the seed picks.
        system.ChipsVariations.Add(new Variation(1, Table(board, "R", "B")));
        system.ChipsVariations.Add(new Variation(2, Table(board, "R", "B")));
        Placeholder(board, 0, 1);
        Placeholder(board, 1, 2);
        Placeholder(board, 2, 1);
        Placeholder(board, 3, 2);
        // No variation has the id 7, so this placeholder has nothing to become and stays a V.
        Placeholder(board, 4, 7);

        system.OnLevelBuilt();
        // A frame passes before the world is searched for placeholders below, so a removal that
        // waits for the frame is done by then.
        board.Host.Step(1);

        var text = board.Text().Split(' ');
        Assert.Equal(text[0], text[2]);
        Assert.Equal(text[1], text[3]);
        Assert.NotEqual(text[0], text[1]);
        Assert.Equal("V", text[4]);
        Assert.All(board.Generated, g => Assert.Equal(Source.Instantiation, g.Source));
        // Five placeholders less the unresolved one. The four that were replaced are announced
        // with the source Instantiation.
        Assert.Equal(4, board.Generated.Count);
        Assert.Single(board.Board.World.FindObjectsOfType<PredefinedVariativeChip>());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_variation_whose_every_template_an_earlier_one_took_leaves_its_placeholders_in_place()
    {
        using var board = new GenerationBoard(". .");
        var system = System(board);
        system.ChipsVariations.Add(new Variation(1, Table(board, "R")));
        // The first variation can only take R, which leaves the second without a candidate.
        system.ChipsVariations.Add(new Variation(2, Table(board, "R")));
        Placeholder(board, 0, 1);
        var left = Placeholder(board, 1, 2);

        system.OnLevelBuilt();

        Assert.Equal("R V", board.Text());
        // Comparing the component itself shows that the placeholder was left alone, not replaced
        // by another V.
        Assert.Same(left, board.Cell(1, 0).Chip!.GetComponent<PredefinedVariativeChip>());
        Assert.Single(board.Generated);
    }

    [Fact]
    public void A_variation_is_written_with_its_templates_origin_ids_and_reads_back_the_same()
    {
        using var host = new GameTestHost();
        // The templates have to be registered before the loads below can find them.
        BoardTemplates.Register(host.World);
        var origins = host.World.Assets.Load<LevelBuilderOriginsFactory>("match/levels/LevelBuilderOriginsFactory");
        var red = host.World.Resources.Load<SceneObject>(BoardTemplates.ChipPathPrefix + "Red")!.GetComponent<ChipComponent>()!;
        var blue = host.World.Resources.Load<SceneObject>(BoardTemplates.ChipPathPrefix + "Blue")!.GetComponent<ChipComponent>()!;
        // Red appears twice and blue weighs 0 on purpose: the table is an ordered list of pairs,
        // and repeats, zeros and order must survive the round trip.
        var weights = new ChipWeightTable { { red, 2 }, { blue, 0 }, { red, 1 } };
        var synchronizer = new ChipsVariationSynchronizer(origins);

        var node = synchronizer.Serialize(new Variation(4, weights));
        var read = synchronizer.Deserialize(node);

        Assert.Equal(ChipsVariationSynchronizer.ChipsVariationElement, node.Id);
        Assert.Equal(4, read.VariationId);
        // The keys read back must be the loaded templates themselves, found again through their
        // origin ids.
        Assert.Equal([(red, 2), (blue, 0), (red, 1)], read.Weights.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The component is added to a template, and the system returned is the one on the instance the
    /// board's instantiator makes from it.
    /// </summary>
    private static PredefinedVariativeChipGenerationSystem System(GenerationBoard board)
    {
        var template = SceneObject.CreateTemplate(board.Board.World, "PredefinedVariation");
        template.AddComponent<PredefinedVariativeChipGenerationSystem>();
        return board.Instantiator.Instantiate(template).GetComponent<PredefinedVariativeChipGenerationSystem>()!;
    }

    private static ChipWeightTable Table(GenerationBoard board, params string[] letters)
    {
        var weights = new ChipWeightTable();
        foreach (var letter in letters)
        {
            // Equal weights give each listed template the same chance.
            weights.Add(board.Template(letter[0]), 1);
        }

        return weights;
    }

    // A placeholder is a chip of its own, tagged 'V', until its variation replaces it.
    private static PredefinedVariativeChip Placeholder(GenerationBoard board, int x, int variation)
    {
        var chip = board.Board.Chip('V');
        var placeholder = chip.SceneObject.AddComponent<PredefinedVariativeChip>();
        // The id is set before injection and insertion, so the placeholder is complete when the
        // board receives it.
        placeholder.VariationId = variation;
        board.Board.Scope.Context.InjectGameObject(chip.SceneObject);
        // A refused insertion fails the test during setup. Chips inserted with this source do not
        // reach the Generated list, so the tests count only replacements there.
        Assert.True(board.Cell(x, 0).InsertChip(chip, Source.PredefinedFieldInitialization));
        return placeholder;
    }
}
