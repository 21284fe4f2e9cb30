using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The village market's popup while its stalls go up: the time until it opens and the button that opens it now for coins.</summary>
public sealed class MarketWaitDebugPopup : IDebugPopup
{
    public string Name => "marketwait";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MarketPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(MarketPopupScenes.WaitPath), null, null);
    }
}
