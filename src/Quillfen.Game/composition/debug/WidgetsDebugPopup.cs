using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the widgets sample: a pager with page dots and a snapping carousel.</summary>
public sealed class WidgetsDebugPopup : IDebugPopup
{
    public string Name => "widgets";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(WidgetsSamplePopupScene.Path), null, null);
    }
}
