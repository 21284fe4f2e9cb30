/*
 * Tries three small components on bare scene objects in a test host. GravityOrientator is checked
 * straight after it is added, with no frame run; PositionHolder needs a first frame to take the
 * place it then keeps; InitialPositionSaver is driven by switching its object off and on and by
 * Dispose. The host and its world are made anew for each test.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Common;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Common;

/// <summary>The small view components: turned to their cell's gravity, held in place, put back as they were made.</summary>
public sealed class SmallViewComponentsTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Direction.Down, 0f, 0f, -1f)]
    [InlineData(Direction.Left, -90f, -1f, 0f)]
    [InlineData(Direction.Right, 90f, 1f, 0f)]
    [InlineData(Direction.Up, 180f, 0f, 1f)]
    public void A_gravity_view_is_turned_so_that_its_down_points_the_way_its_cell_falls(Direction gravity, float degrees, float downX, float downY)
    {
        var cell = new SceneObject(_host.World, "Cell");
        cell.AddComponent<ChipContainerComponent>();
        cell.AddComponent<CellComponent>().Gravity = gravity;
        var view = new SceneObject("Arrow", cell.Transform);

        // Added last, because the result is read with no frame in between: the parent and its
        // gravity must be in place first.
        view.AddComponent<GravityOrientator>();

        Assert.Equal(degrees, view.Transform.Rotation, 3);
        // Checks the sign of the angle as well as its size. For Left, turning (0, -1) by -90
        // degrees gives (-1, 0), which is the way the cell falls.
        var down = GravityRotation.Turn(new Vector2(0f, -1f), view.Transform.Rotation);
        Assert.Equal(downX, down.X, 4);
        Assert.Equal(downY, down.Y, 4);
    }

    [Fact]
    public void A_gravity_view_with_no_cell_above_it_shows_the_downward_look()
    {
        var view = new SceneObject(_host.World, "Arrow");
        // Starts askew, so the 0 below proves that the rotation was written and not just left at
        // its default.
        view.Transform.Rotation = 45f;

        view.AddComponent<GravityOrientator>();

        Assert.Equal(0f, view.Transform.Rotation);
    }

    [Fact]
    public void A_held_child_of_a_moving_view_stays_where_it_was_at_its_first_frame()
    {
        var parent = new SceneObject(_host.World, "FallingView");
        var child = new SceneObject("Trail", parent.Transform);
        child.Transform.Position = new Vector2(2f, 3f);
        child.AddComponent<PositionHolder>();
        // The holder takes its place in this frame; the parent must not move before it.
        _host.Step();

        // Without the holder the child would go down with its parent, from (2, 3) to (2, -2).
        parent.Transform.Position = new Vector2(0f, -5f);
        _host.Step();

        Assert.Equal(new Vector2(2f, 3f), child.Transform.Position);
    }

    [Fact]
    public void A_saved_object_is_put_back_as_it_was_made_when_switched_on_again_and_when_disposed()
    {
        var obj = new SceneObject(_host.World, "Effect");
        obj.Transform.LocalPosition = new Vector2(1f, 1f);
        // Added between the two placements, so the state to return to is (1, 1) with the default
        // scale and rotation, not the later (4, 0).
        var saver = obj.AddComponent<InitialPositionSaver>();
        obj.Transform.LocalPosition = new Vector2(4f, 0f);
        obj.Transform.LocalScale = new Vector2(3f, 3f);

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal((new Vector2(1f, 1f), Vector2.One), (obj.Transform.LocalPosition, obj.Transform.LocalScale));

        obj.Transform.LocalRotation = 30f;
        // Dispose has to restore the transform by itself, with the object still switched on.
        saver.Dispose();
        Assert.Equal(0f, obj.Transform.LocalRotation);
    }
}
