/*
 * Tests the cheat panel page that lists log messages, by driving simulated presses and reading the
 * drawn elements back. The constructor fills a private store with one message of each type, opens
 * the panel on the log category and steps a frame. The helper properties then pick buttons,
 * toggles, labels and stack traces out of the current element list, so they reflect the latest
 * pass each time they are read. Tests change the filter, the selection, the format or the store
 * and compare what is drawn.
 */
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Message = Quillfen.Debug.LogMessageContainer.LogMessage;
using Store = Quillfen.Debug.LogMessageContainer.MessageStore;

namespace Quillfen.Game.Tests.Debug;

public sealed class LogCheatDrawerTests : IDisposable
{
    /// <summary>
    /// The order in which the toggles are drawn; tests index Toggles by it, so 2 is Warning, 3 is
    /// Error and 4 is Exception.
    /// </summary>
    private static readonly string[] s_typeNames = ["Debug", "Info", "Warning", "Error", "Exception"];

    private readonly CheatPanelWorld _world = new();
    private readonly Store _store = new(100);
    private LogCheatDrawer _drawer = null!;

    public LogCheatDrawerTests()
    {
        _world.Load(
            s =>
            {
                s.AddComponent<LogMessageContainer>().UseStore(_store);
                _drawer = s.AddComponent<LogCheatDrawer>();
                LogDrawerTemplates.AuthorDrawer(_drawer);
            },
            c => c.BindSceneComponent<LogMessageContainer>());
        // One message per type, deliberately not in type order, so a list sorted by type instead
        // of by time would fail. The first number is the frame.
        _store.Add(new Message(1, "debug line", LogType.Debug, string.Empty));
        _store.Add(new Message(2, "first error", LogType.Error, "at Board.Swap()\nat Turn.Run()"));
        _store.Add(new Message(3, "info line", LogType.Info, string.Empty));
        _store.Add(new Message(4, "warning line", LogType.Warning, string.Empty));
        _store.Add(new Message(5, "crash", LogType.Exception, "at Save.Write()"));
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Log;
        _world.Panel.Show();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private IEnumerable<GuiElement> Elements => _world.World.Gui.Elements.DrawersOnly();

    /// <summary>The message buttons, top to bottom: every button below the reset button.</summary>
    private List<GuiElement> MessageButtons => _world.Buttons.Where(b => b.Text != LogCheatDrawer.ResetFilterText).ToList();

    private string[] Shown => MessageButtons.Select(b => b.Text).ToArray();

    private List<GuiElement> Toggles => Elements.Where(e => e.Kind == GuiElementKind.Toggle).ToList();

    private string[] Labels => Elements.Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToArray();

    private string[] Traces => Elements.Where(e => e.Kind == GuiElementKind.TextArea).Select(e => e.Text).ToArray();

    /// <summary>
    /// A toggle's state is read from its drawn fill colour, so this checks what the user sees and
    /// not a field of the drawer.
    /// </summary>
    private bool IsOn(GuiElement toggle) => toggle.Fill == _world.World.Gui.Skin.ButtonActiveColor;

    [Fact]
    public void At_start_only_errors_and_exceptions_show_oldest_first_coloured_by_type_at_the_scaled_font_size()
    {
        Assert.Equal([LogType.Error, LogType.Exception], _drawer.FilteringLogTypes);
        Assert.Equal(["first error", "crash"], Shown);
        // The scaled size is cut down to a whole number, not rounded, so the cast here must match
        // the drawer's.
        var expectedSize = (int)(_world.Panel.GuiScaleFactor * 30);
        Assert.All(MessageButtons, b => Assert.Equal(expectedSize, b.FontSize));
        Assert.Equal([new Color(1f, 0.4f, 0.4f), new Color(1f, 0.3f, 0.8f)], MessageButtons.Select(b => b.TextColor));
        // The panel's own style is left as it was: the reset button keeps the skin's text colour and size.
        var reset = Assert.Single(_world.Buttons, b => b.Text == LogCheatDrawer.ResetFilterText);
        Assert.Equal((_world.World.Gui.Skin.TextColor, _world.World.Gui.Skin.FontSize), (reset.TextColor, reset.FontSize));

        Assert.Equal(s_typeNames, Toggles.Select(t => t.Text));
        Assert.Equal([false, false, false, true, true], Toggles.Select(IsOn));
        // One distinct vertical position means the five toggles share a single row.
        Assert.Single(Toggles.Select(t => t.Rect.Y).Distinct());
    }

    [Fact]
    public void Toggles_hide_and_show_types_and_the_reset_after_all_were_off_shows_all_five_in_value_order()
    {
        // Switches off Error and Exception, the two types on at the start, which leaves an empty
        // filter and an empty list.
        _world.Tap(Toggles[3]);
        _world.Tap(Toggles[4]);
        Assert.Empty(Shown);
        Assert.Empty(_drawer.FilteringLogTypes);

        _world.Tap(Toggles[2]);
        Assert.Equal(["warning line"], Shown);
        Assert.Equal([false, false, true, false, false], Toggles.Select(IsOn));

        _world.Press(LogCheatDrawer.ResetFilterText);
        // The filter keeps the order in which types were added: Warning was already on, and the
        // reset appended the four missing ones in value order. The messages below still come out
        // in logged order, so the filter's order does not affect the list.
        Assert.Equal([LogType.Warning, LogType.Debug, LogType.Info, LogType.Error, LogType.Exception], _drawer.FilteringLogTypes);
        Assert.Equal(["debug line", "first error", "info line", "warning line", "crash"], Shown);
        Assert.All(Toggles, t => Assert.True(IsOn(t)));
    }

    [Fact]
    public void Pressing_a_message_shows_its_stack_trace_under_it_and_pressing_it_again_hides_it()
    {
        _world.Press("first error");
        Assert.Equal("first error", _drawer.SelectedMessage?.Message);
        var trace = Assert.Single(Elements, e => e.Kind == GuiElementKind.TextArea);
        Assert.Equal("at Board.Swap()\nat Turn.Run()", trace.Text);
        var error = MessageButtons[0];
        // The trace has to lie between the pressed message and the next one, which shows that the
        // layout makes room for it instead of drawing over its neighbour.
        Assert.True(trace.Rect.Y > error.Rect.Y && trace.Rect.Bottom < MessageButtons[1].Rect.Y);

        // Selecting another message replaces the first selection, so one trace is open and not
        // two.
        _world.Press("crash");
        Assert.Equal(["at Save.Write()"], Traces);

        _world.Press("crash");
        Assert.Null(_drawer.SelectedMessage);
        Assert.Empty(Traces);
    }

    [Fact]
    public void A_message_wider_than_its_button_reads_from_its_start_over_more_lines()
    {
        // Thirty copies of a 21-letter phrase with spaces between them make 659 characters, too
        // long for one line of the button.
        var words = string.Join(' ', Enumerable.Repeat("remote config fetched", 30));
        _store.Add(new Message(6, words, LogType.Error, string.Empty));
        _world.Step();

        var shortOne = MessageButtons[0];
        var longOne = MessageButtons[^1];
        Assert.All(MessageButtons, b => Assert.Equal(TextAlignment.Left, b.Alignment));
        Assert.Contains('\n', longOne.Text);
        // Undoes the wrapping. Removing a line break must not glue two words together, so the
        // wrapped text has to keep a space beside the break; a doubled space is reduced to one
        // before comparing.
        Assert.Equal(words, longOne.Text.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("  ", " ", StringComparison.Ordinal));
        // More than twice the height of a one-line button, so the button really grew with its
        // text.
        Assert.True(longOne.Rect.Height > 2 * shortOne.Rect.Height);
    }

    [Fact]
    public void A_format_with_the_frame_and_the_type_shows_both_and_new_messages_show_at_the_next_pass()
    {
        var colors = new LogCheatDrawer.LogTypeColorMap { { LogType.Error, Color.Red }, { LogType.Exception, Color.Red } };
        // Placeholder 0 is the text, 1 the frame and 2 the type, so the stored error of frame 2
        // reads "#2 Error: first error".
        _drawer.Configure(colors, "#{1} {2}: {0}");
        // The frame is -1, yet the message is expected last: the list follows the order of adding,
        // not the frame number.
        _store.Add(new Message(-1, "from a worker", LogType.Error, string.Empty));
        _world.Step();

        Assert.Equal(["#2 Error: first error", "#5 Exception: crash", "#-1 Error: from a worker"], Shown);
    }

    [Fact]
    public void The_drawer_draws_only_under_the_log_category_and_leaves_the_panel_when_destroyed()
    {
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.General;
        _world.Step();
        Assert.Empty(Toggles);

        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Log;
        // The log category is selected again first, so the missing toggles are due to the
        // destroyed drawer and not to another page being open.
        Quillfen.Engine.EngineObject.DestroyImmediate(_drawer);
        _world.Step();
        Assert.Empty(Toggles);
        Assert.DoesNotContain(_world.World.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == nameof(BaseCheatPanel.Category.Log));
    }
}
