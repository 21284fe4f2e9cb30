using Quillfen.Desktop;
using Quillfen.Engine.Raylib;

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
    [InlineData("info, settings, german, lives, cheats", "-level=1", "-popup=shop-window")]
    [InlineData("letters and digits", "-level=1", "-popup=../../content/ui/popups/DescriptionInfo")]
    [InlineData("letters and digits", "-level=1", "-popup=DescriptionInfo.template.json")]
    [InlineData("letters and digits", "-level=1", "-popup=Beschreibungsübersicht")]
    [InlineData("letters and digits", "-level=1", "-popup=Page\u001b[2J")]
    [InlineData("letters and digits", "-level=1", "-popup=PageNameLongerThanAnyPageFileWouldEverBeNamedByTheDesignersOfTheGame")]
    [InlineData("needs a level", "-popup=settings")]
    [InlineData("http or https", "-contentServer=http://127.0.0.1:8080/?v=1")]
    [InlineData("http or https", "-contentServer=https://user:secret@cdn.example.com")]
    [InlineData("-backend needs an absolute http or https address", "-backend=ftp://127.0.0.1:8090")]
    [InlineData("-backend needs an absolute http or https address", "-backend=127.0.0.1:8090")]
    [InlineData("-backend needs an absolute http or https address", "-backend=")]
    [InlineData("-backend needs an absolute http or https address", "-backend=http://127.0.0.1:8090/?admin=1")]
    [InlineData("-backend needs an absolute http or https address", "-backend=https://player:secret@backend.example.com")]
    [InlineData("no value", "-printBoard=1")]
    [InlineData("no value", "-uiSample=1")]
    [InlineData("no value", "-headless=0")]
    [InlineData("give -executionMode=Match3Bot as well", "-botLevels=3")]
    [InlineData("give -executionMode=Match3Bot as well", "-botSeed=7")]
    [InlineData("give -executionMode=Match3Bot as well", "-level=1", "-botMoves=2", "-botSeed=7")]
    [InlineData("give -executionMode=Match3Bot as well", "-executionMode=Default", "-botLevels=2")]
    [InlineData("positive", "-executionMode=Match3Bot", "-botLevels=0")]
    [InlineData("positive", "-executionMode=Match3Bot", "-botLevels=all")]
    [InlineData("whole number", "-executionMode=Match3Bot", "-botSeed=x")]
    [InlineData("cannot open -level", "-executionMode=Match3Bot", "-level=3")]
    [InlineData("on, off or auto", "-msaa=4")]
    [InlineData("on, off or auto", "-msaa")]
    [InlineData("cannot be used with -headless", "-headless", "-frameTimes")]
    [InlineData("no value", "-frameTimes=1")]
    public void Invalid_options_are_reported_plainly(string expectedInMessage, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));

        Assert.Contains(expectedInMessage, error.Message);
    }

    [Theory]
    [InlineData("", "-executionMode")]
    [InlineData("match3bot", "-executionMode=match3bot")]
    [InlineData("Garbage", "-executionMode=Garbage")]
    [InlineData("1", "-executionMode=1")]
    [InlineData("Default,Match3Bot", "-executionMode=Default,Match3Bot")]
    [InlineData(@"Match3Bot\u001b[2J", "-executionMode=Match3Bot\u001b[2J")]
    public void A_start_mode_that_is_none_of_the_game_s_is_refused_by_name(string shown, string arg)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["-headless", arg]));

        Assert.Equal($"-executionMode needs Default or Match3Bot, not \"{shown}\".", error.Message);
    }

    [Theory]
    [InlineData(null, "-botMoves=3")]
    [InlineData(null, "-level=2", "-botMoves=3")]
    [InlineData("Default", "-executionMode=Default", "-level=2", "-botMoves=3")]
    [InlineData("Match3Bot", "-executionMode=Match3Bot", "-botLevels=3", "-botSeed=-4", "-botMoves=2")]
    [InlineData("Match3Bot", "/executionMode=Match3Bot", "-printBoard", "-uiSample")]
    public void The_bot_options_are_read_where_they_play(string? mode, params string[] args)
    {
        var options = DesktopOptions.Parse(args);

        Assert.Equal(mode, options.ExecutionMode);
        Assert.Empty(options.Ignored);
    }

    [Fact]
    public void The_level_options_are_read()
    {
        var options = DesktopOptions.Parse(["-level=HolesTwoGravities", "-botMoves=4", "-printBoard"]);

        Assert.Equal(("HolesTwoGravities", 4, true, null), (options.Level, options.BotMoves, options.PrintBoard, options.ExecutionMode));
        Assert.Empty(options.Ignored);
    }

    [Theory]
    [InlineData(MultisampleMode.Auto)]
    [InlineData(MultisampleMode.On, "-msaa=on")]
    [InlineData(MultisampleMode.Off, "-msaa=off", "-frameTimes")]
    [InlineData(MultisampleMode.Auto, "-msaa=auto", "-level=3", "-botMoves=30", "-frameTimes")]
    public void The_window_s_multisampling_and_its_frame_times_are_options(MultisampleMode expected, params string[] args)
    {
        var options = DesktopOptions.Parse(args);

        Assert.Equal(expected, options.Multisample);
        Assert.Equal(args.Contains("-frameTimes"), options.FrameTimes);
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
    [InlineData("-backend=http://127.0.0.1:8090", "http://127.0.0.1:8090/")]
    [InlineData("/backend=https://backend.example.com/quillfen/", "https://backend.example.com/quillfen/")]
    public void The_backend_service_is_an_absolute_web_address_and_none_plays_offline(string arg, string expected)
    {
        Assert.Equal(new Uri(expected), DesktopOptions.Parse([arg, "-headless"]).Backend);
        Assert.Null(DesktopOptions.Parse(["-headless"]).Backend);
    }

    [Theory]
    [InlineData("info")]
    [InlineData("settings")]
    [InlineData("german")]
    [InlineData("lives")]
    [InlineData("cheats")]
    [InlineData("widgets")]
    [InlineData("DescriptionInfo")]
    [InlineData("EventPage2")]
    public void A_popup_over_the_level_is_one_of_those_the_window_can_open(string popup)
    {
        var options = DesktopOptions.Parse(["-level=1", "-popup=" + popup]);

        Assert.Equal(popup, options.Popup);
        Assert.Empty(options.Ignored);
    }
}
