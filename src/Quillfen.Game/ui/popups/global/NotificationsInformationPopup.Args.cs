namespace Quillfen.Global.Popups;

public sealed partial class NotificationsInformationPopup
{
    public new sealed class Args : Quillfen.Popups.InformationPopup.Args
    {
        /// <summary>The place reported with the player's choice.</summary>
        public GamePlace GamePlace { get; set; }
    }
}
