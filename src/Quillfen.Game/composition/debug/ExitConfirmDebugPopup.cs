/*
 * Shows the exit confirmation through the container's popup system, with no arguments and no
 * closing step of its own.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The question before the game is closed.</summary>
public sealed class ExitConfirmDebugPopup : IDebugPopup
{
    public string Name => "exitconfirm";

    public void Open(World world, DependencyContainer container)
    {
        // Only the container is checked, because world is not used and no scene is registered
        // here.
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.ExitConfirm), null, null);
    }
}
