namespace Quillfen.Global.UI.Scroll;

/// <summary>An element of a scrolled list that shows whether it is the selected one.</summary>
public interface IScrollSelectionItem
{
    void Select();

    void Deselect();
}
