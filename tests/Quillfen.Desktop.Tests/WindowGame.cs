using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// One run of the real window driven as a player drives it, with xdotool: clicks and keys at points given as fractions
/// of the window, the printed swaps dragged, and the program's "screen:" lines to follow where each leads. With
/// QUILLFEN_WINDOW_SHOTS set to a folder (and ImageMagick's import on the path), <see cref="Shot"/> saves the window there.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(40);

    private const string EventStartPopup = "TLEStartPopup";
    private const string LocationScreen = "location";
    private static readonly TimeSpan s_locationSettle = TimeSpan.FromSeconds(2.5);

    private readonly BlockingCollection<string> _lines = new();
    private readonly Queue<string> _givenBack = new();
    private readonly List<string> _seen = new();
    private readonly Process _process;
    private readonly string _window;

    public WindowGame(string dataPath, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(ExecutableRun.ExecutablePath);
        start.ArgumentList.Add("-printBoard");
        start.ArgumentList.Add("-dataPath=" + dataPath);
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data is null ? null : "stderr: " + e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        Assert.True(Xdotool("search --sync --onlyvisible --name Quillfen", out var windows), "the window was not found: " + windows);
        _window = windows.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    /// <summary>Whether xdotool is there to drive a window.</summary>
    public static bool CanDrive() => Xdotool("version", out _);

    /// <summary>Waits for a line that starts with the text and gives the rest of it.</summary>
    public string Next(string prefix) => NextOf(prefix).Text;

    /// <summary>Waits for a line that starts with one of the texts and gives which one and the rest of the line.</summary>
    public (string Prefix, string Text) NextOf(params string[] prefixes)
    {
        var prefix = string.Join("' or '", prefixes);
        var deadline = DateTime.UtcNow + s_wait;
        while (DateTime.UtcNow < deadline)
        {
            if (_givenBack.TryDequeue(out var line) || _lines.TryTake(out line, TimeSpan.FromMilliseconds(200)))
            {
                _seen.Add(line);
                if (prefixes.FirstOrDefault(p => line.StartsWith(p, StringComparison.Ordinal)) is { } found)
                {
                    return (found, line[found.Length..]);
                }
            }
            else if (_process.HasExited && _lines.Count == 0)
            {
                break;
            }
        }

        var ending = _process.HasExited ? "the program exited with code " + _process.ExitCode : "nothing within " + s_wait.TotalSeconds + " s";
        throw new TimeoutException("No line starting '" + prefix + "': " + ending + "; seen:\n" + string.Join("\n", _seen.Select(l => l.Length > 80 ? l[..80] : l).TakeLast(25)));
    }

    /// <summary>Waits until the screen line names exactly this screen.</summary>
    public void WaitForScreen(string screen)
    {
        while (true)
        {
            string shown;
            while ((shown = Next("screen: ")) != screen)
            {
                CloseEventPopup(shown);
            }

            // The location's own steps may still bring an event's popups over it; it is reached once they are closed
            // and the screen has stayed for a moment.
            if (screen != LocationScreen || !WaitForEventPopup(s_locationSettle))
            {
                return;
            }

            CloseEventPopup(EventStartPopup);
        }
    }

    // Events open on their own calendar, so the day a test runs can bring an event's start or tip popup over the
    // location; a player closes it and goes on.
    private void CloseEventPopup(string shown)
    {
        if (shown == EventStartPopup)
        {
            Key("Escape");
        }
    }

    // Whether an event's popup comes within the time; every other line read meanwhile is given back, in order.
    private bool WaitForEventPopup(TimeSpan quiet)
    {
        var read = new List<string>();
        var deadline = DateTime.UtcNow + quiet;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                if (line == "screen: " + EventStartPopup)
                {
                    _seen.Add(line);
                    return true;
                }

                read.Add(line);
            }
        }

        foreach (var line in read)
        {
            _givenBack.Enqueue(line);
        }

        return false;
    }

    /// <summary>Plays the swaps the program offers, one after each settled board.</summary>
    public void PlayOfferedMoves(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Drag(Next("move: "));
        }
    }

    /// <summary>Drags the swap of a "move:" line.</summary>
    public void Drag(string move)
    {
        {
            var points = move.Split(' ').Select(p => p.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            var (x1, y1, x2, y2) = (points[0][0], points[0][1], points[1][0], points[1][1]);
            Run(string.Create(CultureInfo.InvariantCulture,
                $"mousemove --window {_window} {x1} {y1} mousedown 1 sleep 0.1 mousemove --window {_window} {(x1 + x2) / 2} {(y1 + y2) / 2} sleep 0.05 mousemove --window {_window} {x2} {y2} sleep 0.1 mouseup 1"));
        }
    }

    /// <summary>A click at a point given as fractions of the window's width and height from its top left.</summary>
    public void Click(double x, double y)
    {
        var (width, height) = Size();
        Run(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {_window} {(int)(x * width)} {(int)(y * height)} mousedown 1 sleep 0.08 mouseup 1"));
    }

    /// <summary>The main button pressed at one point and dragged to another in small steps, points as in <see cref="Click"/>.</summary>
    public void DragFromTo(double x1, double y1, double x2, double y2, bool release = true)
    {
        var (width, height) = Size();
        var moves = string.Join(" ", Enumerable.Range(1, 8).Select(i => string.Create(CultureInfo.InvariantCulture,
            $"mousemove --window {_window} {(int)((x1 + ((x2 - x1) * i / 8)) * width)} {(int)((y1 + ((y2 - y1) * i / 8)) * height)} sleep 0.03")));
        Run(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {_window} {(int)(x1 * width)} {(int)(y1 * height)} mousedown 1 sleep 0.08 {moves}") + (release ? " mouseup 1" : string.Empty));
    }

    /// <summary>The right button held at one point and moved to another, points as in <see cref="Click"/>: the game's two-finger pinch about the first point.</summary>
    public void RightDragFromTo(double x1, double y1, double x2, double y2)
    {
        var (width, height) = Size();
        var moves = string.Join(" ", Enumerable.Range(1, 8).Select(i => string.Create(CultureInfo.InvariantCulture,
            $"mousemove --window {_window} {(int)((x1 + ((x2 - x1) * i / 8)) * width)} {(int)((y1 + ((y2 - y1) * i / 8)) * height)} sleep 0.03")));
        Run(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {_window} {(int)(x1 * width)} {(int)(y1 * height)} mousedown 3 sleep 0.08 {moves} sleep 0.1 mouseup 3"));
    }

    /// <summary>Gives the window another size, as a player dragging its border does; the window's size is read back from the window.</summary>
    public void Resize(int width, int height) =>
        Run(string.Create(CultureInfo.InvariantCulture, $"windowsize --sync {_window} {width} {height}"));

    /// <summary>The window's size in pixels now.</summary>
    public (int Width, int Height) WindowSize => Size();

    /// <summary>Lets go of the main button where the pointer is.</summary>
    public void Release() => Run("mouseup 1");

    /// <summary>Turns the wheel by notches over the window's middle: forward (away from the player) when positive.</summary>
    public void Wheel(int notches)
    {
        var (width, height) = Size();
        var button = notches > 0 ? 4 : 5;
        Run(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {_window} {width / 2} {height / 2} click --repeat {Math.Abs(notches)} --delay 120 {button}"));
    }

    /// <summary>A key pressed and let go a moment later, as the game reads keys.</summary>
    public void Key(string key) => Run($"keydown --window {_window} {key} sleep 0.1 keyup --window {_window} {key}");

    /// <summary>Waits for the program to end by itself (its -frames run out), so that it writes its saves.</summary>
    public void WaitForExit() => Assert.True(_process.WaitForExit(s_wait), "the program did not end within " + s_wait.TotalSeconds + " s");

    public void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("QUILLFEN_WINDOW_SHOTS") is not { Length: > 0 } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        using var import = Process.Start(new ProcessStartInfo("import", $"-window {_window} {Path.Combine(folder, name + ".png")}") { UseShellExecute = false });
        import?.WaitForExit(10_000);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        _process.Dispose();
    }

    private (int Width, int Height) Size()
    {
        Assert.True(Xdotool("getwindowgeometry --shell " + _window, out var geometry), geometry);
        int Read(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    private void Add(string? line)
    {
        if (line is not null)
        {
            _lines.Add(line);
        }
    }

    private static void Run(string arguments) => Assert.True(Xdotool(arguments, out var output), "xdotool failed: " + output);

    private static bool Xdotool(string arguments, out string output)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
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
            output = error.Message;
            return false;
        }
    }
}
