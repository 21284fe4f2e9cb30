/*
 * Drives LevelBuilder through whole levels and checks the board, the order of its events and the
 * errors it logs. LevelScene builds content levels and inline layouts as it is created, while the
 * tests that start without a level call Sync and then BuildAfterSync themselves, in that order,
 * since building depends on a successful read. Boards are compared as text through
 * LevelScene.Text, where a letter is a chip, '.' a cell without one and '#' a position without a
 * cell.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Game.Tests.Match.Levels.Building;

public sealed class LevelBuilderTests
{
    private const string Plain9x9 = """
        B G P Y P P R Y P
        Y P O G P B R G G
        B Y O R Y B O R P
        B R Y R Y O Y B R
        R Y O O G O Y P R
        B P G R P B O Y G
        O R Y B Y G P R P
        G R R B R O R P G
        P B B O G G O Y O
        """;

    /// <summary>
    /// The first row is the highest y, so the S in the third row is cell (6, 6) and the two in the
    /// seventh row are (2, 2) and (6, 2). Gravity points down in columns 0 to 4 and up in 5 to 8.
    /// </summary>
    private const string HolesTwoGravities = """
        # O G P B R G G #
        R Y B . Y R P R P
        Y P B B R B S Y O
        G O Y P R B R Y R
        B O Y G # R Y O O
        G P R P B P G R P
        P G S O R Y S B Y
        Y O G R R B R O R
        # P B B O G G O #
        """;

    /// <summary>
    /// HolesTwoGravities has 81 positions less five holes, which gives 76 cells; Tall7x12 has 7 ×
    /// 12 = 84.
    /// </summary>
    [Theory]
    [InlineData("Plain9x9", 9, 9, 81)]
    [InlineData("HolesTwoGravities", 9, 9, 76)]
    [InlineData("Tall7x12", 7, 12, 84)]
    public void A_content_level_builds_headless_and_raises_its_events_in_order(string name, int width, int height, int cells)
    {
        using var scene = LevelScene.OfContent(name);

        scene.Host.AssertNoErrors();
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(["synchronized", "loaded"], scene.Events);
        Assert.Equal((width, height), (scene.Grid.Width, scene.Grid.Height));
        Assert.Equal(cells, scene.Grid.CellsCount);
        Assert.Equal(new RectInt(0, 0, width, height), scene.Grid.CalculateRealBounds());
        Assert.All(scene.Grid.Cells, c => Assert.Equal("Cell_" + c.GridPosition.X + "x" + c.GridPosition.Y, c.Name));
        Assert.All(scene.Grid.Cells, c => Assert.Same(scene.Grid.Transform, c.Transform.Parent));
    }

    [Fact]
    public void The_plain_level_fills_every_cell_with_the_chip_its_layout_names_and_links_the_neighbours()
    {
        using var scene = LevelScene.OfContent("Plain9x9");

        Assert.Equal(Plain9x9, scene.Text());
        Assert.Same(scene.Cell(3, 3), scene.Cell(3, 2).UpCell);
        Assert.Same(scene.Cell(3, 2), scene.Cell(3, 3).DownCell);
        Assert.Null(scene.Cell(0, 0).LeftCell);
        Assert.All(scene.Grid.Cells, c => Assert.True(c.HasPredefinedChip));
        Assert.Equal(new Vector2Int(3, 2), scene.Grid.CalculateGridPosition(scene.Cell(3, 2)));
    }

    [Fact]
    public void Holes_stay_empty_gravity_follows_the_layout_and_absent_keys_keep_the_template_values()
    {
        using var scene = LevelScene.OfContent("HolesTwoGravities");

        Assert.Equal(HolesTwoGravities, scene.Text());
        foreach (var hole in new[] { (0, 0), (8, 0), (0, 8), (8, 8), (4, 4) })
        {
            Assert.Null(scene.Grid.GetCell(new Vector2Int(hole.Item1, hole.Item2), false));
        }

        Assert.All(scene.Grid.Cells, c => Assert.Equal(c.GridPosition.X < 5 ? Direction.Down : Direction.Up, c.Gravity));
        Assert.All(scene.Grid.Cells, c => Assert.Equal(c.GridPosition is not { Y: 0, X: >= 5 and <= 7 }, c.IsChipGenerationEnabled));
        // The S chips come from a template with a maximum health of 3; the layout overrides it to
        // 1 at (6, 2) alone.
        Assert.Equal(3, Health(scene, 2, 2));
        Assert.Equal(3, Health(scene, 6, 6));
        Assert.Equal(1, Health(scene, 6, 2));
        Assert.Equal(1, Health(scene, 1, 1));
        Assert.Null(scene.Grid.GetCell(new Vector2Int(4, 4), false));
        // The two cells lie on either side of the hole at (4, 4), two columns apart, so no
        // direction joins them.
        Assert.Equal(Direction.None, Quillfen.Match.Grid.GridSystem.GetDirectionBetweenCells(scene.Cell(3, 4), scene.Cell(5, 4)));
    }

    [Theory]
    [InlineData("Plain9x9")]
    [InlineData("HolesTwoGravities")]
    [InlineData("Tall7x12")]
    public void A_built_level_written_back_as_a_layout_builds_the_same_board(string name)
    {
        using var first = LevelScene.OfContent(name);
        var written = first.Builder.WriteLayout(first.Level!);

        // Text, as authored layouts are: no byte-order mark in front of the document.
        Assert.StartsWith("{", written, StringComparison.Ordinal);
        // The second scene builds from the written text, so a gravity, generation flag or maximum
        // health lost in writing shows up in Details even where Text agrees.
        using var second = LevelScene.OfLayout(written, name);

        second.Host.AssertNoErrors();
        Assert.True(second.Builder.IsLevelLoaded);
        Assert.Equal(first.Text(), second.Text());
        Assert.Equal(first.Details(), second.Details());
    }

    [Fact]
    public void A_written_layout_omits_the_values_the_templates_already_hold()
    {
        using var scene = LevelScene.OfContent("HolesTwoGravities");

        var written = scene.Builder.WriteLayout(scene.Level!);

        Assert.StartsWith("""{"GridSystem":{"width":9,"height":9,"SynchronizableRoots":[{"Factory":1,"Object":{"OrderId":""", written);
        // Columns 5 to 8 point up: 4 × 9 = 36 positions, less the corner holes (8, 0) and (8, 8),
        // leaves 34 cells that differ from the template. The centre hole is in column 4 and does
        // not count.
        Assert.Equal((4 * 9) - 2, Count(written, "\"gravityDir\":1"));
        Assert.Equal(3, Count(written, "\"hasGenChip\":false"));
        Assert.Equal(1, Count(written, "\"max_health\":1"));
        Assert.DoesNotContain("\"gravityDir\":2", written);
        Assert.DoesNotContain("\"max_health\":3", written);
        Assert.DoesNotContain("isMoveGenEnabled", written);
    }

    /// <summary>
    /// The later cases are valid JSON with one value of the wrong type, such as a word for a width
    /// or an object where an array belongs, and the error has to carry the key of that value.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("""{"GridSystem":{"width":"nine","height":9}}""", "width")]
    [InlineData("""{"GridSystem":{"width":3,"height":1,"SynchronizableRoots":{}}}""", "SynchronizableRoots")]
    [InlineData("""{"GridSystem":{"width":3,"height":1,"SynchronizableRoots":[{"Factory":1,"Object":{"children":{"CellComponent_0":{"gridPosition":{"x":"a","y":0}}}}}]}}""", "gridPosition")]
    [InlineData("""{"GridSystem":{"width":3,"height":1,"SynchronizableRoots":[{"Factory":1,"Object":{"children":{"CellComponent_0":{"gridPosition":{"x":0,"y":0},"gravityDir":"Up"}}}}]}}""", "gravityDir")]
    public void A_layout_that_cannot_be_read_whole_fails_the_level_naming_the_level_and_the_key(string layout, string key)
    {
        using var scene = LevelScene.OfLayout(layout, "Broken");

        Assert.False(scene.Builder.IsLevelLoaded);
        Assert.Empty(scene.Events);
        scene.Host.AssertError("Error while sync level 'Broken'");
        Assert.Contains(scene.Host.Errors, e => (e.Exception?.Message ?? e.Message).Contains(key, StringComparison.Ordinal));
        // This holds even for the layouts whose bad value sits inside a cell entry, so a failed
        // read leaves no partial board.
        Assert.Empty(scene.Grid.Cells);
    }

    [Fact]
    public void An_unknown_origin_id_is_logged_and_leaves_its_entry_empty_while_the_rest_builds()
    {
        // The four entries are a cell at (0, 0), an id missing from the table, a string where an
        // id belongs, which is reported as -1, and a red chip for (0, 0). The two bad ones make no
        // object, so (1, 0) gets no cell and the board reads "R #".
        const string layout = """
            {"GridSystem":{"width":2,"height":1,"SynchronizableRoots":[
              {"Factory":1,"Object":{"children":{"CellComponent_0":{"gridPosition":{"x":0,"y":0}}}}},
              {"Factory":99,"Object":{"children":{"CellComponent_0":{"gridPosition":{"x":1,"y":0}}}}},
              {"Factory":"Cell","Object":{}},
              {"Factory":10,"Object":{"children":{"ChipComponent_0":{"cellGridPosition":{"x":0,"y":0}}}}}]}}
            """;
        using var scene = LevelScene.OfLayout(layout);

        Assert.True(scene.Builder.IsLevelLoaded);
        scene.Host.AssertError("Didn't find origin with id '99' in 'LevelBuilderOriginsFactory'");
        scene.Host.AssertError("Didn't find origin with id '-1' in 'LevelBuilderOriginsFactory'");
        Assert.Equal("R #", scene.Text());
    }

    [Fact]
    public void A_null_factory_makes_no_object_and_its_data_is_not_read()
    {
        // The first entry's position is malformed, yet nothing is logged: a null factory means its
        // object data is passed over, whereas an unknown id is reported as an error.
        const string layout = """
            {"GridSystem":{"width":1,"height":1,"SynchronizableRoots":[
              {"Factory":null,"Object":{"children":{"CellComponent_0":{"gridPosition":"not read"}}}},
              {"Factory":1,"Object":{"children":{"CellComponent_0":{"gridPosition":{"x":0,"y":0}}}}}]}}
            """;
        using var scene = LevelScene.OfLayout(layout);

        scene.Host.AssertNoErrors();
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(".", scene.Text());
    }

    [Fact]
    public void A_layout_without_the_grid_member_leaves_the_grid_as_the_scene_has_it()
    {
        using var scene = LevelScene.OfLayout("""{"Other":{}}""");

        scene.Host.AssertNoErrors();
        Assert.Equal(["synchronized", "loaded"], scene.Events);
        // With no GridSystem member there is no size to apply, so the grid stays 0 × 0, and the
        // level still counts as built.
        Assert.Equal((0, 0, 0), (scene.Grid.Width, scene.Grid.Height, scene.Grid.CellsCount));
    }

    [Fact]
    public void An_empty_layout_builds_what_the_scene_holds_and_raises_both_events()
    {
        using var scene = LevelScene.OfLayout(string.Empty);

        scene.Host.AssertNoErrors();
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(["synchronized", "loaded"], scene.Events);
    }

    [Fact]
    public void A_second_stage_under_a_taken_order_is_refused_and_the_grid_stays_registered()
    {
        using var scene = LevelScene.OfContent("Plain9x9");

        // The scene's grid already holds the GridSystem order, so a second stage with that order
        // throws instead of replacing it.
        var error = Assert.Throws<InvalidOperationException>(() => scene.Builder.RegisterBuildStage(new GridStageDouble()));

        Assert.Contains("GridSystem", error.Message, StringComparison.Ordinal);
        Assert.Same(scene.Grid, Assert.Single(scene.Builder.BuildStages));
    }

    [Fact]
    public void The_level_root_is_placed_so_that_the_board_is_centred_on_its_parent()
    {
        using var scene = LevelScene.OfContent("Tall7x12");

        // Cells are one unit apart, so the middle of a 7 × 12 board is ((7 - 1) / 2, (12 - 1) / 2)
        // = (3, 5.5) from cell (0, 0), and the root moves by its negative.
        Assert.Equal(new System.Numerics.Vector2(-3f, -5.5f), scene.Root.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector2(-3f, -5.5f), scene.Cell(0, 0).Transform.Position);
    }

    [Fact]
    public void Stages_read_and_build_in_stage_order_and_a_failed_read_stops_the_later_stages()
    {
        using var scene = LevelScene.WithoutLevel();
        var generation = new RecordingStage(LevelBuilderStageOrder.GenerationSystem);
        var collectables = new RecordingStage(LevelBuilderStageOrder.ChipCollectableItemSystem);
        // Registered in reverse of their stage order, so the calls below show that StageOrder
        // decides, not registration.
        scene.Builder.RegisterBuildStage(collectables);
        scene.Builder.RegisterBuildStage(generation);

        // The bad height fails in the grid's read. Generation comes before the grid and has
        // already been read, while collectables come after it and are not reached.
        Assert.False(scene.Builder.Sync(Level.Create("Broken", """{"GridSystem":{"height":[]}}""")));
        Assert.Equal(["sync"], generation.Calls);
        Assert.Empty(collectables.Calls);
        Assert.False(scene.Builder.BuildAfterSync(Level.Create("Broken", "{}")));

        var level = Level.Create("Fine", "{}");
        Assert.True(scene.Builder.Sync(level));
        Assert.True(scene.Builder.BuildAfterSync(level));
        // The first "sync" is left from the failed level; the second level adds one read and both
        // build passes.
        Assert.Equal(["sync", "sync", "synchronized", "built"], generation.Calls);
        Assert.Equal(["sync", "synchronized", "built"], collectables.Calls);
        Assert.Equal(["synchronized", "loaded"], scene.Events);
    }

    [Fact]
    public void A_failure_in_a_build_pass_leaves_the_level_unloaded_and_names_it()
    {
        using var scene = LevelScene.WithoutLevel();
        // The stage fails in its built pass, which comes after the synchronized event, so that
        // event is raised and the loaded one is not.
        scene.Builder.RegisterBuildStage(new RecordingStage(LevelBuilderStageOrder.GridBezelPresenter, failsWhenBuilt: true));
        var level = Level.Create("Bezelled", scene.ContentLayout("Plain9x9"));

        Assert.True(scene.Builder.Sync(level));
        Assert.False(scene.Builder.BuildAfterSync(level));

        Assert.False(scene.Builder.IsLevelLoaded);
        Assert.Equal(["synchronized"], scene.Events);
        scene.Host.AssertError("Error while building level 'Bezelled'");
        scene.Host.AssertError("The bezel has no cells to paint.");
    }

    [Fact]
    public void An_empty_layout_builds_the_level_objects_the_scene_already_holds()
    {
        using var scene = LevelScene.WithoutLevel();
        // The size and the cell positions are set by hand because no grid data comes from the
        // layout.
        scene.Grid.SetSize(2, 1);
        var instantiator = scene.Scope.Context.Instantiator;
        foreach (var (x, y) in new[] { (1, 0), (0, 0) })
        {
            var cell = instantiator.Instantiate(scene.World.Resources.Load<Quillfen.Engine.SceneObject>("match/templates/Cell")!, scene.Grid.SceneObject);
            cell.GetComponent<Quillfen.Match.Board.Cells.CellComponent>()!.GridPosition = new Vector2Int(x, y);
        }

        var level = Level.Create("Scene", string.Empty);
        Assert.True(scene.Builder.Sync(level));
        Assert.True(scene.Builder.BuildAfterSync(level));

        scene.Host.AssertNoErrors();
        Assert.Equal(". .", scene.Text());
        Assert.Same(scene.Cell(1, 0), scene.Cell(0, 0).RightCell);
    }

    private static int Health(LevelScene scene, int x, int y) =>
        scene.Cell(x, y).Chip!.SceneObject.GetComponent<Quillfen.Match.Board.Chips.HealthController>()!.MaxHealth;

    /// <summary>
    /// Counts ordinal matches. The search resumes one character after the start of the last hit, so
    /// overlapping matches count too: "aa" is found twice in "aaa", at 0 and 1.
    /// </summary>
    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
