using Quillfen.Foundation.Containers;

namespace Quillfen.Match.Board.Chips;

/// <summary>A tag filter that components store in level layouts.</summary>
[Serializable]
public sealed class ChipTagsHashSet : SerializableHashSet<ChipTag>
{
}
