using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The endless grind's chest store: the tickets held, what they would open at the end, and a card per chest bought for tickets.</summary>
public sealed class EndlessGrindStoreDebugPopup : IDebugPopup
{
    public string Name => "endlessgrindstore";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EndlessGrindPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(EndlessGrindPopupScenes.StorePath), null, null);
    }
}
