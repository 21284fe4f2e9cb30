/*
 * Registers the festival stage's scene with the world and then shows it through the popup system,
 * passing neither arguments nor a callback.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The note the festival's first stage opens on the location.</summary>
public sealed class FestivalStageDebugPopup : IDebugPopup
{
    public string Name => "festivalstage";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Comes before Show, which refers to the scene only by its path and so relies on it being
        // registered.
        FestivalStagePopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(FestivalStagePopupScene.Path), null, null);
    }
}
