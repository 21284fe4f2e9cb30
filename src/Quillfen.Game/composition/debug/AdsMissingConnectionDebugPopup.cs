/*
 * Shows the scene through the container's PopupSystem with the arguments AdsPopupScenes builds for
 * it, so the popup can be seen while the connection is up. Only the container is checked for null.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The popup of a video asked for without a connection.</summary>
public sealed class AdsMissingConnectionDebugPopup : IDebugPopup
{
    public string Name => "adsmissingconnection";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(AdsPopupScenes.MissingConnection), AdsPopupScenes.MissingConnectionArgs(), null);
    }
}
