/*
 * Serves as the running counterpart of the AttemptsController asset and reads reward counts from
 * that asset on each call, so a later change to its Rewards shows at once. The activation flag is
 * its own state; the attempt number, the incentive offer and the competition score have fixed
 * answers.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Match.Levels;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Activity;

public sealed partial class AttemptsController
{
    public sealed class Instance : ITLEProgressionControllerInstance, ITLELevelAttemptsProgressionControllerInstance
    {
        private readonly AttemptsController _asset;

        public Instance(AttemptsController asset) => _asset = asset;

        public TLEProgressionController Asset => _asset;

        public bool IsActivated { get; private set; }

        public Quillfen.Engine.SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        public void Activate() => IsActivated = true;

        public void Deactivate() => IsActivated = false;

        public int CurrentAttemptNumber => 1;

        /// <summary>
        /// Null is tested first because a dictionary lookup throws on a null key. A difficulty
        /// missing from Rewards gives 0, the same as one listed with 0.
        /// </summary>
        public int GetCurrentRewardCount(LevelDifficulty? difficulty) => difficulty is null ? 0 : _asset.Rewards.GetValueOrDefault(difficulty);

        public bool TryGetCompetitionScoreResult(out int score)
        {
            score = 0;
            return false;
        }
    }
}
