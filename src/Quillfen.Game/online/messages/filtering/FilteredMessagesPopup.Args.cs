using Quillfen.Popups;

namespace Quillfen.Messaging.Filtering;

public sealed partial class FilteredMessagesPopup
{
    /// <summary>The filter whose messages the popup lists.</summary>
    public new sealed class Args : Popup.Args
    {
        public MessageFilter? Filter { get; set; }
    }
}
