using Quillfen.Engine.DebugGui;

namespace Quillfen.Engine.Tests.DebugGui;

public sealed class ImmediateGuiToolbarTests : IDisposable
{
    // Two tabs a row in 200 pixels with 4 between them: 98 wide each, 88 of them for the text inside the padding.
    private static readonly GuiRect s_area = new(10, 20, 200, 500);
    private const float TextRoom = 88f;

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;

    public ImmediateGuiToolbarTests()
    {
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
    }

    public void Dispose() => _f.Dispose();

    // Glyphs 0.55 of the size wide: 8 characters fill a tab's room at the skin's 20, 10 fill it at three quarters
    // (15); a longer label takes a line of its own, 190 wide inside the padding.
    [Theory]
    [InlineData("Log", 20f, 2)]
    [InlineData("Profiler", 20f, 2)]
    [InlineData("Profiler ", 17.777779f, 2)]
    [InlineData("Profilers!", 16f, 2)]
    [InlineData("Profilers!!", 20f, 1)]
    [InlineData("IAPUserTracking", 20f, 1)]
    [InlineData("UserInvolvementTracking", 15.019763f, 1)]
    public void A_label_wider_than_its_tab_is_drawn_smaller_to_fit_or_the_lines_hold_fewer_tabs(string label, float fontSize, int perLine)
    {
        _f.World.Text.MeasureWidth = (line, size) => line.Length * size * 0.55f;
        var tabs = Draw(["General", label, "Log"]);

        Assert.Equal(20f, tabs[0].FontSize);
        Assert.Equal(fontSize, tabs[1].FontSize, 4);
        Assert.Equal(perLine, tabs.Count(t => t.Rect.Y == tabs[0].Rect.Y));
        foreach (var tab in tabs)
        {
            Assert.True(_f.World.Text.MeasureWidth(tab.Text, tab.FontSize) <= tab.Rect.Width - 10f + 0.001f, $"{tab.Text} fits {tab.Rect}");
        }
    }

    [Fact]
    public void The_fit_follows_the_measure_the_backend_gives_its_font()
    {
        // A narrow font fits what the estimate would have shrunk or moved to a line of its own.
        _f.World.Text.MeasureWidth = (line, size) => line.Length * size * 0.25f;
        var narrow = Draw(["IAPUserTracking", "Profiler"]);
        Assert.Equal([20f, 20f], narrow.Select(t => t.FontSize));
        Assert.Equal(narrow[0].Rect.Y, narrow[1].Rect.Y);

        _f.World.Text.MeasureWidth = (line, size) => line.Length * size * 0.33f;
        Assert.Equal(88f / 99f * 20f, Draw(["IAPUserTracking", "Profiler"])[0].FontSize, 4);
    }

    [Fact]
    public void A_label_too_wide_even_for_a_line_of_its_own_shrinks_below_the_smallest_scale_to_fit()
    {
        _f.World.Text.MeasureWidth = (line, size) => line.Length * size * 0.55f;
        var label = new string('W', 40);
        var tab = Assert.Single(Draw([label]));

        Assert.Equal(new GuiRect(10, 20, 200, 35), tab.Rect);
        Assert.Equal(190f / 440f * 20f, tab.FontSize, 4);
    }

    private List<GuiElement> Draw(string[] texts)
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.Toolbar(0, texts, perRow: 2);
            gui.EndArea();
        };
        _f.World.Input.BeginFrame();
        _f.World.Step();
        return _f.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Tab).ToList();
    }
}
