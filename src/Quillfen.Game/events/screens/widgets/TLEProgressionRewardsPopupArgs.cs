using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// How an event popup is opened: whether its widget plays the queued records by itself, and what runs when the player
/// claims. Reward presenters open it with <see cref="PresentAutomatically"/> off, as they play and give themselves.
/// </summary>
public sealed class TLEProgressionRewardsPopupArgs : Popup.Args
{
    public bool PresentAutomatically { get; set; }

    /// <summary>Runs when the player presses the popup's claim button.</summary>
    public Action? RewardsClaimed { get; set; }
}
