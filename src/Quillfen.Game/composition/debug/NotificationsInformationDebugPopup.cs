/*
 * Shows the notification prompt with fixed text keys and GamePlace.Options as the place it is
 * opened from.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The prompt to allow notifications; closing it any way but its button switches them off.</summary>
public sealed class NotificationsInformationDebugPopup : IDebugPopup
{
    public string Name => "notifications";

    public void Open(World world, DependencyContainer container)
    {
        // World is neither used nor checked, and no scene is registered here, so the scene behind
        // the path has to be known before Open is called.
        ArgumentNullException.ThrowIfNull(container);
        var args = new NotificationsInformationPopup.Args { TitleKey = "ui/notifications/title", MessageKey = "ui/notifications/message", GamePlace = GamePlace.Options };
        container.Resolve<PopupSystem>().Show(new SceneReference(InformationPopupScenes.NotificationsInformation), args, null);
    }
}
