using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Messaging;

public sealed partial class MessageSystem
{
    public const string ClearAllText = "<<< Clear all messages >>>";

    public void AddCheatDrawable(ICheatPanelDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        if (!_drawables.Contains(drawable))
        {
            _drawables.Add(drawable);
        }
    }

    /// <summary>Removes every message, one event each, so that open screens animate each removal.</summary>
    public void ClearAll()
    {
        foreach (var message in _messages.ToList())
        {
            Remove(message);
        }
    }

    /// <summary>
    /// The section's skin: the panel's, with buttons twice their font high and their text at the left, so that the
    /// drawers' rows of long labels read as a list. Made once, from the first skin the panel draws with.
    /// </summary>
    internal GuiSkin CheatSkin(GuiSkin panelSkin)
    {
        if (_cheatGUISkin is not null)
        {
            return _cheatGUISkin;
        }

        var skin = new GuiSkin(panelSkin);
        skin.Button.FixedHeight = 2f * panelSkin.Button.FontSize;
        skin.Button.Alignment = TextAlignment.Left;
        return _cheatGUISkin = skin;
    }

    private void DrawCheats(GuiRect rect, GuiSkin panelSkin)
    {
        var skin = CheatSkin(panelSkin);
        var gui = World.Gui;
        if (gui.Button(ClearAllText, skin.Button))
        {
            ClearAll();
        }

        foreach (var drawable in _drawables.ToList())
        {
            var row = gui.ReserveRow(drawable.GetGUIHeight(rect, skin));
            gui.BeginArea(row);
            try
            {
                drawable.DrawGUI(row, skin);
            }
            finally
            {
                gui.EndArea();
            }
        }
    }
}
