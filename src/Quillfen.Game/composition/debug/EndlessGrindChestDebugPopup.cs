/*
 * Opens the store's item popup for a single chest, taking the item from the endless grind event's
 * store config after registering the scenes the popup is shown from.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Store;

namespace Quillfen.Composition;

/// <summary>The card of one chest as the leftover tickets' conversion shows it: the golden chest.</summary>
public sealed class EndlessGrindChestDebugPopup : IDebugPopup
{
    public string Name => "endlessgrindchest";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EndlessGrindPopupScenes.Register(world);
        var items = world.Assets.Load<TLE>(EndlessGrindTemplates.EventPath).StoreConfig?.Items;
        // The last configured item is shown, so a list of three gives index 2; a missing store
        // config or an empty list passes a null Item.
        var args = new TLEStoreItemPopup.Args { Item = items is { Count: > 0 } ? items[^1] : null };
        container.Resolve<PopupSystem>().Show(new SceneReference(EndlessGrindPopupScenes.ChestPath), args, null);
    }
}
