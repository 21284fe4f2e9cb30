/*
 * Checks where a ruler puts a cell for a given value: on the highest mark not above it, or on the
 * lowest mark when there is no such mark to use. Bar builds a ruler with one named mark per score
 * and a separate cell. Each test calls PutOnScale and reads the cell's parent to learn which mark
 * was chosen.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A bar with marks at authored scores, and a cell put on the mark of a score.</summary>
public sealed class TLEProgressionRulerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private (TLEProgressionRuler Ruler, UiRect Cell) Bar(params int[] scores)
    {
        var bar = new SceneObject(_host.World, "Bar");
        var ruler = bar.AddComponent<TLEProgressionRuler>();
        foreach (var score in scores)
        {
            var mark = new SceneObject("Mark" + score, bar.Transform).AddComponent<UiRect>();
            ruler.Marks.Add(score, mark);
        }

        var cell = new SceneObject(_host.World, "Cell").AddComponent<UiRect>();
        // A position other than zero shows whether placing the cell resets it; the theory expects
        // (3, 4) again under the new parent.
        cell.Transform.LocalPosition = new Vector2(3f, 4f);
        return (ruler, cell);
    }

    /// <summary>
    /// With 0, 50 and 100, the value 70 passes 50 but not 100, so Mark50 is chosen; -5 is below
    /// them all and falls to Mark0. The shuffled rows fail if the choice leans on insertion order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 50, 100 }, 70, "Mark50")]
    [InlineData(new[] { 100, 0, 50 }, 70, "Mark50")]
    [InlineData(new[] { 0, 50, 100 }, 100, "Mark100")]
    [InlineData(new[] { 50, 100, 0 }, 100, "Mark100")]
    [InlineData(new[] { 0, 50, 100 }, -5, "Mark0")]
    [InlineData(new[] { 100, 50, 0 }, -5, "Mark0")]
    [InlineData(new[] { 20, 50 }, 5, "Mark20")]
    public void The_target_lands_on_the_highest_mark_not_above_the_value_whatever_the_authored_order(int[] scores, int value, string expected)
    {
        var (ruler, cell) = Bar(scores);

        ruler.PutOnScale(value, cell);

        Assert.Equal(expected, cell.Transform.Parent!.Name);
        Assert.Equal(new Vector2(3f, 4f), cell.Transform.LocalPosition);
    }

    [Fact]
    public void A_mark_without_a_transform_gives_way_to_the_lowest_mark()
    {
        var (ruler, cell) = Bar(0, 100);
        // 70 would pick the score 50, but its entry is null, so the cell has to go to Mark0.
        ruler.Marks.Add(50, null);

        ruler.PutOnScale(70, cell);

        Assert.Equal("Mark0", cell.Transform.Parent!.Name);
    }

    [Fact]
    public void A_ruler_without_marks_raises()
    {
        var (ruler, cell) = Bar();

        var error = Assert.Throws<InvalidOperationException>(() => ruler.PutOnScale(10, cell));
        Assert.StartsWith("[TLEProgressionRuler]", error.Message, StringComparison.Ordinal);
        // The exception has to come before the cell is given a parent.
        Assert.Null(cell.Transform.Parent);
    }
}
