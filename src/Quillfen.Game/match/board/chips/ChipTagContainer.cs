using Quillfen.Foundation.Containers;

namespace Quillfen.Match.Board.Chips;

/// <summary>Every chip tag of the game; layout readers resolve tag names through it.</summary>
public sealed class ChipTagContainer : ScriptableObjectContainer<ChipTag>
{
    /// <summary>The editor's own container; none in the running game, where readers use the one injected into them.</summary>
    public static ChipTagContainer? FindEditorInstance() => null;
}
