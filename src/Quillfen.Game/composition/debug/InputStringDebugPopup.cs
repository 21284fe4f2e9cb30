/*
 * Shows the text input popup with "Robin" as its reserve value and caption and description given
 * as keys. The accepted name reaches only the log through the callback, so a look at the popup
 * stores no name here.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Naming the player, prefilled with a made-up name.</summary>
public sealed class InputStringDebugPopup : IDebugPopup
{
    public string Name => "inputstring";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new InputStringPopup.Args
        {
            Caption = "ui/input/nameCaption",
            Description = "ui/input/nameDescription",
            ReserveValue = "Robin",
            ValueAcceptedCallback = name => EngineLog.Info("[InputStringDebugPopup] Name: " + name),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.InputString), args, null);
    }
}
