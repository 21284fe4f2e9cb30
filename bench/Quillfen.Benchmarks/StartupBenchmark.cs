using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quillfen.Benchmarks;

/// <summary>
/// The executable started headless, timed to the lines its start-up prints: the first frame, and the Play button (a
/// player who has played before) or the first level's briefing (a new player, whom the loader takes straight into a level).
/// Each iteration is one whole process; the printed stamps, counted from the process's own start, say the same
/// without the cost of starting it. The privacy terms count as accepted: the consent window waits for a person.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartupBenchmark
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);
    private string _data = null!;

    /// <summary>A new player's data folder is empty; a returning player's holds the saves of two earlier starts.</summary>
    [Params(false, true)]
    public bool IsNewPlayer { get; set; }

    /// <summary>The last stamps printed, in milliseconds after process start.</summary>
    public Dictionary<string, double> LastStamps { get; } = new();

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Quillfen.dll");

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("quillfen-bench-start-").FullName;
        Quillfen.Testing.ConsentGiven.Seed(_data);
        if (!IsNewPlayer)
        {
            // Two earlier starts that reached their menu or level leave the launch count at 2.
            for (var i = 0; i < 2; i++)
            {
                RunUntil(_data, "startup: level", "startup: briefing", "startup: play");
            }
        }
    }

    [IterationSetup]
    public void IterationSetup()
    {
        if (IsNewPlayer)
        {
            Directory.Delete(_data, recursive: true);
            Quillfen.Testing.ConsentGiven.Seed(_data);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public double FirstFrame() => RunUntil(_data, "startup: first frame");

    [Benchmark]
    public double PlayOrFirstLevel() => RunUntil(_data, "startup: level", "startup: briefing", "startup: play");

    private double RunUntil(string data, params string[] lines)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(ExecutablePath);
        start.ArgumentList.Add("-headless");
        start.ArgumentList.Add("-dataPath=" + data);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + s_timeout;
        try
        {
            while (ReadLine(process, deadline) is { } line)
            {
                if (line.StartsWith("startup: ", StringComparison.Ordinal))
                {
                    Record(line);
                }

                if (lines.Any(l => line.StartsWith(l, StringComparison.Ordinal)))
                {
                    return LastStamps[line["startup: ".Length..line.IndexOf(" after ", StringComparison.Ordinal)]];
                }
            }

            throw new TimeoutException("The executable printed none of " + string.Join(", ", lines) + " within " + s_timeout.TotalSeconds + " s.");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // A line, or none once the output ends or the deadline passes: a start-up that hangs must not hang the benchmark.
    private static string? ReadLine(Process process, DateTime deadline)
    {
        var read = process.StandardOutput.ReadLineAsync();
        var left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero && read.Wait(left) ? read.Result : null;
    }

    private void Record(string line)
    {
        var name = line["startup: ".Length..line.IndexOf(" after ", StringComparison.Ordinal)];
        var milliseconds = line[(line.IndexOf(" after ", StringComparison.Ordinal) + 7)..^3];
        LastStamps[name] = double.Parse(milliseconds, CultureInfo.InvariantCulture);
    }
}
