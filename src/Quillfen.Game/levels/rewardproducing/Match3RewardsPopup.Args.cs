using Quillfen.Match.RewardProducing;

namespace Quillfen.Match.RewardProducing;

public sealed partial class Match3RewardsPopup
{
    /// <summary>The in-level rewards a level hands out at its start, and what to do once they are taken and the popup has gone.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public IReadOnlyList<Match3CountedItemReward.Instance>? Rewards { get; set; }

        /// <summary>Runs once, when the rewards are taken.</summary>
        public Action? RewardsTakenCallback { get; set; }

        /// <summary>Runs once, when the popup has hidden after the rewards were taken.</summary>
        public Action? PopupHiddenCallback { get; set; }

        /// <summary>Already localized; empty: the header's own text.</summary>
        public string? Header { get; set; }
    }
}
