/*
 * Shows the location finished scene through the container's popup system, passing the general
 * information popup's arguments with the location's own title and message keys; no location's
 * state is read or changed here to get there.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The location finished: fireworks while it is up, and its decorate button.</summary>
public sealed class LocationFinishedDebugPopup : IDebugPopup
{
    public string Name => "locationfinished";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new InformationPopup.Args { TitleKey = LocationPopupScenes.FinishedTitleKey, MessageKey = LocationPopupScenes.FinishedMessageKey };
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationPopupScenes.LocationFinished), args, null);
    }
}
