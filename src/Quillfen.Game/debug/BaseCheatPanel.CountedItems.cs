using Quillfen.Engine.DebugGui;

namespace Quillfen.Debug;

public abstract partial class BaseCheatPanel
{
    /// <summary>The label in front of the counted items' search text.</summary>
    public const string SearchLabel = "Search: ";

    private const float SearchFieldMinWidth = 400f;

    /// <summary>The counted items' search text; an empty one shows every item.</summary>
    public string CheatPanelSearch
    {
        get => _cheatPanelSearch;
        set => _cheatPanelSearch = value ?? string.Empty;
    }

    /// <summary>Registers the drawer of one counted item, listed in registration order; an item registers once.</summary>
    public void AddCountedItemDrawer(Action<GuiRect, GuiSkin> drawer, ICheatPanelCountedItem item)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        ArgumentNullException.ThrowIfNull(item);
        if (!_countedItems.TryAdd(item, drawer))
        {
            throw new InvalidOperationException("[CheatPanel] The counted item '" + item.Id + "' already has a drawer.");
        }
    }

    /// <summary>Takes the item's drawer out again, for an item whose debug hooks go away.</summary>
    public void RemoveCountedItemDrawer(ICheatPanelCountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _countedItems.Remove(item);
    }

    private void DrawCountedItems(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        var labelWidth = gui.CalcSize(SearchLabel, skin.Button).X;

        // The field keeps its least width only where the drawers' area has it, and shows the typed text from its start:
        // on a narrow window a wider field ran past the area's edge and hid what was typed.
        var minimum = MathF.Min(SearchFieldMinWidth, MathF.Max(0f, rect.Width - labelWidth));
        var field = new GuiStyle(skin.Button) { Alignment = Quillfen.Engine.Rendering.TextAlignment.Left };
        gui.BeginHorizontal(skin.ButtonHeight, [GuiWidth.Exactly(labelWidth), GuiWidth.Share(1f, minimum)]);
        try
        {
            gui.Label(SearchLabel);
            _cheatPanelSearch = gui.TextArea(_cheatPanelSearch, field);
        }
        finally
        {
            gui.EndHorizontal();
        }

        var search = _cheatPanelSearch.ToLowerInvariant();
        // A drawer may take its item away while the list is drawn.
        foreach (var (item, drawer) in _countedItems.ToArray())
        {
            if (search.Length == 0 || (item.Id ?? string.Empty).ToLowerInvariant().Contains(search, StringComparison.Ordinal))
            {
                drawer(rect, skin);
            }
        }
    }
}
