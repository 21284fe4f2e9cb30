using Quillfen.Engine.UI;
using Quillfen.Foundation.Containers;

namespace Quillfen.Presentation.Particles;

public sealed partial class RandomSpawnerInRect
{
    /// <summary>UI templates and how often each is picked.</summary>
    [Serializable]
    public sealed class SampleWeightsList : KeyValueList<UiRect, int>
    {
    }
}
