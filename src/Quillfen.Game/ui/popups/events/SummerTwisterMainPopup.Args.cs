using Quillfen.Popups;

namespace Quillfen.Ui.Popups.Events;

public partial class SummerTwisterMainPopup
{
    public new class Args : Popup.Args
    {
        /// <summary>The wheel spins by itself once the popup is shown.</summary>
        public bool AutoSpin { get; set; }

        /// <summary>The event's progression starts over when the popup shows.</summary>
        public bool ResetProgression { get; set; }

        /// <summary>The spin is the progression's first switch of its score source.</summary>
        public bool InitialProgressionSwitch { get; set; }
    }
}
