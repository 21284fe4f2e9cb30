/*
 * Shows the notice that precedes the settings page, using the general information popup's
 * arguments with a scene of its own.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The word before the settings page, shown when the system does not allow notifications.</summary>
public sealed class NotificationsRedirectionDebugPopup : IDebugPopup
{
    public string Name => "notificationsredirection";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Only the two text keys are set, so nothing here reacts to the player's answer. The keys
        // come from the class that also holds the scene path, which keeps them in one place.
        var args = new InformationPopup.Args
        {
            TitleKey = InformationPopupScenes.NotificationsRedirectionTitleKey,
            MessageKey = InformationPopupScenes.NotificationsRedirectionMessageKey,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(InformationPopupScenes.NotificationsRedirection), args, null);
    }
}
