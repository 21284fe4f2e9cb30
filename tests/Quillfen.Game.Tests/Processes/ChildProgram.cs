using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Quillfen.Game.Tests.Processes;

/// <summary>A console program of the test tree run as a child process, its lines of output and error collected as they come.</summary>
public static class ChildProgram
{
    /// <summary>The built program <paramref name="project"/> of tests/, in the configuration and framework of these tests.</summary>
    public static string PathOf(string project)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quillfen.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var path = Path.Combine(root.FullName, "tests", project, "bin", output.Parent!.Name, output.Name, project + ".dll");
        Assert.True(File.Exists(path), "The child program is not built at " + path);
        return path;
    }

    /// <summary>Starts the program with <paramref name="arguments"/>; lines go to <paramref name="output"/> and <paramref name="errors"/>.</summary>
    public static Process Start(string project, IEnumerable<string> arguments, BlockingCollection<string> output, StringBuilder errors)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(PathOf(project));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                output.Add(e.Data);
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }
}
