/*
 * Starts a child program as a separate process, kills it at chosen moments and checks that a
 * reward of 25 coins is handed out once over several starts. All children of a test share one
 * temporary folder, which holds the global save with the pending commands and the effects file
 * that records the reward. The child's output lines tell the test how far it has come, so the kill
 * waits for a certain line and not for a fixed delay.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Processes;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A reward registered as a persistent command survives the killing of the process that was to hand it out.</summary>
public sealed class CommandRestartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Effects => _temp["effects.txt"];

    [Fact]
    public void A_command_pending_when_the_process_is_killed_is_carried_out_once_at_the_next_start_and_never_again()
    {
        var output = new BlockingCollection<string>();
        var errors = new StringBuilder();
        using (var first = StartChild("register", output, errors))
        {
            try
            {
                Assert.True(output.TryTake(out var line, Timeout), "The child did not register in time: " + errors);
                Assert.Equal("registered", line);
            }
            finally
            {
                // Kept in the finally so that a failed assertion leaves no child behind. Waiting
                // for the exit makes sure the process is gone before its files are read and the
                // next child starts on the same folder.
                first.Kill();
                first.WaitForExit();
            }
        }

        Assert.False(File.Exists(Effects), "The reward was handed out before the kill.");
        // The command is already in the save file although the child was killed, so registering
        // must have written it before "registered" was printed.
        Assert.Equal("""{"PersistentCommandsSystem":{"commands":[{"Factory":"reward","Object":{"coins":25}}]}}""", Json.Read(_temp["Global.json"]));

        // The pending command is carried out before the child reports "started"; the second start
        // below finds an empty list and prints no grant.
        Assert.Equal(["granted 25", "started", "stopped"], RunToEnd("start"));
        Assert.Equal("granted 25" + Environment.NewLine, File.ReadAllText(Effects));
        Assert.Equal("""{"PersistentCommandsSystem":{"commands":[]}}""", Json.Read(_temp["Global.json"]));

        Assert.Equal(["started", "stopped"], RunToEnd("start"));
        Assert.Equal("granted 25" + Environment.NewLine, File.ReadAllText(Effects));
        Assert.True(errors.Length == 0, "The child logged errors: " + errors);
    }

    [Fact]
    public void A_command_carried_out_at_start_is_written_away_at_once_so_a_kill_right_after_does_not_run_it_again()
    {
        Kill("register", "registered");
        Assert.Equal("""{"PersistentCommandsSystem":{"commands":[{"Factory":"reward","Object":{"coins":25}}]}}""", Json.Read(_temp["Global.json"]));

        Kill("run", "started");
        Assert.Equal("""{"PersistentCommandsSystem":{"commands":[]}}""", Json.Read(_temp["Global.json"]));

        // This child starts from the save the killed one left. A command still listed there would
        // be carried out again and show up in the effects file.
        Kill("run", "started");
        Assert.Equal("granted 25" + Environment.NewLine, File.ReadAllText(Effects));
    }

    /// <summary>Runs the child in <paramref name="mode"/> until it prints <paramref name="line"/>, then kills it.</summary>
    private void Kill(string mode, string line)
    {
        var output = new BlockingCollection<string>();
        var errors = new StringBuilder();
        using var child = StartChild(mode, output, errors);
        try
        {
            var lines = new List<string>();
            // Earlier lines, such as that of a grant, are collected and passed over. The timeout
            // applies to each line separately, and running out of it ends the loop, so the
            // assertion below can report what the child logged.
            while (!lines.Contains(line) && output.TryTake(out var next, Timeout))
            {
                lines.Add(next);
            }

            Assert.True(lines.Contains(line), "The child did not print '" + line + "' in time (" + mode + "): " + errors);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }

        Assert.True(errors.Length == 0, "The child logged errors (" + mode + "): " + errors);
    }

    /// <summary>Runs the child in <paramref name="mode"/> until it exits by itself, and gives its output lines.</summary>
    private string[] RunToEnd(string mode)
    {
        var output = new BlockingCollection<string>();
        var errors = new StringBuilder();
        using var child = StartChild(mode, output, errors);
        if (!child.WaitForExit(Timeout))
        {
            child.Kill();
            Assert.Fail("The child did not end in time (" + mode + "): " + errors);
        }

        // The parameterless wait also waits for the redirected output to be read to its end.
        child.WaitForExit();
        // Checked after the second wait, when the error text is complete as well.
        Assert.True(child.ExitCode == 0 && errors.Length == 0, "The child failed (" + mode + ", exit code " + child.ExitCode + "): " + errors);
        return output.ToArray();
    }

    private Process StartChild(string mode, BlockingCollection<string> output, StringBuilder errors) =>
        ChildProgram.Start("Quillfen.CommandRestart", [_temp.Path, mode], output, errors);
}
