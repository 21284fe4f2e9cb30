/*
 * Carries the message to the popup's Initialize; a null one binds no presenters.
 */
using Quillfen.Popups;

namespace Quillfen.Messaging.MessagePresenters;

public sealed partial class SingleMessagePopup
{
    /// <summary>The message the popup shows.</summary>
    public new sealed class Args : Popup.Args
    {
        public IMessage? Message { get; set; }
    }
}
