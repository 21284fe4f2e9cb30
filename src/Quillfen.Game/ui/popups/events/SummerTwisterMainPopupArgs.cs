using Quillfen.Popups;

namespace Quillfen.Ui.Popups.Events;

/// <summary>
/// How the spinning event's wheel popup opens. It lives below the features so that a cutscene's clip can open the
/// popup; the popup's own arguments derive from it.
/// </summary>
public class SummerTwisterMainPopupArgs : Popup.Args
{
    /// <summary>The wheel spins by itself once the popup shows a progression without a score source.</summary>
    public bool AutoSpin { get; set; }

    /// <summary>The event's progression starts over when the popup shows (once).</summary>
    public bool ResetProgression { get; set; }

    /// <summary>The next spin is the progression's first switch and picks its default score source, free (once).</summary>
    public bool InitialProgressionSwitch { get; set; }
}
