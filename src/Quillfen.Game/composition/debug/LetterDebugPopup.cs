/*
 * Shows the sample letter in its own popup scene, or in the single message scene if it names none.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The keeper's letter in the popup it names.</summary>
public sealed class LetterDebugPopup : IDebugPopup
{
    public string Name => "letter";

    public void Open(World world, DependencyContainer container)
    {
        if (MessagesDebugSamples.Prepare(world, container) is not { } system)
        {
            // Prepare has already checked both arguments and logged the missing message list.
            return;
        }

        var letter = MessagesDebugSamples.Letter(world, container);
        var args = new SingleMessagePopup.Args { Message = letter };
        // Done before showing, because it sets the callback on args that removes the letter again
        // on closing.
        MessagesDebugSamples.AddUntilClosed(system, [letter], args);
        var scene = letter.PopupScene.HasValue ? letter.PopupScene : new SceneReference(MessagesPopupScenes.SingleMessagePath);
        container.Resolve<PopupSystem>().Show(scene, args, null);
    }
}
