namespace Quillfen.Popups;

public partial class InformationPopup
{
    /// <summary>What an information popup says: a title and a message by key, or a ready message.</summary>
    public new class Args : Popup.Args
    {
        public string? TitleKey { get; set; }

        /// <summary>A ready title shown instead of the title key's.</summary>
        public string? LocalizedTitle { get; set; }

        public string? MessageKey { get; set; }

        /// <summary>A ready text shown instead of the message key's.</summary>
        public string? LocalizedMessage { get; set; }

        /// <summary>Only the confirmation closes the popup: its other closing controls are hidden and the back button does not close it.</summary>
        public bool IsConstrained { get; set; }

        /// <summary>Raised once, after a popup that was confirmed has hidden.</summary>
        public event Action? Confirmed;

        public void OnConfirmed()
        {
            var confirmed = Confirmed;
            Confirmed = null;
            confirmed?.Invoke();
        }
    }
}
