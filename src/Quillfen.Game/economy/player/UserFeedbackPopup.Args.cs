namespace Quillfen.Global;

public sealed partial class UserFeedbackPopup
{
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        /// <summary>Heard on every answer given while the popup is up.</summary>
        public Action<UserFeedbackResult>? ResultCallback { get; set; }
    }
}
