using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>A widget template in the asset bundles: a scene object whose root shows the progression.</summary>
    [Serializable]
    public sealed class TLEProgressionWidgetReference : BundledAssetReference<SceneObject>
    {
        public TLEProgressionWidgetReference()
        {
        }

        public TLEProgressionWidgetReference(string assetPath, string bundleName)
            : base(assetPath, bundleName)
        {
        }
    }
}
