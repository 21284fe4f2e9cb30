using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.Filtering;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The inbox with a gift, a friend's ask, a letter and lives; the samples leave the list when it closes.</summary>
public sealed class InboxDebugPopup : IDebugPopup
{
    public string Name => "inbox";

    public void Open(World world, DependencyContainer container)
    {
        if (MessagesDebugSamples.Prepare(world, container) is not { } system)
        {
            return;
        }

        var args = new FilteredMessagesPopup.Args { Filter = world.Assets.Load<MessageFilter>(MessagesPopupScenes.InboxFilterPath) };
        MessagesDebugSamples.AddUntilClosed(system, MessagesDebugSamples.Inbox(world, container), args);
        container.Resolve<PopupSystem>().Show(new SceneReference(MessagesPopupScenes.InboxPath), args, null);
    }
}
