namespace Quillfen.Game.Tests.Match.Chips;

/// <summary>
/// Fireworks on boards with fewer suitable cells than missiles: a missile goes only to a cell it can hit, never to an
/// empty, busy or skipped one (the firework's own cell is busy with its burst), so such a firework sends fewer.
/// </summary>
public sealed class FireworkSmallBoardTests
{
    [Theory]
    [InlineData("F R R G", 0f, "(3,0)")]
    [InlineData("F R R G", 1f, "(1,0) (2,0) (3,0)")]
    [InlineData("F R G", 1f, "(1,0) (2,0)")]
    [InlineData("F . G", 0f, "(2,0)")]
    [InlineData(". #\nF G", 0f, "(1,0)")]
    [InlineData("F", 0f, "")]
    public void A_firework_sends_missiles_only_to_cells_it_can_hit(string board, float goalChance, string expected)
    {
        using var fireworks = new FireworkBoard(board);
        fireworks.SetGoalChance(goalChance);

        fireworks.Activate();
        fireworks.Watchdog.Settle();

        Assert.Equal(expected, string.Join(" ", fireworks.LaunchedText.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order()));
        Assert.True(fireworks.Chip.IsDestroyed || fireworks.Chip.Cell is null, "the firework is still on the board");
        fireworks.Host.AssertNoErrors();
    }
}
