using Quillfen.Popups;

namespace Quillfen.Bank;

public sealed partial class BankPopup
{
    /// <summary>A show of the shop; what is left unset comes from the payer classification and the default layout.</summary>
    public new sealed class Args : Popup.Args
    {
        public BankContentConfig? Content { get; set; }

        public BankLayoutConfig? Layout { get; set; }
    }
}
