using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily missions' popup: the widgets of the listed events that run now, each playing its records.</summary>
public sealed class DailyMissionsDebugPopup : IDebugPopup
{
    public string Name => "dailymissions";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        DailyMissionPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(DailyMissionPopupScene.Path), null, null);
    }
}
