namespace Quillfen.Debug;

/// <summary>An item the cheat panel lists under its counted items, found by a search on its id.</summary>
public interface ICheatPanelCountedItem
{
    string Id { get; }
}
