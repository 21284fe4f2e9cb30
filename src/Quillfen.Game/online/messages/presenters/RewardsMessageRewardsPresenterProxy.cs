using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Passes the message's rewards on to the reward presenters below.</summary>
public sealed class RewardsMessageRewardsPresenterProxy : PresenterProxy<RewardsMessageBase, IReadOnlyList<Reward.Instance>>
{
    protected override IReadOnlyList<Reward.Instance>? TargetModel => SourceModel?.Rewards;
}
