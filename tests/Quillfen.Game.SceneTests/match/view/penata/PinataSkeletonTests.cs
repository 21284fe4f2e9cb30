/*
 * Tests that the pinata's skeleton follows its state, on a small board with real views. Hits go to
 * neighbouring cells and the board settles after each one, while a handler on the animation state
 * collects the clips started. A second test checks that the clip names set on the presenter exist
 * in the skeleton's data, since a missing name would only show up when that state is reached.
 */
using Quillfen.Composition;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.View.Penata;

namespace Quillfen.Game.SceneTests.Match.View.Penata;

/// <summary>The pinata's skeleton on a real board: each hit plays the change into the state it leaves the pinata in, then that state's idle.</summary>
public sealed class PinataSkeletonTests
{
    /// <summary>
    /// The pinata stands in the middle, at (1, 1), with one chip on each of its four sides and
    /// holes in the corners.
    /// </summary>
    private const string Alone =
        """
        # B #
        R N Y
        # G #
        """;

    [Theory]
    [InlineData(1, "hit_1", "idle_1")]
    [InlineData(2, "hit_0", "idle_0")]
    public void Each_hit_plays_the_change_into_the_state_left_and_then_its_idle(int hits, string change, string idle)
    {
        using var board = new PinataBoard(Alone, withViews: true).Start();
        var pinata = board.PinataAt(1, 1).Chip!;
        var view = pinata.Presenter!.GetComponent<PenataChipPresenter>()!;
        var state = view.AnimationState!;
        Assert.Equal("idle_2", Current(state));
        var played = new List<string>();
        state.Start += entry => played.Add(entry.Clip.Name);

        // The second hit uses the opposite neighbour, as the first one's cell has already been
        // struck. Settling in between lets each hit finish before the next.
        foreach (var cell in new[] { (0, 1), (2, 1) }.Take(hits))
        {
            board.Hit(cell);
            board.Host.Step();
            board.Watchdog.Settle();
        }

        // The state counts down from 2, so one hit leaves 1 and two hits leave 0, the same numbers
        // that end the clip names.
        Assert.Equal(hits == 1 ? 1 : 0, view.State);
        // After two hits both changes are in the list, and the last of them must belong to the
        // final state.
        Assert.Equal(change, played.Where(n => n.StartsWith("hit_", StringComparison.Ordinal)).Last());
        board.Host.Step(60);
        Assert.Equal(idle, Current(state));
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Every_state_of_the_pinata_has_its_idle_change_and_ping_in_its_skeleton()
    {
        using var board = new PinataBoard(Alone, withViews: true).Start();
        var view = board.PinataAt(1, 1).Chip!.Presenter!.GetComponent<PenataChipPresenter>()!;
        // One animation group for each point of health, so no state is left without clips.
        Assert.Equal(PinataTemplates.PinataHealth, view.Animations.Length);
        foreach (var group in view.Animations)
        {
            foreach (var name in new[] { group!.IdleAnimation, group.StateChangeAnimation }.Concat(group.PingAnimations))
            {
                Assert.NotNull(view.AnimationState!.Data.FindClip(name));
            }
        }
    }

    private static string? Current(AnimationState state) => state.GetCurrent(0)?.Clip.Name;
}
