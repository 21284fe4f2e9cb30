using Quillfen.Global;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.PersistentCommands;

namespace Quillfen.Inventory.Rewards.Sequences;

public abstract partial class RewardPresentationSequenceBase
{
    /// <summary>
    /// The pending giving of one presentation, kept apart from the sequence's object, which is gone by the time the
    /// player takes the rewards.
    /// </summary>
    protected sealed class Giving
    {
        private readonly IReadOnlyList<Reward.Instance> _rewards;
        private readonly GamePlace _gamePlace;
        private readonly Instantiator? _instantiator;
        private IDeferredInvocationHandle? _handle;
        private GiveRewardsCollectionCommand? _command;
        private bool _isTaken;

        public Giving(IReadOnlyList<Reward.Instance> rewards, IDeferredInvocationHandle? handle, GiveRewardsCollectionCommand? command, GamePlace gamePlace, Instantiator? instantiator)
        {
            _rewards = rewards;
            _handle = handle;
            _command = command;
            _gamePlace = gamePlace;
            _instantiator = instantiator;
        }

        /// <summary>The command the sequence saved itself, until the rewards are given.</summary>
        public GiveRewardsCollectionCommand? Command => _command;

        public bool IsTaken => _isTaken;

        /// <summary>
        /// The player took the rewards: the giver receives them when its last lock goes, and the sequence's command
        /// ends after that, written together with them. Without a handle the command itself gives them.
        /// </summary>
        public void Taken()
        {
            if (_isTaken)
            {
                return;
            }

            _isTaken = true;
            var handle = _handle;
            _handle = null;
            if (handle is not null)
            {
                if (_command is not null)
                {
                    handle.Invoking += CompleteCommand;
                }

                handle.Unlock();
                return;
            }

            if (_command is { } command)
            {
                // A reward that does not fit stays saved for the next start.
                command.TryExecute((_, isDone) =>
                {
                    if (isDone)
                    {
                        CompleteCommand();
                    }
                });
                return;
            }

            foreach (var reward in _rewards)
            {
                reward.Receive(_instantiator, ReceivingType.Earned, _gamePlace);
            }
        }

        private void CompleteCommand()
        {
            var command = _command;
            _command = null;
            command?.Complete();
        }
    }
}
