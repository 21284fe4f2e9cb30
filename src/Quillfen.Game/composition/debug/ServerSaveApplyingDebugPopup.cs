using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>What the player reads once the account's save was taken, before the game starts again; closing it only logs.</summary>
public sealed class ServerSaveApplyingDebugPopup : IDebugPopup
{
    public string Name => "serversaveapplying";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new InformationPopup.Args
        {
            TitleKey = CloudConflictScenes.ApplyingTitleKey,
            MessageKey = CloudConflictScenes.ApplyingMessageKey,
            IsConstrained = true,
            ClosedCallback = () => EngineLog.Info("[ServerSaveApplyingDebugPopup] Closed."),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(LoaderPopupScenes.Information), args, null);
    }
}
