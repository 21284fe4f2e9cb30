using Quillfen.Engine.DebugGui;

namespace Quillfen.Debug;

/// <summary>An object that draws its own rows on the debug panel, inside the panel's area and with the skin given.</summary>
public interface ICheatPanelDrawable
{
    void DrawGUI(GuiRect rect, GuiSkin skin);

    /// <summary>The height its rows take with this skin.</summary>
    float GetGUIHeight(GuiRect rect, GuiSkin skin);
}
