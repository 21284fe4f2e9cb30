/*
 * Checks how a teleport's two ends pick their picture from a direction, and how a changed
 * direction swaps the picture of one end. The selector replaces its presenter and the teleport's
 * list of presenters has to follow, so the old one leaves the list as the new one joins.
 */
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match;
using Quillfen.Match.View.Teleports;

namespace Quillfen.Game.SceneTests.Match.View.Teleports;

public sealed class TeleportViewSelectorTests
{
    [Fact]
    public void Each_end_shows_the_picture_of_its_cells_gravity_and_a_new_picture_takes_the_old_ones_place_with_the_teleport()
    {
        using var board = new MechanicsBoard(
            """
            . G
            . B
            . R
            """,
            withViews: true,
            [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();
        var teleport = Assert.Single(board.Teleports);
        var entrance = teleport.SceneObject.GetComponentInChildren<TeleportViewSelector>(includeInactive: true)!;
        var exit = teleport.Out!.SceneObject.GetComponentInChildren<TeleportViewSelector>(includeInactive: true)!;

        // Both ends sit on their cells, which fall down; each has one picture and both follow the entrance.
        Assert.Same(board.Cell(1, 0), entrance.Cell);
        Assert.Same(board.Cell(0, 2), exit.Cell);
        Assert.Equal((Direction.Down, Direction.Down), (entrance.ShownDirection, exit.ShownDirection));
        Assert.Single(entrance.Transform.Children);
        // False sorts before true, so the entrance's presenter comes first whatever order the
        // teleport keeps.
        Assert.Equal([entrance.Presenter, exit.Presenter], teleport.Presenters.OrderBy(p => p.IsReactingOnTeleportationOut));
        Assert.Same(teleport, exit.Presenter!.Teleport);

        var old = entrance.Presenter!;
        entrance.UpdateView(Direction.Left);

        Assert.Equal(Direction.Left, entrance.ShownDirection);
        Assert.Single(entrance.Transform.Children);
        Assert.NotSame(old, entrance.Presenter);
        // The variable still refers to an object, so the test uses the engine's own == operator,
        // which reports a destroyed object as null.
        Assert.True(old == null, "the old picture is still there");
        Assert.DoesNotContain(old, teleport.Presenters);
        Assert.Contains(entrance.Presenter!, teleport.Presenters);
        // The exit's presenter must stay, so the count is two again and not one or three.
        Assert.Equal(2, teleport.Presenters.Count);
        board.Host.AssertNoErrors();
    }
}
