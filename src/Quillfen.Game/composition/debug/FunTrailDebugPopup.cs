using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The fun trail's popup: the trail at the event's score, the token on the stage reached.</summary>
public sealed class FunTrailDebugPopup : IDebugPopup
{
    public string Name => "funtrail";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        FunTrailPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(FunTrailPopupScene.Path), null, null);
    }
}
