/*
 * Shows the server error scene through the container's PopupSystem with its own arguments from
 * AdsPopupScenes, without a failed video. Only the container is checked for null; the world is
 * unused.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The popup of a video whose show failed.</summary>
public sealed class AdsServerErrorDebugPopup : IDebugPopup
{
    public string Name => "adsservererror";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(AdsPopupScenes.ServerError), AdsPopupScenes.ServerErrorArgs(), null);
    }
}
