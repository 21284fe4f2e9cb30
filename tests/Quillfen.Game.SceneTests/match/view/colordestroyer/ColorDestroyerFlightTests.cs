using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Swap;

namespace Quillfen.Game.SceneTests.Match.View.Colordestroyer;

/// <summary>The chips a colour destroyer picks fly to it with the board's views, each taking its hit on landing.</summary>
public sealed class ColorDestroyerFlightTests
{
    // Five greens for the destroyer swapped with one; nothing else matches, and no cell is refilled.
    private const string Board = """
        R G R G R
        B Y B Y B
        R G R G R
        Y B Y C Y
        R Y R G B
        """;

    [Theory]
    [InlineData(7)]
    [InlineData(19)]
    public void The_picked_chips_land_on_the_same_frames_in_every_run_of_a_seed(int seed)
    {
        var first = Landings(seed);
        var second = Landings(seed);

        // A board a frame: the chips go one by one as their flights end, not all at once.
        Assert.True(first.Count > 2, "the destroyer's flights ended together:\n" + string.Join("\n\n", first));
        Assert.Equal(first, second);
    }

    // Each board the destroyer's flights leave, with the frame it was first seen on.
    private static List<string> Landings(int seed)
    {
        using var board = new PinataBoard(Board, withViews: true, seed: seed).Start();
        var container = board.Run.Context.Container;
        var start = board.Host.World.Time.FrameCount;
        container.Resolve<CommandExecutionQueue>().ExecuteCommand(
            container.Resolve<Instantiator>().InstantiateObject(new SwapCommand(new Vector2Int(3, 1), Quillfen.Match.Direction.Up)));
        var boards = new List<string>();
        var last = board.Text();
        for (var frame = 0; frame < 600 && (frame < 2 || !board.Watchdog.IsSettled); frame++)
        {
            board.Host.Step();
            var text = board.Text();
            if (text != last)
            {
                boards.Add((board.Host.World.Time.FrameCount - start) + ":\n" + text);
                last = text;
            }
        }

        board.Host.AssertNoErrors();
        return boards;
    }
}
