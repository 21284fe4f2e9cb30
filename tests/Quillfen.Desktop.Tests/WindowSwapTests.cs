/*
 * Plays the real executable from outside: a child process prints its board and a possible move,
 * and xdotool drags the mouse between the two points of that move. Start launches the process and
 * feeds both output streams into a blocking collection, which Next and TryNext read until a line
 * with the wanted prefix turns up. Reading consumes lines, so the test must ask in the order the
 * program prints them: the board, the move, then the board after the drag. The test passes when
 * the second board differs from the first.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quillfen.Engine.Raylib;

namespace Quillfen.Desktop.Tests;

/// <summary>The real window played with the mouse: a drag from one chip to its neighbour swaps them and the board changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSwapTests
{
    /// <summary>
    /// Limit for one wait, not for the whole test: each Next or TryNext call starts its own 60
    /// seconds.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_mouse_drag_between_two_chips_in_the_window_makes_a_swap_and_the_board_changes()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);
        // A machine without xdotool ends in the catch of Xdotool, which returns false, so the test
        // is skipped there rather than failed.
        Skip.IfNot(Xdotool("version", out _), "needs xdotool to drive the window");

        var folder = Directory.CreateTempSubdirectory("quillfen-swap-");
        // Filled from the process's output callbacks while the test thread reads, hence a
        // collection that can block and be shared.
        var lines = new BlockingCollection<string>();
        var process = Start(folder.FullName, lines);

        // A window that dies natively before it has drawn says nothing; one more try tells that apart from a fault.
        if (!TryNext(process, lines, "board: ", out var board))
        {
            // TryNext also gives up on a process that still runs but stayed silent, so this one
            // may need killing before the second start.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
            process.Dispose();
            // A fresh collection keeps late lines of the first process out of the second one's,
            // since the old callbacks hold on to the old collection.
            lines = new BlockingCollection<string>();
            process = Start(folder.FullName, lines);
            // Next instead of TryNext: a second failure throws, with the last lines seen in its
            // message.
            board = Next(process, lines, "board: ");
        }

        try
        {
            var move = Next(process, lines, "move: ");
            Assert.True(Xdotool("search --sync --name Quillfen", out var windows), "the window was not found");
            // The search prints one window id per line and may match several; the first is used.
            var window = windows.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            var (from, to) = ParseMove(move);

            // Pressed on the first chip, moved over the neighbour in steps, released: a swipe as a finger makes it.
            var drag = string.Create(CultureInfo.InvariantCulture,
                $"mousemove --window {window} {from.X} {from.Y} mousedown 1 sleep 0.1 "
                + $"mousemove --window {window} {Mid(from.X, to.X, 0.4)} {Mid(from.Y, to.Y, 0.4)} sleep 0.05 "
                + $"mousemove --window {window} {Mid(from.X, to.X, 0.8)} {Mid(from.Y, to.Y, 0.8)} sleep 0.05 "
                + $"mousemove --window {window} {to.X} {to.Y} sleep 0.1 mouseup 1");
            // The whole drag is one xdotool call, so the pauses between press, steps and release
            // come from its own sleeps and not from starting a process for each.
            Assert.True(Xdotool(drag, out var dragOutput), "xdotool failed: " + dragOutput);

            // The first board line was already taken from the collection, so this can only match
            // one read after it. No such line within the wait throws; an unchanged board fails the
            // comparison.
            var after = Next(process, lines, "board: ");
            Assert.NotEqual(board, after);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // The process must be gone before its data folder is deleted, as it may still hold
            // files there.
            process.WaitForExit();
            process.Dispose();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The point a fraction t of the way from a to b, rounded to a whole pixel. From 100 to 160,
    /// 0.4 gives 124 and 0.8 gives 148; it works backwards too, 160 to 100 at 0.4 giving 136.
    /// </summary>
    private static int Mid(int a, int b, double t) => (int)Math.Round(a + ((b - a) * t));

    /// <summary>
    /// The caller owns the returned process and has to end and dispose it. Lines go on arriving in
    /// the collection after this method returns.
    /// </summary>
    private static Process Start(string dataPath, BlockingCollection<string> lines)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // Each argument is added by itself, so a path with spaces needs no quoting.
        start.ArgumentList.Add(ExecutableRun.ExecutablePath);
        start.ArgumentList.Add("-frames=3600");

        // The first level at once: the start's briefing would stand over the board. The player is past its tutorial,
        // which lets only its shown swap through.
        Quillfen.Testing.MainPackTutorials.MarkPlayed(dataPath);
        start.ArgumentList.Add("-level=1");
        start.ArgumentList.Add("-printBoard");
        start.ArgumentList.Add("-dataPath=" + dataPath);
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.OutputDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream and is no line.
            if (e.Data is { } line)
            {
                lines.Add(line);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                // The prefix keeps error output from matching "board: " or "move: " while still
                // showing it in the message Next throws.
                lines.Add("stderr: " + line);
            }
        };
        // Both streams are drained in the background, so the child cannot stall on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string Next(Process process, BlockingCollection<string> lines, string prefix)
    {
        if (TryNext(process, lines, prefix, out var text, out var seen))
        {
            return text;
        }

        // Tells a process that died from one that runs but never printed the line.
        var ending = process.HasExited ? "the executable exited with code " + process.ExitCode : "nothing within " + s_wait.TotalSeconds + " s";
        throw new TimeoutException("No line starting '" + prefix + "': " + ending + "; seen:\n" + string.Join("\n", seen.TakeLast(20)));
    }

    private static bool TryNext(Process process, BlockingCollection<string> lines, string prefix, out string text) =>
        TryNext(process, lines, prefix, out text, out _);

    /// <summary>
    /// Takes lines until one starts with the prefix and returns the rest of it, "board: ab" giving
    /// "ab". Lines passed over are gone from the collection and survive only in the seen list.
    /// </summary>
    private static bool TryNext(Process process, BlockingCollection<string> lines, string prefix, out string text, out List<string> seen)
    {
        seen = new List<string>();
        var deadline = DateTime.UtcNow + s_wait;
        while (DateTime.UtcNow < deadline)
        {
            // The short timeout lets the loop look at the deadline and at the process's exit about
            // five times a second.
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    text = line[prefix.Length..];
                    return true;
                }

                seen.Add(line);
            }
            else if (process.HasExited && lines.Count == 0)
            {
                // An exit alone does not end the wait: lines printed before it are read first.
                break;
            }
        }

        text = string.Empty;
        return false;
    }

    /// <summary>
    /// Expects two points as "x,y x,y": "120,340 180,340" becomes (120, 340) and (180, 340).
    /// Anything that is not a whole number throws.
    /// </summary>
    private static ((int X, int Y) From, (int X, int Y) To) ParseMove(string move)
    {
        var points = move.Split(' ').Select(p => p.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        return ((points[0][0], points[0][1]), (points[1][0], points[1][1]));
    }

    /// <summary>
    /// True only for exit code 0. The output joins both streams, so a failed call brings its error
    /// text along.
    /// </summary>
    private static bool Xdotool(string arguments, out string output)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool", arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start)!;
            output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            if (!process.WaitForExit(30_000))
            {
                process.Kill();
                return false;
            }

            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            // Process.Start throws this when the program cannot be started, for example because it
            // is not installed.
            output = error.Message;
            return false;
        }
    }
}
