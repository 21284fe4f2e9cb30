/*
 * Shows the typed confirmation through the container's PopupSystem with made-up arguments; the
 * accepted word is only logged, so no save is touched from here. The world is not used, hence only
 * the container is checked for null.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The typed confirmation before a save is replaced; Done stays off until the word is typed.</summary>
public sealed class ConfirmStringDebugPopup : IDebugPopup
{
    public string Name => "confirmstring";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The pattern is anchored at both ends, so the whole input has to be one of the two words:
        // DELETE matches, DELETED does not.
        var args = new ConfirmStringPopup.Args
        {
            Caption = "ui/input/confirmCaption",
            Description = "ui/input/confirmDescription",
            ConfirmPattern = "^(DELETE|LÖSCHEN)$",
            IsConstrained = true,
            ValueAcceptedCallback = word => EngineLog.Info("[ConfirmStringDebugPopup] Confirmed: " + word),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.ConfirmString), args, null);
    }
}
