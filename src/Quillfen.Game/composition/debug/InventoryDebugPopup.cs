/*
 * Registers the inventory scene with the world, then has the container's popup system show it by
 * path, without arguments; registration comes first because the popup is requested by that scene's
 * path.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The inventory with whatever the player owns now.</summary>
public sealed class InventoryDebugPopup : IDebugPopup
{
    public string Name => "inventory";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        InventoryPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(InventoryPopupScene.Path), null, null);
    }
}
