using Quillfen.Foundation.Containers;
using Quillfen.Startup.Bundles;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

public sealed partial class RankEventProgressionWidgetBackgroundController
{
    /// <summary>Stage index to the bundled template of that stage's background.</summary>
    [Serializable]
    public sealed class StagePrefabMap : KeyValueList<int, BundledGameObjectRef?>
    {
    }
}
