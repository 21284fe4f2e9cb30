/*
 * Shows the locked-mechanic popup with fixed sample values, so it looks the same whatever level
 * the player has reached.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>A mechanic that opens at a later level.</summary>
public sealed class FutureMechanicDebugPopup : IDebugPopup
{
    public string Name => "futuremechanic";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The sample announces the conveyor as opening at level 12, with IsOpenedEvent false to
        // mark it as not an event.
        var args = new FutureMechanicPopup.Args { LevelToOpen = 12, MechanicNameLocalizationKey = "ui/futureMechanic/conveyor", IsOpenedEvent = false };
        container.Resolve<PopupSystem>().Show(new SceneReference(InformationPopupScenes.FutureMechanic), args, null);
    }
}
