/*
 * Registers the bird lover scene in the world, then has the container's PopupSystem show it; Show
 * is given only the scene's path, with null arguments, so the registration is kept ahead of it.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The bird lover's popup over the event as it stands.</summary>
public sealed class BirdLoverDebugPopup : IDebugPopup
{
    public string Name => "birdlover";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        BirdLoverPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(BirdLoverPopupScene.Path), null, null);
    }
}
