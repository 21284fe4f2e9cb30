/*
 * Ends the ad bonus when the level's with-ads producer starts handing out rewards. Injection
 * subscribes the agent to the producer; the first raise unsubscribes it and calls OnRewardGiven,
 * which disposes the effect handle. Disposing the agent before that only drops the subscription,
 * so the bonus stays on for a later level.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Match.Briefing;

public sealed partial class PlayingLevelWithAdsSystem
{
    /// <summary>Lives with a match-3 scene and ends the ad bonus the first time the level hands it out.</summary>
    public sealed class Agent : BaseBehaviour, IInjectable, IDisposable
    {
        public const string ProducerId = nameof(Match3RewardProducerType.OnLevelStartWithAdsRewardProducer);

        private PlayingLevelWithAdsSystem? _playingLevelWithAdsSystem;
        private OnLevelStartMatch3RewardProducer? _producer;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Scenes without the global scene (tools, tests) have no bonus to end.
            _playingLevelWithAdsSystem = container.ResolveOptional<PlayingLevelWithAdsSystem>();
            // A producer of another type under this id gives null, and then nothing is subscribed.
            _producer = container.ResolveOptional<IMatch3RewardProducer>(ProducerId) as OnLevelStartMatch3RewardProducer;
            if (_playingLevelWithAdsSystem is not null && _producer is not null)
            {
                _producer.ProducingRewards += OnProducingRewards;
            }
        }

        public void Dispose() => Unsubscribe();

        private void OnProducingRewards(IReadOnlyDictionary<Match3Reward.Instance, IDeferredInvocationHandle> rewardsGiveawayHandles, IDeferredInvocationHandle producingFinishHandle)
        {
            // Unsubscribing first keeps a later raise from ending a bonus granted since.
            Unsubscribe();
            _playingLevelWithAdsSystem?.OnRewardGiven();
        }

        /// <summary>
        /// Removing a handler that is no longer attached does nothing, so Dispose may follow a
        /// handout.
        /// </summary>
        private void Unsubscribe()
        {
            if (_producer is not null)
            {
                _producer.ProducingRewards -= OnProducingRewards;
            }
        }
    }
}
