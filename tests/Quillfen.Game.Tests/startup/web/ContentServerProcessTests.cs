using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillfen.Game.Tests.Startup.Web;

/// <summary>The content server as its own program, stopped the ways a terminal and a service manager stop it (POSIX signals).</summary>
public sealed class ContentServerProcessTests
{
    private const int SignalInterrupt = 2;
    private const int SignalTerminate = 15;

    [SkippableTheory]
    [InlineData(SignalTerminate)]
    [InlineData(SignalInterrupt)]
    public void A_stop_signal_ends_the_server_at_once(int signal)
    {
        // A shell that starts a job in the background makes it ignore interrupts, and the child inherits that for good.
        Skip.If(signal == SignalInterrupt && IsIgnoredHere(signal), "interrupts are ignored by this test run (a background job), so its children cannot receive one");
        var folder = Directory.CreateTempSubdirectory("quillfen-served-");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillfen.ContentServer.dll"));
        start.ArgumentList.Add(folder.FullName);
        start.ArgumentList.Add("--port=0");
        using var server = new Process { StartInfo = start };
        using var lines = new BlockingCollection<string>();
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Add(e.Data);
            }
        };
        server.ErrorDataReceived += (_, _) => { };
        try
        {
            server.Start();
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var serving = false;
            while (!serving && lines.TryTake(out var line, TimeSpan.FromSeconds(30)))
            {
                serving = line.StartsWith("Serving ", StringComparison.Ordinal);
            }

            Assert.True(serving, "the server did not say that it serves");

            Assert.Equal(0, kill(server.Id, signal));

            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(10)), $"the server still runs 10 s after signal {signal}");
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
            }

            // The output handlers may still be running: they must be done before the lines they add to go away.
            server.WaitForExit();
            folder.Delete(recursive: true);
        }
    }

    private static bool IsIgnoredHere(int signal)
    {
        if (!File.Exists("/proc/self/status"))
        {
            return false;
        }

        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
