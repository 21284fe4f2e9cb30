/*
 * Checks how the resolver chooses between the local save and a server archive by asking its
 * comparers in turn: main pack index, then net worth, then event score. The first that finds a
 * difference decides, and the local save is kept when none does. Local values are written to disk
 * before the scenes start so that the comparers load them, while server values come from an
 * archive in memory. The last tests cover how money received feeds the net worth that is compared.
 */
using Quillfen.Cloud;
using Quillfen.Cloud.Comparers;
using Quillfen.Cloud.States;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The global scene's automatic resolver over its comparers, the local save and a downloaded server save written by the test.</summary>
public sealed class AutoConflictResolverTests : IDisposable
{
    /// <summary>
    /// These match only the end of a log line, since the resolver may write something before the
    /// reason.
    /// </summary>
    private const string Equal = "Local and server saves are equal.";
    private const string ServerBy = "Server save is greater by ";
    private const string LocalBy = "Local save is greater by ";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-comparers-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Rows put later values at odds with the deciding one to prove the order: local index 3
    /// against 4 gives the server save although the local worth is 10 against 0. The maximum in the
    /// last row is 2^64 - 1, which would be -1 if read as signed and would lose to 10.
    /// </summary>
    public static TheoryData<int?, string?, string?, int?, string?, string?, ConflictResolution, string> Cases => new()
    {
        // local index, worth, event score | server index, worth, event score | decision and its reason
        { 3, "10", "4", 3, "10", "4", ConflictResolution.UseLocal, Equal },
        { 3, "10", "0", 4, "0", "0", ConflictResolution.UseServer, ServerBy + nameof(MainLevelPackSaveComparer) },
        { 3, "0", "0", 2, "99", "99", ConflictResolution.UseLocal, LocalBy + nameof(MainLevelPackSaveComparer) },
        { 3, "10", "0", 3, "11", "0", ConflictResolution.UseServer, ServerBy + nameof(NetWorthSaveComparer) },
        { 3, "11", "0", 3, "10", "50", ConflictResolution.UseLocal, LocalBy + nameof(NetWorthSaveComparer) },
        { 3, "10", "4", 3, "10", "5", ConflictResolution.UseServer, ServerBy + nameof(TLEProgressionScoreSaveComparer) },
        { 3, "10", "5", 3, "10", "4", ConflictResolution.UseLocal, LocalBy + nameof(TLEProgressionScoreSaveComparer) },

        // A record missing from the server save counts as 0, its index as level 0.
        { 3, "10", "0", 3, null, "0", ConflictResolution.UseLocal, LocalBy + nameof(NetWorthSaveComparer) },
        { 1, null, null, null, null, null, ConflictResolution.UseLocal, LocalBy + nameof(MainLevelPackSaveComparer) },
        { 0, null, null, null, null, null, ConflictResolution.UseLocal, Equal },

        // The sums compare unsigned: the largest sum is ahead of any smaller one.
        { 3, "10", "0", 3, "18446744073709551615", "0", ConflictResolution.UseServer, ServerBy + nameof(NetWorthSaveComparer) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_comparer_that_sees_a_difference_decides_and_level_saves_keep_the_local_one(
        int? localIndex, string? localWorth, string? localScore, int? serverIndex, string? serverWorth, string? serverScore, ConflictResolution expected, string reason)
    {
        using var run = new CloudConflictRun(_folder, CloudConflictRun.Global(localIndex, localWorth, localScore));
        using var server = CloudConflictRun.Archive(("Global.json", CloudConflictRun.Global(serverIndex, serverWorth, serverScore).ToJsonString()));
        var resolver = run.Run.Global.Container.Resolve<AutoConflictResolver>();
        // Starts as null, so a callback that is never called fails the check below instead of
        // passing as some default decision.
        ConflictResolution? answered = null;

        resolver.Resolve(server, resolution => answered = resolution);

        Assert.Equal(expected, answered);
        Assert.Contains(run.Run.Host.Logs, l => l.Type == LogType.Info && l.Message.EndsWith(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_save_without_the_global_group_counts_every_sum_as_zero()
    {
        // Index 0 ties with the missing server index, which counts as level 0, so the decision
        // passes on to the net worth, 1 against 0.
        using var run = new CloudConflictRun(_folder, CloudConflictRun.Global(0, "1", null));
        // The archive is valid but holds only another group's file, so there is no Global.json to
        // read sums from.
        using var server = CloudConflictRun.Archive(("Location.json", "{}"));

        Assert.Equal(ConflictResolution.UseLocal, run.Run.Global.Container.Resolve<AutoConflictResolver>().Resolve(server));
        Assert.Contains(run.Run.Host.Logs, l => l.Message.EndsWith(LocalBy + nameof(NetWorthSaveComparer), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ReceivingType.Earned, 250L, 250UL)]
    [InlineData(ReceivingType.IAPPurchased, 40L, 40UL)]
    [InlineData(ReceivingType.Other, 250L, 0UL)]
    public void Money_received_adds_its_quantity_to_the_net_worth_unless_it_came_as_other(ReceivingType type, long quantity, ulong expected)
    {
        // Starts without a written global save, so the sum checked below comes from this one
        // receipt.
        using var run = new CloudConflictRun(_folder);
        var worth = run.Run.Global.Container.Resolve<AutoConflictResolver>().Comparers.OfType<NetWorthSaveComparer>().Single();
        var money = run.Run.Global.Container.Resolve<CountedItem>(NetWorthSaveComparer.MoneyId);

        money.Receive(quantity, type, GamePlace.Cheats);
        // Has to come before the file is read, because the test compares the saved sum as well as
        // the one in memory.
        run.Run.Save();

        Assert.Equal(expected, worth.Sum);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "Global.json")))!;
        // The sum is saved as text, which keeps the full unsigned range. For a zero sum null is
        // expected, and a missing record gives the same null as a record without a sum.
        Assert.Equal(expected == 0 ? null : expected.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)saved[NetWorthSaveComparer.SaveId]?["sum"]);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and 1.5 * 3 = 4.5 gives 4. A
    /// product of 0.3 falls to 0, and one beyond the int range is held at int.MaxValue instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1f, 7L, 7)]
    [InlineData(2.5f, 1L, 2)]
    [InlineData(3.5f, 1L, 4)]
    [InlineData(1.5f, 3L, 4)]
    [InlineData(0.1f, 3L, 0)]
    [InlineData(0f, 1000L, 0)]
    [InlineData(1e10f, 1L, int.MaxValue)]
    public void A_receipt_is_worth_its_unit_cost_times_the_quantity_rounded_half_to_even(float cost, long quantity, int expected) =>
        Assert.Equal(expected, NetWorthSaveComparer.ValueOf(cost, quantity));
}
