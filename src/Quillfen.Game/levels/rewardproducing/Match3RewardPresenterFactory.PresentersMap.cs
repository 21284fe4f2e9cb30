using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.RewardProducing;

public sealed partial class Match3RewardPresenterFactory
{
    /// <summary>The ordered table from kind to view template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<ModelRefType, SceneObject>
    {
    }
}
