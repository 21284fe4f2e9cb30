/*
 * Scores a won level by the number of failures that a shared counter holds, keeping no count of
 * its own. InjectDependencies fetches the counter and must come before Activate, which subscribes
 * to two of its events. LevelSucceeded clears the result of the last win, and NeedResetCounter
 * leads to OnLevelSucceeded, which works out the crowns, adds them to the progression and records
 * them. TryGetCompetitionScoreResult then reads that result from the flag and the last record,
 * which are changed together.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelAttemptsGlobalCounterProgressionController
{
    /// <summary>
    /// Turns the counted wins that <see cref="LevelFailedCounter"/> reports into crowns by its count; a win counts only
    /// when its pack kind is in the counter's set and in this source's own.
    /// </summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable, ITLELevelAttemptsProgressionControllerInstance
    {
        private readonly TLE.Instance _tle;
        private readonly TLELevelAttemptsGlobalCounterProgressionController _asset;
        private readonly ITLEStateInstance _tleState;
        private readonly TLEProgression.Instance _progression;
        private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
        /// <summary>
        /// Grows by one entry for each win that gave crowns, oldest first; the last entry is the
        /// score of the latest such win.
        /// </summary>
        private readonly List<int> _crownsCountRecords = new();
        private readonly Action<CurrentLevelInfo?> _onLevelSucceeded;
        private readonly Action<CurrentLevelInfo?> _onAnyLevelSucceeded;
        private Instantiator? _instantiator;
        private ICurrentLevelInfoProvider? _currentLevelProvider;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private LevelFailedCounter? _levelFailedCounter;
        private bool _isActivated;
        /// <summary>
        /// Tells whether the last record belongs to the latest win. Without it, a win without
        /// crowns would report the crowns of an earlier one.
        /// </summary>
        private bool _isSucceededLevelHasCrowns;

        public Instance(TLELevelAttemptsGlobalCounterProgressionController asset, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _onLevelSucceeded = OnLevelSucceeded;
            // Clearing has to happen before OnLevelSucceeded handles the same win; the other way
            // round, the result just stored would be lost.
            _onAnyLevelSucceeded = _ => _isSucceededLevelHasCrowns = false;
        }

        public TLEProgressionController Asset => _asset;

        /// <summary>
        /// Two failures make the next try attempt 3; without a counter it is attempt 1.
        /// </summary>
        public int CurrentAttemptNumber => (_levelFailedCounter?.FailsCount ?? 0) + 1;

        public bool IsActivated => _isActivated;

        public IReadOnlyList<int> CrownsCountRecords => _crownsCountRecords;

        public SceneObject? IncentiveOfferPrefab => _asset._incentiveOfferPresenterPrefab;

        public bool CanShowIncentiveOffer =>
            TLELevelAttemptsProgressionController.CanShowOffer(_asset._incentiveOfferPresenterPrefab, _currentLevelProvider, _asset.LevelPackTypeAssets, _progression, _asset._failScore);

        /// <exception cref="InvalidOperationException">No <see cref="LevelFailedCounter"/> is bound where the source is made.</exception>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // The counter is the one optional lookup that must succeed, because no crowns can be
            // worked out without it. The presenters and the level provider may be missing.
            _levelFailedCounter = container.ResolveOptional<LevelFailedCounter>()
                ?? throw new InvalidOperationException("[TLELevelAttempts] No LevelFailedCounter is bound for the event " + _tle.Name + "; the global attempts source cannot count.");
            _instantiator = container.Resolve<Instantiator>();
            _presentersContainer = container.ResolveOptional<TLEProgressionPresentersContainer>();
            _currentLevelProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
            if (_asset._mainPresenter is { } presenter)
            {
                // A presenter is made only when the asset names one and a container for presenters
                // is bound.
                _presentersContainer?.CreatePresenterInstance(_tleState, presenter, _instantiator);
            }
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            // The flag guards both edges: a second Activate would otherwise subscribe again and
            // score each win twice.
            _isActivated = true;
            if (_levelFailedCounter is not null)
            {
                // A win the counter does not count still ends the last win's result: its crowns are not this level's.
                _levelFailedCounter.LevelSucceeded += _onAnyLevelSucceeded;
                _levelFailedCounter.NeedResetCounter += _onLevelSucceeded;
            }
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            if (_levelFailedCounter is not null)
            {
                // Works because the delegates were stored in the constructor; a newly written
                // lambda would not match the one subscribed.
                _levelFailedCounter.LevelSucceeded -= _onAnyLevelSucceeded;
                _levelFailedCounter.NeedResetCounter -= _onLevelSucceeded;
            }
        }

        /// <summary>
        /// Shows what a win would give right now, by the same lookup that OnLevelSucceeded uses, so
        /// the shown and the granted crowns agree for the same difficulty and count. A missing
        /// table entry gives the asset's default count.
        /// </summary>
        public int GetCurrentRewardCount(LevelDifficulty? difficulty) => _asset.GetCrowns(difficulty, _levelFailedCounter?.FailsCount ?? 0);

        public bool TryGetCompetitionScoreResult(out int score)
        {
            // With records 3 and 1 and the flag set, the score is 1; once an uncounted win clears
            // the flag, it is 0 and the method returns false.
            score = _isSucceededLevelHasCrowns && _crownsCountRecords.Count > 0 ? _crownsCountRecords[^1] : 0;
            return _isSucceededLevelHasCrowns;
        }

        private void OnLevelSucceeded(CurrentLevelInfo? level)
        {
            // A win counts only while the state is active, its progression is driven by this very
            // source, and the level has a pack kind that the asset lists. A null level or
            // controller fails the pattern and ends here too.
            if (_tleState.Status != StateStatus.Active || _tleState.Progression is null
                || !ReferenceEquals(_tleState.Progression.Controller, this)
                || level?.Controller?.Type is not { } type || !_asset.LevelPackTypeAssets.Contains(type))
            {
                _isSucceededLevelHasCrowns = false;
                return;
            }

            // The counter still holds the failures before this win; it resets itself when the scene unloads.
            var crowns = _asset.GetCrowns(level.Level?.Difficulty, _levelFailedCounter?.FailsCount ?? 0);
            // Zero crowns still replace the former result, but add no score and no record.
            _isSucceededLevelHasCrowns = crowns > 0;
            if (crowns > 0)
            {
                _progression.AddScore(crowns);
                _crownsCountRecords.Add(crowns);
                // Comes after the score and the record, so a presenter added here finds both up to
                // date.
                TLELevelAttemptsProgressionController.TryAddMainPresenter(_asset._mainPresenter, _tle, _progressionRecordsRewardsStatusCache);
            }
        }
    }
}
