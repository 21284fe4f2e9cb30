/*
 * Shows the information popup with a fixed title key and message key, and writes a log line when
 * its Confirmed event fires; the popup system comes from the container, and the world argument
 * goes unread.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The general message box with a title and a message by key.</summary>
public sealed class InformationDebugPopup : IDebugPopup
{
    public string Name => "information";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new InformationPopup.Args { TitleKey = "ui/information/title", MessageKey = "ui/information/message" };
        args.Confirmed += () => EngineLog.Info("[InformationDebugPopup] Confirmed.");
        container.Resolve<PopupSystem>().Show(new SceneReference(LoaderPopupScenes.Information), args, null);
    }
}
