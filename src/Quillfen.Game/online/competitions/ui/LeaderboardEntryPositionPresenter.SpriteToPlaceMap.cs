using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions.UI;

public sealed partial class LeaderboardEntryPositionPresenter
{
    /// <summary>The medal of each place that has one; the first pair of a place wins.</summary>
    [Serializable]
    public sealed class SpriteToPlaceMap : KeyValueList<int, Sprite?>
    {
    }
}
