using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The Halloween event's own popup with its big widget; the widget shows the event only where the event system runs it.</summary>
public sealed class HalloweenDebugPopup : IDebugPopup
{
    public string Name => "halloween";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EventSetPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(EventSetPopupScenes.HalloweenPath), null, null);
    }
}
