/*
 * Registers the market scenes, loads the market's event asset and shows the item popup for one
 * entry of its store list.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Store;

namespace Quillfen.Composition;

/// <summary>The card of one market item, as the leftover tickets' conversion shows it: the market's dearest item.</summary>
public sealed class MarketItemDebugPopup : IDebugPopup
{
    public string Name => "marketitem";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MarketPopupScenes.Register(world);
        var items = world.Assets.Load<TLE>(MarketPopupScenes.MarketPath).StoreConfig?.Items;
        // Takes the last entry, which is the dearest only while the list runs from cheap to dear;
        // a missing store config or an empty list passes null as the item.
        var args = new TLEStoreItemPopup.Args { Item = items is { Count: > 0 } ? items[^1] : null };
        container.Resolve<PopupSystem>().Show(new SceneReference(MarketPopupScenes.ItemPath), args, null);
    }
}
