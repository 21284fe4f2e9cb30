using Quillfen.Engine;

namespace Quillfen.Match.View.Underlays;

public sealed partial class UnderlayPresenter
{
    /// <summary>The sorting layer an underlay of a given health starts on.</summary>
    public sealed class SortingLayerInfo
    {
        [Serialized]
        public int health;

        [Serialized]
        public int layer;
    }
}
