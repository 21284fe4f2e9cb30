using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Cells;

public sealed partial class ChildChipDecalController
{
    /// <summary>The decal sprite for each decal tag.</summary>
    [Serializable]
    public sealed class DecalsDictionary : KeyValueList<ChipTag, Sprite?>
    {
    }
}
