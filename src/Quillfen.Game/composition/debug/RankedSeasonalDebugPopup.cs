using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The ranked seasonal popup over the season as it stands (an empty strip while the season is not running).</summary>
public sealed class RankedSeasonalDebugPopup : IDebugPopup
{
    public string Name => "rankedseasonal";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RankedSeasonalPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(RankedSeasonalPopupScene.Path), null, null);
    }
}
