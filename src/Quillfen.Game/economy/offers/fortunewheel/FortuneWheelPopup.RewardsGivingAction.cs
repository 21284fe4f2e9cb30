using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelPopup
{
    /// <summary>
    /// Receives the prize once the last lock on its giving is released, drops the saved command that would have given
    /// it after a restart, then tells the caller.
    /// </summary>
    public sealed class RewardsGivingAction
    {
        private readonly Instantiator? _instantiator;
        private readonly IList<Reward.Instance> _rewards;
        private readonly GamePlace _gamePlace;
        private readonly GiveRewardsCollectionCommand? _command;
        private Action<IList<Reward.Instance>>? _rewardsGivenCallback;

        public RewardsGivingAction(Instantiator? instantiator, IList<Reward.Instance> rewards, GiveRewardsCollectionCommand? command, GamePlace gamePlace, Action<IList<Reward.Instance>>? rewardsGivenCallback)
        {
            _command = command;
            _instantiator = instantiator;
            _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
            _gamePlace = gamePlace;
            _rewardsGivenCallback = rewardsGivenCallback;
        }

        public void Action()
        {
            foreach (var reward in _rewards)
            {
                reward.Receive(_instantiator, ReceivingType.Earned, _gamePlace);
            }

            // The prize and the end of its command go to disk in one write.
            _command?.Complete();

            var callback = _rewardsGivenCallback;
            _rewardsGivenCallback = null;
            callback?.Invoke(_rewards);
        }
    }
}
