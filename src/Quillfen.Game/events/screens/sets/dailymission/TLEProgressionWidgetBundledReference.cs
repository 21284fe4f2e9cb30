using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

/// <summary>A widget template in the asset bundles: a scene object whose root carries the event's widget.</summary>
[Serializable]
public sealed class TLEProgressionWidgetBundledReference : BundledAssetReference<SceneObject>
{
    public TLEProgressionWidgetBundledReference()
    {
    }

    public TLEProgressionWidgetBundledReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
