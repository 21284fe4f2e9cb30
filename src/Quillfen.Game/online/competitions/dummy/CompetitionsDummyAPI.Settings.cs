/*
 * Holds the authored values that drive the simulated competitions backend, stored as a data asset.
 * CompetitionsDummyAPI.Configure takes them over into its own fields, so replacing a value here
 * reaches the simulation only through another Configure call. Range objects are handed over by
 * reference, so both sides then hold the same instance.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Services;

namespace Quillfen.Competitions.Dummy;

public sealed partial class CompetitionsDummyAPI
{
    /// <summary>The simulation's authored values, as a content file: loss chance, delays, growth, group size and the interval's lengths.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/competitions/CompetitionsDummyAPI";

        /// <summary>
        /// A percentage: a request is lost when this exceeds a draw between 0 and 100. At 25, a
        /// draw of 10 loses the request and a draw of 60 lets it through; at 0 none is lost.
        /// </summary>
        [Serialized]
        private float _simulatedDataLoss;

        [Serialized]
        private MinMaxRange _requestDurationRange = new(0.5f, 1f);

        [Serialized]
        private MinMaxRange _updateScoreDurationRange = new(30f, 60f);

        /// <summary>
        /// Points per growth step. The simulation casts the draw to int, so the fraction is
        /// dropped: 2.9 adds 2 points and 0.8 adds none.
        /// </summary>
        [Serialized]
        private MinMaxRange _updateScoreValueRange = new(0f, 3f);

        [Serialized]
        private int _usersPerGroup = 10;

        /// <summary>
        /// The four durations from here on are chained, not counted from one moment: each begins
        /// where the one before it ends. With these defaults an interval starts 5 seconds after its
        /// creation, closes registration at 10:05, finishes at 20:05 and has final results at
        /// 22:05.
        /// </summary>
        [Serialized]
        private TimeTicks _simulatedLeaderboardStartIn = TimeSpan.FromSeconds(5);

        [Serialized]
        private TimeTicks _simulatedLeaderboardRegistrationDuration = TimeSpan.FromMinutes(10);

        [Serialized]
        private TimeTicks _simulatedLeaderboardClosingDuration = TimeSpan.FromMinutes(10);

        [Serialized]
        private TimeTicks _simulatedLeaderboardFinalizationDuration = TimeSpan.FromMinutes(2);

        public float SimulatedDataLoss { get => _simulatedDataLoss; set => _simulatedDataLoss = value; }

        /// <summary>
        /// A null becomes a default range, because the simulation draws from its ranges without a
        /// null check.
        /// </summary>
        public MinMaxRange RequestDurationRange { get => _requestDurationRange; set => _requestDurationRange = value ?? new MinMaxRange(); }

        public MinMaxRange UpdateScoreDurationRange { get => _updateScoreDurationRange; set => _updateScoreDurationRange = value ?? new MinMaxRange(); }

        public MinMaxRange UpdateScoreValueRange { get => _updateScoreValueRange; set => _updateScoreValueRange = value ?? new MinMaxRange(); }

        public int UsersPerGroup { get => _usersPerGroup; set => _usersPerGroup = value; }

        public TimeTicks SimulatedLeaderboardStartIn { get => _simulatedLeaderboardStartIn; set => _simulatedLeaderboardStartIn = value; }

        public TimeTicks SimulatedLeaderboardRegistrationDuration { get => _simulatedLeaderboardRegistrationDuration; set => _simulatedLeaderboardRegistrationDuration = value; }

        public TimeTicks SimulatedLeaderboardClosingDuration { get => _simulatedLeaderboardClosingDuration; set => _simulatedLeaderboardClosingDuration = value; }

        public TimeTicks SimulatedLeaderboardFinalizationDuration { get => _simulatedLeaderboardFinalizationDuration; set => _simulatedLeaderboardFinalizationDuration = value; }
    }
}
