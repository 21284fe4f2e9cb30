/*
 * Pins down the direction helpers: offsets, mirrors, turns by 45 and 90 degrees, conversion of
 * vectors, the nearest axis and the turning sequences. A table fixes each direction's results one
 * by one, and a second test checks that these results agree with each other over full turns. The
 * remaining tests cover the edges: values outside the enum, vectors that match no direction, angle
 * limits and None.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match;

namespace Quillfen.Game.Tests.Match.Board;

public sealed class DirectionExtensionsTests
{
    /// <summary>
    /// None is left out because its offset is the zero vector, which GetDirection refuses, so the
    /// way there and back can't work for it.
    /// </summary>
    public static readonly TheoryData<Direction> AllDirections = new(Enum.GetValues<Direction>().Where(d => d != Direction.None));

    /// <summary>
    /// Y grows upwards: Up is (0, 1), and a clockwise turn of 45 degrees leads to UpRight, (1, 1).
    /// None has a zero offset and stays None under the mirror and every turn.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, 0, 1, Direction.Down, Direction.UpRight, Direction.UpLeft, Direction.Right, Direction.Left)]
    [InlineData(Direction.Down, 0, -1, Direction.Up, Direction.DownLeft, Direction.DownRight, Direction.Left, Direction.Right)]
    [InlineData(Direction.Left, -1, 0, Direction.Right, Direction.UpLeft, Direction.DownLeft, Direction.Up, Direction.Down)]
    [InlineData(Direction.Right, 1, 0, Direction.Left, Direction.DownRight, Direction.UpRight, Direction.Down, Direction.Up)]
    [InlineData(Direction.UpLeft, -1, 1, Direction.DownRight, Direction.Up, Direction.Left, Direction.UpRight, Direction.DownLeft)]
    [InlineData(Direction.UpRight, 1, 1, Direction.DownLeft, Direction.Right, Direction.Up, Direction.DownRight, Direction.UpLeft)]
    [InlineData(Direction.DownLeft, -1, -1, Direction.UpRight, Direction.Left, Direction.Down, Direction.UpLeft, Direction.DownRight)]
    [InlineData(Direction.DownRight, 1, -1, Direction.UpLeft, Direction.Down, Direction.Right, Direction.DownLeft, Direction.UpRight)]
    [InlineData(Direction.None, 0, 0, Direction.None, Direction.None, Direction.None, Direction.None, Direction.None)]
    public void Each_direction_has_its_offset_mirror_and_turns(Direction d, int x, int y, Direction mirror, Direction cw45, Direction ccw45, Direction cw90, Direction ccw90)
    {
        Assert.Equal(new Vector2Int(x, y), d.GetOffset());
        Assert.Equal(mirror, d.GetMirrored());
        Assert.Equal(cw45, d.Rotate45CW());
        Assert.Equal(ccw45, d.Rotate45CCW());
        Assert.Equal(cw90, d.Rotate90CW());
        Assert.Equal(ccw90, d.Rotate90CCW());
    }

    [Theory]
    [MemberData(nameof(AllDirections))]
    public void Full_turns_give_the_direction_back_and_the_mirror_is_two_right_angles(Direction d)
    {
        var by45 = d;
        var by90 = d;
        // Eight turns of 45 degrees make 360, as do the four of 90 below. The two loops turn
        // opposite ways, so both senses of rotation are covered.
        for (var i = 0; i < 8; i++)
        {
            by45 = by45.Rotate45CW();
        }

        for (var i = 0; i < 4; i++)
        {
            by90 = by90.Rotate90CCW();
        }

        Assert.Equal(d, by45);
        Assert.Equal(d, by90);
        Assert.Equal(d.GetMirrored(), d.Rotate90CW().Rotate90CW());
        // The offset and its conversion back are inverse to each other, so a change to one table
        // needs the matching change in the other.
        Assert.Equal(d, d.GetOffset().GetDirection());
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_value_outside_the_nine_directions_fails_in_every_table_operation(int value)
    {
        // C# lets any integer be cast to an enum, so such a value can reach the helpers and has to
        // be refused by each of them.
        var d = (Direction)value;
        foreach (var operation in new Action[] { () => d.GetOffset(), () => d.GetMirrored(), () => d.Rotate45CW(), () => d.Rotate45CCW(), () => d.Rotate90CW(), () => d.Rotate90CCW() })
        {
            // Assert.Throws accepts the exact exception type only, so a derived one such as
            // ArgumentOutOfRangeException would fail here.
            var error = Assert.Throws<ArgumentException>(operation);
            Assert.StartsWith("Unknown direction value", error.Message);
        }
    }

    [Fact]
    public void A_vector_converts_to_its_direction_and_the_zero_vector_has_none()
    {
        Assert.Equal(Direction.DownRight, new Vector2Int(1, -1).GetDirection());
        var zero = Assert.Throws<ArgumentException>(() => new Vector2Int(0, 0).GetDirection());
        Assert.StartsWith("Specified vector can't be converted into direction: (0, 0)", zero.Message);
        // (2, 0) points exactly right and is still refused: a vector must equal one of the eight
        // offsets, as nothing is scaled down to a unit step.
        Assert.Throws<ArgumentException>(() => new Vector2Int(2, 0).GetDirection());
        Assert.Throws<ArgumentException>(() => new Vector2Int(-1, -2).GetDirection());
        foreach (var direction in Enum.GetValues<Direction>().Where(d => d != Direction.None))
        {
            Assert.Equal(direction, direction.GetOffset().GetDirection());
        }
    }

    /// <summary>
    /// (1, 1) lies 45 degrees from both Up and Right. A limit of 50 admits both and Up wins, so it
    /// is tried before Right; a limit of 44 admits neither and gives None. (-0.2, -1) is about 11
    /// degrees off Down and (-1, 0.1) about 6 off Left, both within their limits. The last row
    /// shows that the limit is inclusive: a deviation of 0 passes a limit of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50f, Direction.Up)]
    [InlineData(1f, 1f, 44f, Direction.None)]
    [InlineData(-0.2f, -1f, 30f, Direction.Down)]
    [InlineData(-1f, 0.1f, 10f, Direction.Left)]
    [InlineData(1f, 0f, 0f, Direction.Right)]
    public void The_nearest_axis_is_the_first_side_within_the_angle(float x, float y, float angle, Direction expected) =>
        Assert.Equal(expected, new Vector2(x, y).CalculateNearestAxis(angle));

    [Fact]
    public void Right_angle_sequences_stop_before_the_start_comes_back()
    {
        // The sequence begins with the direction itself and ends before a turn would repeat it, so
        // a diagonal visits the four diagonals and Up the four axes.
        Assert.Equal(new[] { Direction.UpLeft, Direction.DownLeft, Direction.DownRight, Direction.UpRight }, Direction.UpLeft.GetRotate90CCWEnumerable());
        Assert.Equal(new[] { Direction.Up, Direction.Right, Direction.Down, Direction.Left }, Direction.Up.GetRotate90CWEnumerable());
        // None turns into itself, so its sequence ends after one element and doesn't run forever.
        Assert.Equal(new[] { Direction.None }, Direction.None.GetRotate90CWEnumerable());
    }
}
