using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the goals-completed overview over the level it is opened on; a tap closes it and turns the HUD to the coins.</summary>
public sealed class GoalsCompletedDebugPopup : IDebugPopup
{
    public string Name => "goalscompleted";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionGoalsCompletedOverviewPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(MissionGoalsCompletedOverviewPopupScene.Path), null, null);
    }
}
