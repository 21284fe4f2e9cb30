using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Inventory.Prices;

namespace Quillfen.Match.Briefing;

public sealed partial class PlayButtonViewFactory
{
    /// <summary>The ordered table from level price to Play look.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<CountedItemPrice, SceneObject>
    {
    }
}
