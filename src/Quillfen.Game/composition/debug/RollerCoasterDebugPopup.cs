using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The roller coaster's popup: the event's facts and its ride, playing the score changes queued for it.</summary>
public sealed class RollerCoasterDebugPopup : IDebugPopup
{
    public string Name => "rollercoaster";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RollerCoasterPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(RollerCoasterPopupScene.Path), null, null);
    }
}
