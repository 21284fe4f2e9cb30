using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Processes;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>
/// Kills a game that buys the shop's coin pack in a loop, at random moments, and checks the coins at each next start:
/// every purchase credited before the kill is there exactly once, never twice, never lost.
/// </summary>
/// <remarks>QUILLFEN_PURCHASE_KILLS sets the number of kills for a long run.</remarks>
public sealed class PurchaseCrashTests : IDisposable
{
    private const string KillsVariable = "QUILLFEN_PURCHASE_KILLS";
    private const int DefaultKills = 12;
    private const string PurchaseId = "CoinPack";
    private const long PackCoins = 1000;

    // Every second purchase is given this many frames after its payment, as the shop's reward flight holds it.
    private const int HeldFrames = 8;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_game_killed_at_random_moments_while_buying_keeps_every_credited_purchase_exactly_once()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var set) && set > 0 ? set : DefaultKills;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        long expectedAtLeast = 0;
        long expectedAtMost = 0;
        long coins = 0;
        var purchases = 0;
        var heldPurchasesCut = 0;

        for (var kill = 0; kill <= kills; kill++)
        {
            var context = "seed " + seed + ", kill " + kill;
            var output = new BlockingCollection<string>();
            var errors = new StringBuilder();
            using var child = ChildProgram.Start("Quillfen.PurchaseCrash", [_temp.Path, PurchaseId, HeldFrames.ToString(CultureInfo.InvariantCulture)], output, errors);
            var counts = new Counts();
            try
            {
                Assert.True(output.TryTake(out var first, Timeout), "The child did not load in time (" + context + "): " + errors);
                coins = long.Parse(first["loaded ".Length..], CultureInfo.InvariantCulture);
                Assert.True(
                    coins >= expectedAtLeast && coins <= expectedAtMost && (coins - expectedAtLeast) % PackCoins == 0,
                    $"The restart found {coins} coins; {expectedAtLeast} to {expectedAtMost} were credited or paid ({context}).");
                if (kill == kills)
                {
                    break;
                }

                // Killed a few purchases in, at a moment of no relation to the purchase's steps.
                var wanted = random.Next(1, 6);
                while (counts.Credited < wanted && output.TryTake(out var line, Timeout))
                {
                    counts.Add(line);
                }

                Thread.Sleep(random.Next(0, 25));
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }

            foreach (var line in output)
            {
                counts.Add(line);
            }

            Assert.True(errors.Length == 0, "The child logged errors (" + context + "): " + errors);
            Assert.True(counts.Credited > 0, "No purchase was credited before the kill (" + context + ").");
            purchases += counts.Credited;
            if (counts.Paid > counts.Credited)
            {
                heldPurchasesCut++;
            }

            // Every purchase the pack heard paid must be there, a held one given by its saved command; one that was
            // started but not yet announced may be there too.
            expectedAtLeast = coins + counts.Paid * PackCoins;
            expectedAtMost = coins + counts.Started * PackCoins;
        }

        Assert.True(purchases >= kills, "Too few purchases were made: " + purchases);
        Console.WriteLine($"[PurchaseCrashTests] {kills} kills, {purchases} purchases credited, {heldPurchasesCut} kills between a held purchase's payment and its giving, seed {seed}.");
    }

    /// <summary>The child's announcements of one run.</summary>
    private sealed class Counts
    {
        public int Started { get; private set; }

        public int Paid { get; private set; }

        public int Credited { get; private set; }

        public void Add(string line)
        {
            if (line.StartsWith("buying ", StringComparison.Ordinal))
            {
                Started++;
            }
            else if (line.StartsWith("paid ", StringComparison.Ordinal))
            {
                Paid++;
            }
            else if (line.StartsWith("credited ", StringComparison.Ordinal))
            {
                Credited++;
            }
        }
    }
}
