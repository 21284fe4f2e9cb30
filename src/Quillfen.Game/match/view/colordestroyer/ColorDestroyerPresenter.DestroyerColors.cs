using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.ColorDestroyer;

public sealed partial class ColorDestroyerPresenter
{
    /// <summary>The skin name of each colour tag.</summary>
    [Serializable]
    public sealed class DestroyerColors : KeyValueList<ChipTag, string>
    {
    }
}
