/*
 * Checks that a conversion of several save files takes effect as a whole even when its process
 * dies midway. MeasureWrite times unbroken conversions, and the rounds then start a child on a
 * fresh old set and kill it at a random point within about that time. After recovery or a full
 * restart, AssertOneWholeSet reads the files back. The child talks through its output: "converted"
 * when the documents are ready, "done" when they are written.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillfen.Core.Nodes;
using Quillfen.Engine.Storage;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Processes;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>Kills a process while it converts a folder of old saves, and checks the folder after each restart.</summary>
public sealed class ConversionCrashTests : IDisposable
{
    /// <summary>
    /// The length of a new payload; old ones have half of it. Large files stretch the write, which
    /// gives the kills time to land inside it.
    /// </summary>
    private const int PayloadSize = 1_500_000;
    private const int Rounds = 16;
    private static readonly string[] s_groups = ["Global", "Location", "Match3", "Settings"];
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_conversion_killed_at_random_moments_leaves_the_whole_old_set_or_the_whole_new_one()
    {
        // The seed goes into the failure messages, so the same delays can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var interrupted = 0;
        // The shortest of a few unbroken writes: a slow one on a busy machine must not push every kill past the end.
        var writeTime = Enumerable.Range(0, 3).Select(_ => MeasureWrite()).Min();
        for (var round = 0; round < Rounds; round++)
        {
            var context = "seed " + seed + ", round " + round;
            WriteOldSet();
            var output = new BlockingCollection<string>();
            var errors = new StringBuilder();
            using (var child = StartChild(output, errors))
            {
                try
                {
                    Assert.True(output.TryTake(out var line, s_startTimeout), "The child did not convert in time (" + context + "): " + errors);
                    Assert.StartsWith("converted", line);
                    // Counted from the "converted" line and drawn up to a fifth past the measured
                    // time: for 100 ms, 0 to 120 ms. Some kills may therefore come after the write
                    // has ended.
                    Thread.Sleep(random.Next(0, (int)(writeTime.TotalMilliseconds * 1.2) + 1));
                }
                finally
                {
                    // In a finally block, so a failed assertion does not leave a child running on
                    // the folder.
                    child.Kill();
                    child.WaitForExit();
                }
            }

            // No "done" line means that the kill came before the child reported its files written.
            if (!output.Any(l => l == "done"))
            {
                interrupted++;
            }

            Assert.True(errors.Length == 0, "The child logged errors (" + context + "): " + errors);
            if (round % 2 == 0)
            {
                // The restart's first step, before anything reads the saves.
                StagedReplace.Recover(_temp.Path);
                // Recovery alone may leave either state, so the returned one is not checked here;
                // after the restart below it must be "new".
                AssertOneWholeSet(context);
                continue;
            }

            // A whole restart: the save manager finishes or undoes the broken replace, then converts what is left.
            var restart = new BlockingCollection<string>();
            var restartErrors = new StringBuilder();
            using (var child = StartChild(restart, restartErrors))
            {
                Assert.True(child.WaitForExit(s_startTimeout), "The restart did not end in time (" + context + ").");
                // The wait with a timeout can return before redirected output has been read to its
                // end; this one waits for that too, and the last line is checked next.
                child.WaitForExit();
            }

            Assert.Equal("done", restart.Last());
            Assert.True(restartErrors.Length == 0, "The restart logged errors (" + context + "): " + restartErrors);
            Assert.Equal("new", AssertOneWholeSet(context + ", restarted"));
        }

        // Without this the test could pass with every kill landing after the write, having tested
        // no recovery.
        Assert.True(interrupted > 0, "No kill came while the conversion was being written.");

    }

    // A whole conversion, unbroken: the time from the documents being ready to the files being written bounds the kills.
    private TimeSpan MeasureWrite()
    {
        WriteOldSet();
        var output = new BlockingCollection<string>();
        var errors = new StringBuilder();
        Stopwatch clock;
        using (var child = StartChild(output, errors))
        {
            Assert.True(output.TryTake(out var converted, s_startTimeout), "The child did not convert in time: " + errors);
            Assert.StartsWith("converted", converted);
            clock = Stopwatch.StartNew();
            Assert.True(output.TryTake(out var done, s_startTimeout), "The child did not write in time: " + errors);
            clock.Stop();
            Assert.Equal("done", done);
            child.WaitForExit();
        }

        Assert.Equal("new", AssertOneWholeSet("an unbroken start"));
        return clock.Elapsed;
    }

    private void WriteOldSet()
    {
        // Empties the folder first, so no journal or staged file of an earlier round can affect
        // this one.
        foreach (var path in Directory.EnumerateFileSystemEntries(_temp.Path))
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        }

        for (var i = 0; i < s_groups.Length; i++)
        {
            File.WriteAllText(_temp[s_groups[i] + ".json"], "{\"state\":\"old\",\"payload\":\"" + PayloadOf("old", i) + "\"}");
        }

        File.WriteAllText(_temp["Version.json"], "{\"version\":\"1.0.0\"}");
    }

    // Mirrors the child: the new payload is twice the old one's length.
    private static string PayloadOf(string state, int group) => new((char)('a' + group), state == "new" ? PayloadSize : PayloadSize / 2);

    /// <summary>The state every group's file holds, after checking that they all hold it, whole, under the matching version.</summary>
    private string AssertOneWholeSet(string context)
    {
        var states = new List<string>();
        var groupIds = new[] { 0, 1, 2, 3 };
        foreach (var i in groupIds)
        {
            var document = Json.Parse(Json.Read(_temp[s_groups[i] + ".json"]));
            var state = document.GetString("state");
            Assert.True(document.GetString("payload") == PayloadOf(state, i), s_groups[i] + " is not whole (" + context + ").");
            states.Add(state);
        }

        var version = Json.Parse(Json.Read(_temp["Version.json"])).GetString("version");
        Assert.True(states.Distinct().Count() == 1, "The groups mix old and new: " + string.Join(", ", states) + " (" + context + ").");
        // The version file has to change together with the groups: new data under 1.0.0 would be
        // converted twice, and old data under 1.10.0 not at all.
        Assert.Equal(states[0] == "new" ? "1.10.0" : "1.0.0", version);
        Assert.False(File.Exists(_temp[StagedReplace.JournalName]), "A journal is left after the restart (" + context + ").");
        return states[0];
    }

    /// <summary>
    /// The child is given the payload size, so both sides agree on the length of a new payload.
    /// </summary>
    private Process StartChild(BlockingCollection<string> output, StringBuilder errors) =>
        ChildProgram.Start("Quillfen.SaveCrash", ["convert", _temp.Path, PayloadSize.ToString(CultureInfo.InvariantCulture)], output, errors);
}
