using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The endless grind's end: the dearest chest the tickets held afford, or the line that there is none.</summary>
public sealed class EndlessGrindCompletedDebugPopup : IDebugPopup
{
    public string Name => "endlessgrindcompleted";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EndlessGrindPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(EndlessGrindPopupScenes.CompletedPath), null, null);
    }
}
