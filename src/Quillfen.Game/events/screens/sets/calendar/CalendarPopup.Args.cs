using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

public sealed partial class CalendarPopup
{
    /// <summary>The rewards presenter's opening: how many days show as opened, and the day's pack to claim.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public int OpenedRewardsCount { get; set; }

        public int OpenedTicketsCount { get; set; }

        /// <summary>None when nothing is to be claimed.</summary>
        public ProductPack? PackToClaim { get; set; }
    }
}
