/*
 * Shows the typed-confirmation popup with the cloud conflict's caption, description and pattern,
 * and logs the accepted word instead of settling any save.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The typed confirmation of a save choice, as the synchronization popup asks for it.</summary>
public sealed class SynchronizationConfirmDebugPopup : IDebugPopup
{
    public string Name => "synchronizationconfirm";

    public void Open(World world, DependencyContainer container)
    {
        // Only the container is checked, since the world is not used here.
        ArgumentNullException.ThrowIfNull(container);
        // Caption and description are passed as keys, not as finished text.
        var args = new ConfirmStringPopup.Args
        {
            Caption = CloudConflictScenes.ConfirmCaptionKey,
            Description = CloudConflictScenes.ConfirmDescriptionKey,
            ConfirmPattern = CloudConflictScenes.ConfirmPattern,
            ValueAcceptedCallback = word => EngineLog.Info("[SynchronizationConfirmDebugPopup] Confirmed: " + word),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.ConfirmString), args, null);
    }
}
