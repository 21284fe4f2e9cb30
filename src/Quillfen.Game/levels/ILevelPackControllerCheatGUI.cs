namespace Quillfen.Match.Levels;

/// <summary>Draws a level source's own rows in the levels page of the debug panel.</summary>
public interface ILevelPackControllerCheatGUI
{
    void DrawCheatGUILayout();
}
