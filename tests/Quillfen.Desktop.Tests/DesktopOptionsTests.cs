using Quillfen.Desktop;

namespace Quillfen.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_known_option()
    {
        var options = DesktopOptions.Parse(new[] { "-frames=60", "/screenshot=out.png", "-dataPath=/tmp/q" });

        Assert.False(options.Headless);
        Assert.Equal(60, options.Frames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal("/tmp/q", options.DataPath);
        Assert.Empty(options.Ignored);
    }

    [Fact]
    public void Unknown_options_and_stray_words_are_ignored_and_listed()
    {
        var options = DesktopOptions.Parse(new[] { "-headless", "-fast", "extra" });

        Assert.True(options.Headless);
        Assert.Equal(new[] { "-fast", "extra" }, options.Ignored);
    }

    [Theory]
    [InlineData("twice", "-frames=1", "-frames=2")]
    [InlineData("positive", "-frames=0")]
    [InlineData("positive", "-frames=-3")]
    [InlineData("positive", "-frames=ten")]
    [InlineData("-frames", "-screenshot=a.png")]
    [InlineData("-headless", "-headless", "-frames=5", "-screenshot=a.png")]
    [InlineData("no value", "-headless=yes")]
    [InlineData("folder", "-dataPath")]
    public void Invalid_options_are_reported_plainly(string expectedInMessage, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));

        Assert.Contains(expectedInMessage, error.Message);
    }
}
