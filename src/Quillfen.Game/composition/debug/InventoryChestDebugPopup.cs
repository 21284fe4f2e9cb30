using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The inventory on its treasures tab, with one chest opened as the Open button would once it is up.</summary>
public sealed class InventoryChestDebugPopup : IDebugPopup
{
    public const string ChestPath = "economy/items/Chest";

    public const float OpenDelaySeconds = 1.5f;

    public string Name => "inventorychest";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        InventoryPopupScene.Register(world);
        var chest = container.ResolveOptional<List<CountedItem>?>()?.FirstOrDefault(i => i.Id == "Chest") ?? world.Assets.Load<CountedItem>(ChestPath);
        // The level launcher leaves the items uninjected; this one is given the scope's pack instances here.
        if (chest is Quillfen.Assets.Modules.Inventory.ProductPackCountedItem { CanOpenPack: false } packItem)
        {
            packItem.AttachPackInstances(container.Resolve<ProductPackInstanceContainer>());
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(InventoryPopupScene.Path), null, () =>
        {
            foreach (var group in world.FindObjectsOfType<Quillfen.Engine.UI.ToggleGroup>())
            {
                if (group.Toggles.LastOrDefault() is { } treasures)
                {
                    treasures.IsOn = true;
                }
            }

            // Seen first on the list, then opened as the Open button would.
            chest.Receive(2, ReceivingType.Other, GamePlace.Cheats);
            world.Tweens.DelayedCall(null, OpenDelaySeconds, () => chest.Spend(1, GamePlace.Location));
        });
    }
}
