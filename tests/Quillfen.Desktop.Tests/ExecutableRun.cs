using System.Diagnostics;

namespace Quillfen.Desktop.Tests;

/// <summary>Runs the built executable as a child process: raylib allows one window per process.</summary>
internal static class ExecutableRun
{
    /// <summary>The executable is copied beside the tests with its native libraries.</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Quillfen.dll");

    public static (int ExitCode, string Output, string Error) Run(TimeSpan timeout, IDictionary<string, string?>? environment, params string[] args) =>
        RunAt(ExecutablePath, timeout, environment, args);

    /// <summary>Runs the executable at <paramref name="executable"/>, such as a copy whose content was changed.</summary>
    public static (int ExitCode, string Output, string Error) RunAt(string executable, TimeSpan timeout, IDictionary<string, string?>? environment, params string[] args) =>
        Dotnet(timeout, environment, [executable, .. args]);

    /// <summary>Runs the dotnet command with <paramref name="args"/>, such as a publish of the program.</summary>
    public static (int ExitCode, string Output, string Error) Dotnet(TimeSpan timeout, IDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {args[0]} did not end within {timeout.TotalSeconds} s.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
