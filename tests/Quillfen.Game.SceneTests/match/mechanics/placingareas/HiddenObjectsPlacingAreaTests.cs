/*
 * Checks the area that moves hidden objects to drawn places within its cells when a board starts.
 * Most tests describe the area as a JSON root through the Area helper, start a board with a seed
 * and read the objects' bounds, turns and awaited underlays. The stored positions name the objects
 * by where they were authored, and the area then picks a turn and a place for each. The last two
 * tests skip the level and call TryPlaceElement directly, with scripted draws and elements that
 * record what is done to them, to pin the order of draws and the undoing of a failed search.
 * Layouts must depend on the seed alone.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine.Logging;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Grid;
using Quillfen.Engine.Mathematics;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.PlacingAreas;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Placingareas;

public sealed class HiddenObjectsPlacingAreaTests
{
    // No three in a row anywhere, so nothing matches before the test hits.
    private const string Board4x3 =
        """
        B Y R G
        G B Y R
        R G B Y
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_seed_gives_one_layout_inside_the_area_and_the_objects_watch_their_new_cells(bool withViews)
    {
        var layouts = new Dictionary<int, string>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            // Two boards from the same seed, each with its own random source, so an equal layout
            // shows that the draws repeat.
            using var first = Build(Board4x3, withViews, seed);
            using var second = Build(Board4x3, withViews, seed);
            var firstLayout = Describe(first);
            Assert.Equal(firstLayout, Describe(second));
            layouts[seed] = firstLayout;

            var objects = first.HiddenObjects.HiddenObjects;
            Assert.Equal(2, objects.Count);
            var covered = objects.SelectMany(CellsOf).ToList();
            // The square covers four cells and the long object two. Six different cells therefore
            // mean that they do not overlap.
            Assert.Equal(6, covered.Distinct().Count());
            Assert.All(covered, c => Assert.True(c.X is >= 0 and < 4 && c.Y is >= 0 and < 3));
            first.Host.AssertNoErrors();

            // Clearing the cells the object now lies on finds it: it watches where it was placed, not where it was authored.
            var big = objects.Single(o => o.Square == 4);
            // All four cells are cleared in one hit, and the list is made before the hit, while
            // the object still has its bounds.
            first.Hit(CellsOf(big).ToArray());
            first.Watchdog.Settle();
            first.Host.RunUntil(() => big == null, 300);
            // Only the square is found. The other object lies elsewhere and stays hidden.
            Assert.Equal(1, first.FoundGoal.Counter);
            Assert.Single(first.HiddenObjects.HiddenObjects);
            first.Host.AssertNoErrors();
        }

        // Without this, an area that ignored its draws would pass all the checks above. Six seeds
        // have to give at least two layouts, and the message lists them if they do not.
        Assert.True(layouts.Values.Distinct().Count() > 1, "every seed gave the same layout: " + string.Join(" / ", layouts.Values));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_long_object_in_a_column_of_two_is_always_turned_upright_whatever_the_draws(int seed)
    {
        using var board = new MechanicsBoard(
            """
            R G
            B Y
            """,
            seed: seed,
            roots: [MechanicsBoard.Underlay((0, 0)), MechanicsBoard.Underlay((0, 1)), MechanicsBoard.HiddenObject(172, (0, 0)), Area([(0, 0), (0, 1)], [(0, 0)])]).Start();

        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        // The area is one cell wide and the object two, so only the turned object fits. A draw of
        // flat has to be corrected by trying the other turn.
        Assert.True(hiddenObject.IsRotated);
        Assert.Equal(new RectInt(0, 0, 1, 2), hiddenObject.Bounds);
        // Where it was authored, the object would have lain over (0, 0) and (1, 0), and only the
        // first has an underlay. Two awaited underlays show that they were gathered for the new
        // place.
        Assert.Equal(2, hiddenObject.AwaitedUnderlaysCount);
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_long_object_in_a_row_of_two_stays_flat_on_the_left_cell(int seed)
    {
        // The area lists (1, 0) before (0, 0). From (1, 0) the flat object would reach past the
        // row and upright it would leave it, so the only place is the one starting at (0, 0),
        // whatever the order of the cells.
        using var board = new MechanicsBoard(
            """
            R G
            """,
            seed: seed,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0)), Area([(1, 0), (0, 0)], [(0, 0)])]).Start();

        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        Assert.False(hiddenObject.IsRotated);
        Assert.Equal(new RectInt(0, 0, 2, 1), hiddenObject.Bounds);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Area_cells_the_grid_lacks_never_take_an_object()
    {
        // Collected over all seeds, since a single layout could miss the hole by luck.
        var places = new HashSet<RectInt>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var board = new MechanicsBoard(
                """
                R G B
                Y # P
                """,
                seed: seed,
                roots: [.. MechanicsBoard.Underlays(0, 1, 3, 1), MechanicsBoard.Underlay((0, 0)), MechanicsBoard.Underlay((2, 0)), MechanicsBoard.HiddenObject(172, (0, 1)), Area([(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1)], [(0, 1)])]).Start();
            var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
            // The area names (1, 0) and (1, 1) alike, but the grid has no cell at (1, 0).
            Assert.DoesNotContain((1, 0), CellsOf(hiddenObject));
            places.Add(hiddenObject.Bounds);
            board.Host.AssertNoErrors();
        }

        // Both upright places and both flat ones on the top row are reachable; none over the hole.
        Assert.Subset(new HashSet<RectInt> { new(0, 0, 1, 2), new(2, 0, 1, 2), new(0, 1, 2, 1), new(1, 1, 2, 1) }, places);
        // The twelve seeds need not reach all four places. More than one is enough to show that
        // the place is drawn.
        Assert.True(places.Count > 1);
    }

    [Fact]
    public void An_object_larger_than_the_area_keeps_its_authored_place_with_a_warning()
    {
        using var board = new MechanicsBoard(
            """
            R G B
            Y P O
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 2), MechanicsBoard.HiddenObject(173, (0, 0)), Area([(0, 0), (1, 0), (2, 0)], [(0, 0)])]).Start();

        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        // The 2x2 object cannot fit in a row of three cells either way, so it has to stay exactly
        // as it was authored.
        Assert.Equal(new RectInt(0, 0, 2, 2), hiddenObject.Bounds);
        Assert.False(hiddenObject.IsRotated);
        board.Host.AssertLogged(LogType.Warning, GenericPlacingArea<HiddenObject>.NoVariationWarning);

        // Its upper cells lie outside the area: the check names them.
        board.Host.AssertError("Placing area (3) with hidden objects has uncovered cells: (0, 1), (1, 1)");
    }

    [Fact]
    public void An_area_without_objects_warns_and_leaves_the_board_alone()
    {
        using var board = new MechanicsBoard(
            """
            R G
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0)), Area([(0, 0), (1, 0)], [])]).Start();

        // An empty list of positions is only worth a warning: no error is logged and the object
        // that lies on the area's cells stays put.
        board.Host.AssertLogged(LogType.Warning, GenericPlacingArea<HiddenObject>.NoElementsWarning);
        Assert.Equal(new RectInt(0, 0, 2, 1), Assert.Single(board.HiddenObjects.HiddenObjects).Bounds);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void An_object_outside_the_area_whose_underlays_touch_it_is_reported_as_not_placed()
    {
        // Only the object authored at (0, 1) is listed for placing. The other covers (1, 0) and
        // (2, 0), and its first cell belongs to the area, which is what gets it reported.
        using var board = new MechanicsBoard(
            """
            R G B
            Y P O
            """,
            roots:
            [
                .. MechanicsBoard.Underlays(0, 1, 2, 1), .. MechanicsBoard.Underlays(1, 0, 2, 1),
                MechanicsBoard.HiddenObject(172, (0, 1)), MechanicsBoard.HiddenObject(172, (1, 0)),
                Area([(0, 1), (1, 1), (1, 0)], [(0, 1)]),
            ]).Start();

        // The number in brackets is the count of the area's cells, three here. The position at the
        // end is that of the object left out.
        board.Host.AssertError("Placing area (3) with hidden objects has 1 not placed hidden objects: (1, 0)");
    }

    [Fact]
    public void A_stored_position_without_an_object_is_reported_and_the_others_are_still_placed_once()
    {
        using var board = new MechanicsBoard(
            """
            R G
            B Y
            """,
            roots: [MechanicsBoard.Underlay((0, 0)), MechanicsBoard.Underlay((0, 1)), MechanicsBoard.HiddenObject(172, (0, 0)), Area([(0, 0), (0, 1)], [(1, 1), (0, 0), (0, 0)])]).Start();

        // The bad position comes first in the list, so the search for objects has to go on past
        // it.
        board.Host.AssertError("Placing area (2) with hidden objects has no hidden object at (1, 1) to place.");
        Assert.Equal(new RectInt(0, 0, 1, 2), Assert.Single(board.HiddenObjects.HiddenObjects).Bounds);
        var area = Assert.Single(board.Run.Grid.SceneObject.GetComponentsInChildren<HiddenObjectsPlacingArea>(includeInactive: true));
        // The position (0, 0) is stored twice but stands for one object, which may be placed only
        // once.
        Assert.Single(area.Elements);
    }

    [Fact]
    public void The_search_draws_in_a_fixed_order_and_moves_elements_only_once_all_have_places()
    {
        using var board = new MechanicsBoard(
            """
            R G B
            Y P O
            """).Start();
        var area = board.Run.Grid.SceneObject.AddComponent<HiddenObjectsPlacingArea>();
        area.CellPositions.AddRange([new(0, 0), new(1, 0), new(2, 0)]);

        // A 2x1 drawn turned at (0, 0): upright it leaves the row, so it is turned back and fits; the remaining cell
        // (2, 0) is shuffled, and the 1x1 drawn flat takes it.
        var random = new ScriptedRandom(1, 0);
        // The area is added by hand after the board has started, so it gets its grid and the
        // scripted random source from a container made for this test.
        area.InjectDependencies(Container(board, random));
        var longOne = new RecordingPlaceable("long", 2, 1);
        var single = new RecordingPlaceable("single", 1, 1);

        // The cells are handed over as a new list, so whatever the search does to it leaves the
        // area's own cells alone.
        Assert.True(area.TryPlaceElement(new(0, 0), [.. area.CellPositions], [longOne, single]));

        // First the turn of the long element, then the shuffle of the single cell left, then the
        // turn of the small one. This order is part of the result: with the draws in another
        // order, the same seed would give another layout.
        Assert.Equal(["Next(2)", "Next(0,1)", "Next(2)"], random.Draws);
        // The drawn turn, the turn back when it did not fit, and the move only at the end, once
        // both elements had places.
        Assert.Equal(["long turned", "long turned", "long at 0,0"], longOne.Calls);
        Assert.Equal(["single at 2,0"], single.Calls);
        Assert.False(longOne.IsRotated);
    }

    [Fact]
    public void A_failed_search_restores_every_orientation_and_moves_nothing()
    {
        using var board = new MechanicsBoard(
            """
            R G
            Y P
            """).Start();
        var area = board.Run.Grid.SceneObject.AddComponent<HiddenObjectsPlacingArea>();
        area.CellPositions.AddRange([new(0, 0), new(1, 0), new(0, 1)]);
        var random = new ScriptedRandom(1, 0);
        area.InjectDependencies(Container(board, random));

        // The two 2x1 elements never fit both into the L of three cells; the first fits upright at (0, 0) only after
        // its drawn turn, so it must be turned back when the second finds no room.
        var first = new RecordingPlaceable("first", 2, 1);
        var second = new RecordingPlaceable("second", 2, 1);
        // Each cell is tried as the starting point. Two elements of two cells need four and the
        // area has three, so every start must fail. The recorders gather the calls of all three
        // attempts.
        foreach (var start in area.CellPositions.ToList())
        {
            Assert.False(area.TryPlaceElement(start, [.. area.CellPositions], [first, second]));
        }

        // A move is recorded with the word "at", a turn is not. Turns are allowed during the
        // search, moves are not.
        Assert.DoesNotContain(first.Calls.Concat(second.Calls), c => c.Contains(" at ", StringComparison.Ordinal));
        Assert.False(first.IsRotated);
        Assert.False(second.IsRotated);
    }

    /// <summary>
    /// Lays underlays on every cell of the 4x3 board, so an object can be found wherever it is
    /// placed. It authors the square at (0, 0) and the long object at (2, 0), and both positions
    /// are stored in an area covering the whole board.
    /// </summary>
    private static MechanicsBoard Build(string text, bool withViews, int seed) =>
        new MechanicsBoard(
            text,
            withViews,
            [.. MechanicsBoard.Underlays(0, 0, 4, 3), MechanicsBoard.HiddenObject(173, (0, 0)), MechanicsBoard.HiddenObject(172, (2, 0)), Area(AllCells(4, 3), [(0, 0), (2, 0)])],
            seed).Start();

    private static DependencyContainer Container(MechanicsBoard board, ScriptedRandom random)
    {
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(GridSystem), new InstanceBinding(board.Run.Grid, null));
        // The random source is bound under the level random's id, while the grid is bound without
        // one. Bound without the id, the scripted draws would not match what is registered for the
        // level.
        container.AddBinding(typeof(ICustomRandom), new InstanceBinding(random, LevelRandom.ContainerId));
        return container;
    }

    /// <summary>
    /// The area of each object is written before its bounds, so two objects that traded places
    /// would give another text.
    /// </summary>
    private static string Describe(MechanicsBoard board) =>
        string.Join(" ", board.HiddenObjects.HiddenObjects.Select(o => o.Square + "@" + o.Bounds));

    /// <summary>
    /// The far edges are excluded: bounds of (0, 0, 1, 2) give (0, 0) and (0, 1). The bounds are
    /// read when the result is walked, not when the method is called, so a caller who needs the
    /// present cells has to make a list at once.
    /// </summary>
    private static IEnumerable<(int X, int Y)> CellsOf(HiddenObject hiddenObject)
    {
        var b = hiddenObject.Bounds;
        for (var x = b.X; x < b.X + b.Width; x++)
        {
            for (var y = b.Y; y < b.Y + b.Height; y++)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Goes column by column: for 4x3 it starts (0, 0), (0, 1), (0, 2), (1, 0).
    /// </summary>
    private static List<(int X, int Y)> AllCells(int width, int height) =>
        [.. Enumerable.Range(0, width).SelectMany(x => Enumerable.Range(0, height).Select(y => (x, y)))];

    /// <summary>
    /// Builds the area as level data. The positions must be those at which the objects were
    /// authored, because the area looks its objects up by them, and neither list has to be sorted
    /// or free of duplicates.
    /// </summary>
    private static JsonObject Area(IEnumerable<(int X, int Y)> cells, IEnumerable<(int X, int Y)> positions) => new()
    {
        ["Factory"] = 195,
        ["Object"] = new JsonObject
        {
            ["children"] = new JsonObject
            {
                ["HiddenObjectsPlacingArea_0"] = new JsonObject
                {
                    ["cells"] = new JsonArray([.. cells.Select(Position)]),
                    ["hiddenObjectsPositions"] = new JsonArray([.. positions.Select(Position)]),
                },
            },
        },
    };

    /// <summary>
    /// Makes a new node for each call, since a JsonNode can have only one parent and could not be
    /// shared between the two arrays.
    /// </summary>
    private static JsonNode Position((int X, int Y) cell) => new JsonObject { ["x"] = cell.X, ["y"] = cell.Y };
}
