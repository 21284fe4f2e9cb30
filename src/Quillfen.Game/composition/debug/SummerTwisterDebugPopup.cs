using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The summer twister's wheel over the event as it stands: without a source it spins at once.</summary>
public sealed class SummerTwisterDebugPopup : IDebugPopup
{
    public string Name => "summertwister";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        SummerTwisterPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(SummerTwisterPopupScene.Path), null, null);
    }
}
