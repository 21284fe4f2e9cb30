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
    public void Invalid_options_end_with_a_usage_error(params string[] args)
    {
        var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, args);

        Assert.Equal(64, exitCode);
        Assert.StartsWith("Quillfen: ", error);
    }

    [Fact]
    public void Unknown_options_are_reported_and_the_run_goes_on()
    {
        var (exitCode, _, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-frames=2", "-turbo");

        Assert.Equal(0, exitCode);
        Assert.Contains("unknown option -turbo", error);
    }
}
