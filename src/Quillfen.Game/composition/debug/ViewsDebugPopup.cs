using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the views sample: views made at run time from a list, picked by their model and loaded from a bundle.</summary>
public sealed class ViewsDebugPopup : IDebugPopup
{
    public string Name => "views";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(ViewsSamplePopupScene.Path), null, null);
    }
}
