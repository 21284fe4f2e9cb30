/*
 * Checks when a score multiplier chip is switched on, for how long, and where its value and id
 * come from. One test makes a real match by a swap and samples Status in the events at the start
 * and end of consumption. Another schedules an impact on the chip itself, and there Status follows
 * the life of that impact. Both raise the maximum health to 3, so that the chip survives a hit and
 * can still be read.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Matching;
using Quillfen.Match.Swap;

namespace Quillfen.Game.SceneTests.Match.Chips.Scoremultiplier;

public sealed class ScoreMultiplierComponentTests
{
    /// <summary>
    /// Sends the swap through the command queue, with the command built by the Instantiator so that
    /// its dependencies are injected.
    /// </summary>
    private static void Swap(PinataBoard board, int x, int y, Quillfen.Match.Direction direction) =>
        board.Run.Context.Container.Resolve<CommandExecutionQueue>().ExecuteCommand(
            board.Run.Context.Container.Resolve<Instantiator>().InstantiateObject(new SwapCommand(new Vector2Int(x, y), direction)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_beside_it_turns_it_on_until_the_match_is_consumed_and_a_diagonal_one_does_not(bool isBeside)
    {
        // Swapping (2, 0) to the right turns the bottom row G G B G into G G G B, a match in
        // columns 0 to 2. M at (1, 1) stands right above it. M at (3, 1) touches it only
        // diagonally, since the chip below it is now B.
        var text = isBeside
            ? "P Y P Y\nO M O P\nG G B G"
            : "P Y P Y\nO P O M\nG G B G";
        using var board = new PinataBoard(text, keys: new Dictionary<(int X, int Y), JsonObject> { [isBeside ? (1, 1) : (3, 1)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = 3 } } }).Start();
        var multiplier = board.MultiplierAt(isBeside ? 1 : 3, 1);
        var matches = board.Run.Context.Container.Resolve<MatchSystem>();
        var seen = new List<bool>();
        matches.MatchStartConsume += _ => seen.Add(multiplier.Status);
        matches.MatchEndConsume += _ => seen.Add(multiplier.Status);

        Swap(board, 2, 0, Quillfen.Match.Direction.Right);
        board.Watchdog.Settle();

        // On from the start of the consumption; off once every chip of the match and the multiplier itself are hit.
        Assert.Equal(isBeside ? [true, false] : [false, false], seen);
        Assert.False(multiplier.Status);
        // The match beside it costs one point, 3 to 2; the diagonal one leaves all 3.
        Assert.Equal(isBeside ? 2 : 3, multiplier.Chip!.Health);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_layout_sets_its_value_and_its_id_is_its_chip_in_decimal()
    {
        using var board = new PinataBoard("R M G", keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 0)] = new JsonObject { ["Score Multiplier_2"] = new JsonObject { ["_initialMultiplierValue"] = 3 } } }).Start();
        var multiplier = board.MultiplierAt(1, 0);

        Assert.Equal(3, multiplier.Value);
        Assert.Equal(3, multiplier.CurrentMultiplierValue);
        // The id is formatted with the invariant culture, so it does not depend on the machine's
        // regional settings.
        Assert.Equal(multiplier.Chip!.InstanceId.ToString(CultureInfo.InvariantCulture), multiplier.ID);
        Assert.False(multiplier.Status);

        // Without a layout key the value falls back to 2, which shows that the 3 above really came
        // from the key.
        using var plain = new PinataBoard("R M G").Start();
        Assert.Equal(2, plain.MultiplierAt(1, 0).Value);
    }

    [Fact]
    public void Its_own_pending_impact_keeps_it_on_until_the_impact_ends_or_is_cancelled()
    {
        using var board = new PinataBoard("R M G", keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 0)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = 3 } } }).Start();
        var multiplier = board.MultiplierAt(1, 0);

        // Scheduling alone turns the status on, before anything is performed; cancelling must turn
        // it off again at once.
        var cancelled = board.Impacts.ScheduleImpact(board.Cell(1, 0), -1, board.DamageImpact);
        Assert.True(multiplier.Status);
        cancelled.Cancel();
        Assert.False(multiplier.Status);

        var performed = board.Impacts.ScheduleImpact(board.Cell(1, 0), -1, board.DamageImpact);
        Assert.True(multiplier.Status);
        performed.Perform();
        board.Watchdog.Settle();
        Assert.False(multiplier.Status);
        // Of the two impacts only the performed one costs health, 3 to 2. A result of 1 would mean
        // that the cancelled one had struck as well.
        Assert.Equal(2, multiplier.Chip!.Health);
    }
}
