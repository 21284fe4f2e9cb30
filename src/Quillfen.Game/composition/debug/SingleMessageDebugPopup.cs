/*
 * Puts a sample gift from the debug samples into the message system and shows it in the
 * single-message popup.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>One gift of coins from the keeper in the message popup, with the keeper's photo.</summary>
public sealed class SingleMessageDebugPopup : IDebugPopup
{
    public string Name => "message";

    public void Open(World world, DependencyContainer container)
    {
        // Null means there is nothing to add the message to, so the command ends without a popup.
        if (MessagesDebugSamples.Prepare(world, container) is not { } system)
        {
            return;
        }

        var message = MessagesDebugSamples.Gift(world, container);
        var args = new SingleMessagePopup.Args { Message = message };
        // The args handed over here are the same instance Show receives.
        MessagesDebugSamples.AddUntilClosed(system, [message], args);
        container.Resolve<PopupSystem>().Show(new SceneReference(MessagesPopupScenes.SingleMessagePath), args, null);
    }
}
