/*
 * Starts a child process over a temporary folder, kills it at a random moment, and reads the save
 * file it leaves behind, twenty times over. The child prints "loaded n" once and "saving n" for
 * each state it writes; those lines bound which state the file may hold. The state found after one
 * kill is what the next child must report as loaded, so the rounds form a chain and can't be run
 * apart. Objects in the file carry the number of their state, which exposes a file mixed from two
 * states.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Processes;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Kills a process that saves a large group in a loop, and checks the file after every kill.</summary>
public sealed class SaveCrashTests : IDisposable
{
    /// <summary>
    /// Passed to the child and also expected in the file, so both sides use the same count.
    /// </summary>
    private const int ObjectCount = 2000;
    private const int Kills = 20;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_process_killed_at_random_moments_while_saving_always_leaves_one_whole_state_written()
    {
        // Printed with each failure, so that the same sleeps can be drawn again; the timing of the
        // processes still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        // Matches what ReadState returns without a file, and what the first child is expected to
        // print: "loaded -1".
        var verified = -1;
        var killedDuringWrite = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var context = "seed " + seed + ", kill " + kill;
            var output = new BlockingCollection<string>();
            var errors = new StringBuilder();
            using var child = StartChild(output, errors);
            // If the child dies before announcing a state, the file must still hold the last
            // verified one.
            var announced = verified;
            try
            {
                Assert.True(output.TryTake(out var first, StartTimeout), "The child did not load in time (" + context + "): " + errors);
                // The child's own loading must agree with what this test read from the file after
                // the previous kill.
                Assert.Equal("loaded " + verified, first);

                // A cold start on a busy machine can outlast every sleep: the first state is let through whole, so that
                // the later kills have a state to keep.
                while (verified < 1 && announced < 2 && output.TryTake(out var line, StartTimeout))
                {
                    announced = Announced(line);
                }

                Thread.Sleep(random.Next(0, 80));
            }
            finally
            {
                // Runs after a failed assertion too, so no child outlives the test; waiting for
                // the exit means the file is read only when its writer is gone.
                child.Kill();
                child.WaitForExit();
            }

            // Enumerating the collection walks a snapshot without waiting for more lines; the last
            // line left in it gives the highest state announced.
            foreach (var line in output)
            {
                announced = Announced(line);
            }

            var state = ReadState(context);
            // With state 3 verified and 7 announced, 3 to 7 are accepted: a write may be lost, but
            // the file may neither go back before 3 nor hold an unannounced state.
            Assert.True(verified <= state && state <= announced, $"State {state} is none of those written, {verified} to {announced} ({context}).");
            Assert.True(errors.Length == 0, "The child logged errors (" + context + "): " + errors);
            // A state was announced that never reached the file, so the kill came before its write
            // was complete.
            if (state < announced)
            {
                killedDuringWrite++;
            }

            verified = state;
        }

        Assert.True(verified > 0, "No state was ever written.");
        // Without such a kill the test would pass while proving nothing about interrupted writes.
        Assert.True(killedDuringWrite > 0, "No kill came while a state was being written.");
    }

    private static int Announced(string line) => int.Parse(line["saving ".Length..], CultureInfo.InvariantCulture);

    // Mirrors the child's payload, so that every object tells the number of its state.
    private static string PayloadOf(int state, int index) => new((char)('a' + (state + index) % 26), (state * 37 + index) % 97);

    private Process StartChild(BlockingCollection<string> output, StringBuilder errors) =>
        ChildProgram.Start("Quillfen.SaveCrash", [_temp.Path, ObjectCount.ToString(CultureInfo.InvariantCulture)], output, errors);

    /// <summary>The number of the one state the whole file holds; -1 when there is no file yet.</summary>
    private int ReadState(string context)
    {
        var path = Path.Combine(_temp.Path, "Global.json");
        if (!File.Exists(path))
        {
            return -1;
        }

        DictionaryNode root;
        using (var stream = File.OpenRead(path))
        {
            root = Assert.IsType<DictionaryNode>(new JsonNodeSerializer().Deserialize(stream));
        }

        Assert.Equal(ObjectCount, root.Count);
        // The first object sets the state that the others are compared with.
        var state = root.GetDictionary("object00000").GetInt("counter");
        for (var i = 0; i < ObjectCount; i++)
        {
            var entry = root.GetDictionary("object" + i.ToString("D5", CultureInfo.InvariantCulture));
            Assert.True(entry.GetInt("counter") == state, $"Object {i} holds state {entry.GetInt("counter")}, object 0 state {state} ({context}).");
            // State 3 at index 5 gives the letter 'i' (8 past 'a') 19 times, as 116 % 97 is 19.
            // State 0 at index 0 gives length 0, which the empty default matches even if the key
            // is absent.
            Assert.Equal(PayloadOf(state, i), entry.GetString("payload", string.Empty));
        }

        return state;
    }
}
