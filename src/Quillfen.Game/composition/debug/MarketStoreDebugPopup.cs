using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The village market's store: the tickets held and a card per item, each bought for tickets with its show before the rewards.</summary>
public sealed class MarketStoreDebugPopup : IDebugPopup
{
    public string Name => "marketstore";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MarketPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(MarketPopupScenes.StorePath), null, null);
    }
}
