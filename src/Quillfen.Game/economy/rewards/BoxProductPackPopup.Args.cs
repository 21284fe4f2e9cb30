namespace Quillfen.Inventory.Rewards;

public sealed partial class BoxProductPackPopup
{
    /// <summary>The pack to hand over; the caller credits it in <see cref="RewardsTakenCallback"/>.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public ProductPack.Instance? Pack { get; set; }

        /// <summary>Runs when the box starts opening.</summary>
        public Action? OpeningCallback { get; set; }

        /// <summary>Runs once the rewards popup has given the rewards.</summary>
        public Action? RewardsTakenCallback { get; set; }
    }
}
