/*
 * Draws the cheat panel's window anew on each late update while the panel is enabled. `DrawWindow`
 * scales the shared skin first, since the later measurements and controls read its sizes, then
 * passes `DrawWindowContent` to the GUI as the window's body. That body lays out a title row and,
 * below it, the category buttons beside the active category's drawers. The columns share
 * `_activeCategory`, `_windowRect` and the scroll positions, which carry over from one pass to the
 * next. Groups and scroll views are closed in `finally` blocks, so a throwing drawer leaves none
 * open.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Debug;

public abstract partial class BaseCheatPanel
{
    /// <summary>The title over the window.</summary>
    public const string Title = "Cheat panel";

    /// <summary>The close button's text.</summary>
    public const string CloseText = "X";

    private GuiStyle? _titleStyle;

    /// <summary>Applies the sizes scaled to this screen to the GUI's current skin.</summary>
    public void SetupGUISkins()
    {
        var scale = GuiScaleFactor;
        var skin = World.Gui.Skin;
        // The cast drops the fraction. At the reference 2732 x 1536 the factor is 1 and the font
        // 40; at 1366 x 768 it is 0.5 and the font 20.
        var fontSize = (int)(scale * FontSize);
        foreach (var style in new[] { skin.Label, skin.Button, skin.TextField, skin.TextArea, skin.Toggle })
        {
            style.FontSize = fontSize;
        }

        skin.Button.Padding = GuiOffset.All((int)(scale * ButtonPadding));
        var barWidth = (int)(scale * ScrollBarWidth);
        skin.VerticalScrollbar.FixedWidth = barWidth;
        skin.VerticalScrollbarThumb.FixedWidth = barWidth;
        skin.HorizontalScrollbar.FixedHeight = barWidth;
        skin.HorizontalScrollbarThumb.FixedHeight = barWidth;
        skin.Window.Padding = default;
    }

    /// <summary>
    /// The width of the category column: the widest of all the categories' names in the button style, used or not,
    /// the close button's width and the window margin.
    /// </summary>
    public float CategoryColumnWidth
    {
        get
        {
            var gui = World.Gui;
            var widest = 0f;
            for (var slot = 0; slot < (int)Category.Max; slot++)
            {
                widest = MathF.Max(widest, gui.CalcSize(((Category)slot).ToString(), gui.Skin.Button).X);
            }

            return widest + (int)(GuiScaleFactor * ButtonCloseWidth) + WindowMargin;
        }
    }

    private void DrawWindow()
    {
        SetupGUISkins();
        var gui = World.Gui;
        var safeArea = Screen is { } screen && !Quillfen.Engine.EngineObject.IsAbsent(screen) ? screen.SafeArea : World.Screen.SafeArea;
        // The margin is taken off both sides: a safe area 2732 wide gives a window 2712 wide,
        // starting at 10.
        var rect = new GuiRect(WindowMargin, WindowMargin, safeArea.Width - (2 * WindowMargin), safeArea.Height - (2 * WindowMargin));
        // The drawers of this pass are handed this pass's rectangle, not the last one's.
        _windowRect = rect;
        _windowRect = gui.Window(0, rect, DrawWindowContent, gui.Skin.Window);
    }

    private void DrawWindowContent(int id)
    {
        var gui = World.Gui;
        var skin = gui.Skin;
        var closeSize = (int)(GuiScaleFactor * ButtonCloseWidth);
        // Built after `SetupGUISkins` has set the label's font size, so the title follows the
        // current scale.
        _titleStyle = new GuiStyle(skin.Label) { FontStyle = TextStyle.Bold | TextStyle.Italic, Alignment = TextAlignment.Center };
        gui.BeginHorizontal(closeSize, [GuiWidth.Share(1f), GuiWidth.Exactly(closeSize)]);
        try
        {
            gui.Label(Title, _titleStyle);
            if (gui.Button(CloseText))
            {
                // The rest of this pass still draws; disabling the component stops the passes
                // after it.
                Hide();
            }
        }
        finally
        {
            gui.EndHorizontal();
        }

        var column = CategoryColumnWidth;
        gui.BeginHorizontal(gui.RemainingHeight, [GuiWidth.Exactly(column), GuiWidth.Share(1f)]);
        try
        {
            DrawCategories(gui, skin);
            DrawActiveCategory(gui, skin, column);
        }
        finally
        {
            gui.EndHorizontal();
        }
    }

    private void DrawCategories(ImmediateGui gui, GuiSkin skin)
    {
        _categoryScrollPos = gui.BeginScrollView(_categoryScrollPos, gui.RemainingHeight);
        try
        {
            for (var slot = 0; slot < (int)Category.Max; slot++)
            {
                if (_drawers[slot] is null)
                {
                    continue;
                }

                var category = (Category)slot;
                var isActive = category == _activeCategory;
                // The active category's toggle reports true without a press, so only a change from
                // inactive counts. Pressing the active one leaves it selected.
                if (gui.Toggle(isActive, category.ToString(), skin.Button) && !isActive)
                {
                    _activeCategory = category;
                    // The new category starts at its top instead of at the previous one's scroll
                    // offset.
                    _scrollPosition = default;
                }
            }
        }
        finally
        {
            gui.EndScrollView();
        }
    }

    private void DrawActiveCategory(ImmediateGui gui, GuiSkin skin, float column)
    {
        gui.BeginVertical(skin.TextArea, gui.RemainingHeight);
        try
        {
            _scrollPosition = gui.BeginScrollView(_scrollPosition, gui.RemainingHeight);
            try
            {
                var barWidth = gui.CalcSize(string.Empty, skin.VerticalScrollbar).X;
                // With a window 2712 wide, a column of 600 and a bar of 100, drawers get 2012; a
                // window too narrow for both gives 0, not a negative width.
                var area = new GuiRect(_windowRect.X + column, _windowRect.Y, MathF.Max(0f, _windowRect.Width - column - barWidth), _windowRect.Height);
                // The slot is null when the active category has no drawers, and then the column
                // stays empty.
                _drawers[(int)_activeCategory]?.Invoke(area, skin);
            }
            finally
            {
                gui.EndScrollView();
            }
        }
        finally
        {
            gui.EndVertical();
        }
    }
}
