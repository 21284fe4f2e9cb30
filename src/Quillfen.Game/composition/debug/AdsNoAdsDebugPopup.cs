using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The popup of a video asked for when the network has none to show.</summary>
public sealed class AdsNoAdsDebugPopup : IDebugPopup
{
    public string Name => "adsnoads";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(AdsPopupScenes.NoAds), AdsPopupScenes.NoAdsArgs(), null);
    }
}
