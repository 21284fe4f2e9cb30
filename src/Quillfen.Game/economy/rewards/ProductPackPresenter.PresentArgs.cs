namespace Quillfen.Inventory.Rewards;

public abstract partial class ProductPackPresenter
{
    /// <param name="Callback">Runs when the pack starts opening.</param>
    /// <param name="RewardsTakenCallback">Handed to the rewards popup: runs once it has given the rewards.</param>
    public readonly record struct PresentArgs(Action? Callback, Action? RewardsTakenCallback);
}
