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
    [InlineData("--headless")]
    [InlineData("-frames:5")]
    [InlineData("--frames=5")]
    [InlineData("frames=5")]
    [InlineData("/tmp/out.png")]
    [InlineData("stray words")]
    public void Words_that_are_no_option_are_listed_rather_than_dropped(string word)
    {
        var options = DesktopOptions.Parse(new[] { word });

        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(new[] { word }, options.Ignored);
    }

    [Theory]
    [InlineData("twice", "-frames=1", "-frames=2")]
    [InlineData("twice", "-frames=1", "/frames=1")]
    [InlineData("blank", "-dataPath=/tmp/my data")]
    [InlineData("blank", "-frames=3 -headless")]
    [InlineData("positive", "-frames=0")]
    [InlineData("positive", "-frames=-3")]
    [InlineData("positive", "-frames=ten")]
    [InlineData("-frames", "-screenshot=a.png")]
    [InlineData("-headless", "-headless", "-frames=5", "-screenshot=a.png")]
    [InlineData("no value", "-headless=yes")]
    [InlineData("folder", "-dataPath")]
    [InlineData("needs a level", "-level")]
    [InlineData("positive", "-botMoves=0")]
    [InlineData("positive", "-botMoves=many")]
    [InlineData("http or https", "-contentServer=ftp://127.0.0.1/content")]
    [InlineData("http or https", "-contentServer=127.0.0.1:8080")]
    [InlineData("http or https", "-contentServer=/content")]
    [InlineData("http or https", "-contentServer=")]
    [InlineData("info, settings, german, lives", "-level=1", "-popup=shop")]
    [InlineData("needs a level", "-popup=settings")]
    [InlineData("http or https", "-contentServer=http://127.0.0.1:8080/?v=1")]
    [InlineData("http or https", "-contentServer=https://user:secret@cdn.example.com")]
    public void Invalid_options_are_reported_plainly(string expectedInMessage, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));

        Assert.Contains(expectedInMessage, error.Message);
    }

    [Fact]
    public void The_level_options_are_read()
    {
        var options = DesktopOptions.Parse(["-level=HolesTwoGravities", "-botMoves=4", "-printBoard"]);

        Assert.Equal(("HolesTwoGravities", 4, true, null), (options.Level, options.BotMoves, options.PrintBoard, options.ExecutionMode));
        Assert.Empty(options.Ignored);
    }

    [Theory]
    [InlineData("-contentServer=http://127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData("/contentServer=https://cdn.example.com/quillfen/", "https://cdn.example.com/quillfen/")]
    public void The_content_server_is_an_absolute_web_address(string arg, string expected)
    {
        var options = DesktopOptions.Parse([arg, "-headless"]);

        Assert.Equal(new Uri(expected), options.ContentServer);
        Assert.Empty(options.Ignored);
    }

    [Theory]
    [InlineData("info")]
    [InlineData("settings")]
    [InlineData("german")]
    [InlineData("lives")]
    public void A_popup_over_the_level_is_one_of_those_the_window_can_open(string popup)
    {
        var options = DesktopOptions.Parse(["-level=1", "-popup=" + popup]);

        Assert.Equal(popup, options.Popup);
        Assert.Empty(options.Ignored);
    }
}
