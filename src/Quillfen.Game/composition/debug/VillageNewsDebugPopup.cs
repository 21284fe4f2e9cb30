/*
 * Debug command that shows the location's news popup with no arguments, checking neither the level
 * nor whether the news was seen before.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The news the location shows once at its level.</summary>
public sealed class VillageNewsDebugPopup : IDebugPopup
{
    public string Name => "villagenews";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Registered first, so that the scene path shown next is known.
        LocationActorsTemplates.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationActorsTemplates.VillageNews), null, null);
    }
}
