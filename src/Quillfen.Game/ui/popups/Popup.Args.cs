namespace Quillfen.Popups;

public partial class Popup
{
    /// <summary>The caller's record of one show; the popup runs each callback at most once and then clears it.</summary>
    public class Args
    {
        /// <summary>Runs when the popup has been shown.</summary>
        public Action? ShowedCallback { get; set; }

        /// <summary>Runs when the popup starts to hide for good.</summary>
        public Action? ClosingCallback { get; set; }

        /// <summary>Runs when the popup has hidden for good.</summary>
        public Action? ClosedCallback { get; set; }
    }
}
