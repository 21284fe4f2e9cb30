using System.Text.RegularExpressions;
using Quillfen.Engine.Raylib;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

public sealed class ExecutableTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Headless_run_of_a_number_of_frames_ends_with_code_zero()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=30", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_bot_plays_the_magic_hat_level_headless_and_it_ends_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=900", "-level=MagicHat9x9", "-botMoves=6", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
            Assert.DoesNotContain("[error]", error, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_new_player_s_start_goes_through_the_loader_into_a_level_untouched_and_the_bot_mode_plays_it_to_its_end()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            // No tap is made: the board prints once the level has settled. The player accepted the privacy terms before,
            // as a headless run cannot press the consent window's button.
            ConsentGiven.Seed(data.FullName);
            var (startCode, started, startError) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=600", "-printBoard", "-dataPath=" + data.FullName);
            Assert.True(startCode == 0, startError);
            Assert.Matches(@"startup: first frame after \d+ ms", started);
            Assert.Matches(@"(?m)^board: ", started);

            // No frame limit: the bot mode ends the program itself once the level has ended.
            var (botCode, played, botError) = ExecutableRun.Run(s_timeout, null, "-headless", "-executionMode=Match3Bot", "-dataPath=" + data.FullName);
            Assert.True(botCode == 0, botError);
            Assert.Matches(@"Bot move 1: \(\d+,\d+\) <-> \(\d+,\d+\)", played);
            Assert.Matches(@"Bot level end: (Win|Lose) after \d+ moves", played);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A shutdown or log-out stops the program with SIGTERM; the session's saves must not be lost with it.
    [SkippableFact]
    public void A_run_stopped_by_the_system_ends_as_a_quit_does_and_writes_its_saves()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a signal of Unix systems");
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetTempPath(),
            };
            // Past the consent window, which a headless run cannot answer.
            ConsentGiven.Seed(data.FullName);
            foreach (var arg in new[] { ExecutableRun.ExecutablePath, "-headless", "-dataPath=" + data.FullName })
            {
                start.ArgumentList.Add(arg);
            }

            using var game = System.Diagnostics.Process.Start(start)!;
            var error = game.StandardError.ReadToEndAsync();
            try
            {
                // Headless without -frames keeps to real time and never ends by itself.
                string? line;
                while ((line = game.StandardOutput.ReadLine()) is not null && !line.StartsWith("startup: level", StringComparison.Ordinal))
                {
                }

                Assert.NotNull(line);
                using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                {
                    kill.WaitForExit();
                }

                _ = game.StandardOutput.ReadToEndAsync();
                Assert.True(game.WaitForExit(s_timeout), "the program did not end after SIGTERM");
            }
            finally
            {
                if (!game.HasExited)
                {
                    game.Kill(entireProcessTree: true);
                }
            }

            Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ": " + error.Result);
            Assert.True(File.Exists(Path.Combine(data.FullName, "Global.json")), "the global save is written: " + string.Join(", ", data.GetFileSystemInfos().Select(f => f.Name)));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("match3bot")]
    [InlineData("Garbage")]
    [InlineData("")]
    public void A_mistyped_start_mode_ends_headless_with_one_line_and_a_usage_error(string mode)
    {
        // No -frames: the normal game started in its place would run headless without end.
        var (exitCode, output, error) = ExecutableRun.Run(TimeSpan.FromSeconds(30), null, "-headless", "-executionMode=" + mode);

        Assert.Equal(64, exitCode);
        var line = Assert.Single((output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Quillfen: -executionMode needs Default or Match3Bot, not \"{mode}\".", line);
    }

    [Fact]
    public void A_popup_page_with_no_file_ends_headless_with_a_usage_error_naming_the_file()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=30", "-level=Plain9x9", "-popup=NoSuchPage", "-dataPath=" + data.FullName);

            Assert.Equal(64, exitCode);
            Assert.Contains("Quillfen: -popup=NoSuchPage: no popup of that name and no page file ui/popups/NoSuchPage.template.json", output + error, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_game_reads_its_content_from_the_packaged_bundles_when_the_plain_files_are_gone()
    {
        var copy = Directory.CreateTempSubdirectory("quillfen-program-");
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            CopyFolder(AppContext.BaseDirectory, copy.FullName);
            foreach (var folder in Directory.GetDirectories(Path.Combine(copy.FullName, "content")).Where(f => Path.GetFileName(f) != "bundles"))
            {
                Directory.Delete(folder, recursive: true);
            }

            foreach (var file in Directory.GetFiles(Path.Combine(copy.FullName, "content")))
            {
                File.Delete(file);
            }

            var (exitCode, _, error) = ExecutableRun.RunAt(Path.Combine(copy.FullName, "Quillfen.dll"), s_timeout, null, "-headless", "-frames=20", "-level=3", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
        }
        finally
        {
            copy.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("no bundles", "not found")]
    [InlineData("no manifest", "not found")]
    [InlineData("corrupt manifest", "cannot be read: ")]
    public void A_program_without_its_packaged_bundles_ends_at_once_with_one_line(string damage, string reason)
    {
        var copy = Directory.CreateTempSubdirectory("quillfen-program-");
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            CopyFolder(AppContext.BaseDirectory, copy.FullName);
            var bundles = Path.Combine(copy.FullName, "content", "bundles");
            switch (damage)
            {
                case "no bundles":
                    Directory.Delete(bundles, recursive: true);
                    break;
                case "no manifest":
                    File.Delete(Path.Combine(bundles, "manifest"));
                    break;
                default:
                    File.WriteAllText(Path.Combine(bundles, "manifest"), "0000\n{\"bundles\": {}}");
                    break;
            }

            // Without the check it would wait out the bundle time-out (20 s) before its first frame.
            var (exitCode, output, error) = ExecutableRun.RunAt(Path.Combine(copy.FullName, "Quillfen.dll"), TimeSpan.FromSeconds(15), null, "-headless", "-frames=30", "-dataPath=" + data.FullName);

            Assert.Equal(66, exitCode);
            var line = Assert.Single((output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Quillfen: the packaged content is missing or damaged (" + Path.Combine(bundles, "manifest") + " " + reason, line);
        }
        finally
        {
            copy.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_published_program_carries_its_bundles_and_starts_from_them()
    {
        // The program as built for these tests, published without a new build; ReadyToRun is left to a real publish.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quillfen.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var published = Directory.CreateTempSubdirectory("quillfen-published-");
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var project = Path.Combine(root.FullName, "src", "Quillfen.Desktop", "Quillfen.Desktop.csproj");
            var (publishCode, publishOutput, publishError) = ExecutableRun.Dotnet(
                TimeSpan.FromMinutes(3), null, "publish", project, "--no-build", "--no-restore", "-c", output.Parent!.Name, "-p:PublishReadyToRun=false", "-o", published.FullName);
            Assert.True(publishCode == 0, publishOutput + publishError);
            Assert.True(File.Exists(Path.Combine(published.FullName, "content", "bundles", "manifest")), "no content/bundles/manifest in the published folder");

            var (exitCode, started, error) = ExecutableRun.RunAt(Path.Combine(published.FullName, "Quillfen.dll"), s_timeout, null, "-headless", "-frames=30", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
            Assert.Matches(@"startup: first frame after \d+ ms", started);
            Assert.DoesNotContain("Packaged manifest is not loaded", started + error);
        }
        finally
        {
            published.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_content_server_that_does_not_answer_leaves_the_game_on_its_own_content()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        try
        {
            var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=30", "-contentServer=http://127.0.0.1:" + port, "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_fails()
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (exitCode, output, error) = ExecutableRun.Run(s_timeout, environment, "-frames=5");

        Assert.NotEqual(0, exitCode);
        var lines = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("-headless", line);
    }

    [Theory]
    [InlineData("-frames=2", "-frames=3")]
    [InlineData("-frames=none")]
    [InlineData("-headless", "-frames=2", "-level=NoSuchLevel")]
    [InlineData("-headless", "-frames=2", "-contentServer=ftp://127.0.0.1/content")]
    [InlineData("-headless", "-frames=2", "-printBoard=1")]
    [InlineData("-headless", "-frames=2", "-botLevels=3")]
    public void Invalid_options_end_with_a_usage_error(params string[] args)
    {
        var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, args);

        Assert.Equal(64, exitCode);
        Assert.StartsWith("Quillfen: ", error);
    }

    [Theory]
    [InlineData("--frames=5")]
    [InlineData("frames=5")]
    [InlineData("-turbo")]
    public void Unknown_options_are_reported_and_a_headless_run_ends_with_a_usage_error(string word)
    {
        var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", word);

        Assert.Equal(64, exitCode);
        Assert.Contains("unknown option " + word, error);
    }

    [Fact]
    public void A_slash_option_is_no_unknown_word_for_a_headless_run()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "/frames=2", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
            Assert.Equal(string.Empty, error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void Unknown_options_are_reported_and_a_windowed_run_goes_on()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, output, error) = ExecutableRun.Run(TimeSpan.FromSeconds(120), null, "-frames=2", "-turbo", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, $"exit code {exitCode}\n{error}\n{output}");
            Assert.Contains("unknown option -turbo is ignored", error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(@"\u001b]0;title\u0007\u001b[2J", "-headless", "-frames=2", "{0}")]
    [InlineData(@"x\ny", "-headless", "-frames=2", "-bad{0}")]
    [InlineData(@"\u009b31m", "-headless", "-frames={0}")]
    [InlineData(@"\u001b[31m", "-headless", "-frames=2", "-dataPath=/dev/null/{0}")]
    [InlineData(@"\u001b[31m", "-headless", "-frames=2", "-executionMode={0}")]
    public void Typed_control_characters_reach_the_terminal_escaped(string escaped, params string[] args)
    {
        var typed = Regex.Unescape(escaped);
        var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, args.Select(arg => string.Format(arg, typed)).ToArray());

        Assert.Equal(64, exitCode);
        Assert.Contains(escaped, error);
        var lines = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.DoesNotContain(line, char.IsControl));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("/dev/null")]
    [InlineData("name too long")]
    public void A_data_path_that_is_no_writable_folder_ends_with_one_line_and_a_usage_error(string kind)
    {
        var root = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var path = kind switch
            {
                "file" => Path.Combine(root.FullName, "saves.txt"),
                "name too long" => Path.Combine(root.FullName, new string('n', 300)),
                _ => kind,
            };
            if (kind == "file")
            {
                File.WriteAllText(path, "not a folder");
            }

            var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=2", "-dataPath=" + path);

            Assert.Equal(64, exitCode);
            var line = Assert.Single((output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Quillfen: -dataPath \"" + path + "\" cannot be used: ", line);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_the_run_goes_on()
    {
        var root = Directory.CreateTempSubdirectory("quillfen-data-");
        var data = Path.Combine(root.FullName, "new", "saves");
        try
        {
            var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=2", "-dataPath=" + data);

            Assert.True(exitCode == 0, error);
            Assert.True(Directory.Exists(data));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        // Other tests add and remove level files of their own in the program's content while this one copies it.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            catch (Exception e) when ((e is FileNotFoundException or DirectoryNotFoundException) && !File.Exists(file))
            {
                // Gone since the listing: it was one of those.
            }
        }
    }
}
