/*
 * Loads the hammer item from the world's assets and hands it to the counted item popup. No stock
 * is topped up beforehand, so the card is given the item with whatever count it has, which may be
 * zero.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The card of the player's hammers.</summary>
public sealed class CountedItemDebugPopup : IDebugPopup
{
    public const string HammerPath = "economy/items/Hammer";

    public string Name => "counteditem";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var args = new CountedItemPopup.Args { CountedItem = world.Assets.Load<CountedItem>(HammerPath) };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.CountedItem), args, null);
    }
}
