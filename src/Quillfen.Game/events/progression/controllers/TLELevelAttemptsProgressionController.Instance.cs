/*
 * Scores a won level by its own saved count of failed attempts. InjectDependencies fetches the
 * game systems, starts hearing failures and registers the save data; Activate then adds the wins
 * and the match-3 loads and unloads, so it has to come second. During a visit, _wasLevelStarted
 * marks an attempt without a result: a failure or a win clears it, and if it is still set at the
 * next load, that attempt is added to _failsCount. A counted win turns the count into crowns and
 * sets it back to zero.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelAttemptsProgressionController
{
    /// <summary>
    /// Counts the failed attempts of the counted pack kinds and turns a win into crowns by that count. A level started
    /// in a match-3 visit that ended with neither result counts as failed at the next match-3 load.
    /// </summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable, ISynchronizable, ITLELevelAttemptsProgressionControllerInstance
    {
        /// <summary>
        /// Part of the key under which the counts are saved, so changing it would leave counts
        /// saved earlier unread.
        /// </summary>
        public const string SaveIdSuffix = "_ProgressionControllerAttempts";

        private readonly TLE.Instance _tle;
        private readonly TLELevelAttemptsProgressionController _asset;
        private readonly ITLEStateInstance _tleState;
        private readonly TLEProgression.Instance _progression;
        private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
        private readonly List<int> _crownsCountRecords = new();
        private readonly TLELevelWinListener _wins;
        private readonly Action<GameStatesAgent> _onMatch3Loaded;
        private readonly Action<GameStatesAgent> _onMatch3UnLoaded;
        private GameStatesSystem? _gameStatesSystem;
        private LevelFailureSystem? _levelFailureSystem;
        private Instantiator? _instantiator;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private ICurrentLevelInfoProvider? _currentLevelProvider;
        private SaveGroup? _saveGroup;
        private bool _isActivated;
        private int _failsCount;
        /// <summary>
        /// True from the start of a level until its win or failure is heard. It is saved with the
        /// count, so an attempt cut off by closing the game can still be found at a later load.
        /// </summary>
        private bool _wasLevelStarted;
        private bool _isSucceededLevelHasCrowns;
        /// <summary>
        /// Mirrors whether OnLevelStarted is subscribed at the moment. It belongs to the running
        /// visit and is not saved.
        /// </summary>
        private bool _hearsLevelStart;

        public Instance(TLELevelAttemptsProgressionController asset, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _wins = new TLELevelWinListener(LevelSucceededEventReceivingOrder.TLELevelAttemptsProgressionController, OnLevelSucceeded);
            _onMatch3Loaded = OnMatch3Loaded;
            _onMatch3UnLoaded = OnMatch3UnLoaded;
        }

        public TLEProgressionController Asset => _asset;

        /// <summary>The failed attempts since the last counted win.</summary>
        public int FailsCount => _failsCount;

        /// <summary>The attempt the next level would be.</summary>
        public int CurrentAttemptNumber => _failsCount + 1;

        public bool IsActivated => _isActivated;

        /// <summary>The crowns of every win counted in this run, oldest first.</summary>
        public IReadOnlyList<int> CrownsCountRecords => _crownsCountRecords;

        public SceneObject? IncentiveOfferPrefab => _asset._incentiveOfferPresenterPrefab;

        /// <summary>
        /// Evaluated anew on each read, so the answer follows the current level and progression.
        /// </summary>
        public bool CanShowIncentiveOffer =>
            CanShowOffer(_asset._incentiveOfferPresenterPrefab, _currentLevelProvider, _asset.LevelPackTypeAssets, _progression, _asset._failScore);

        /// <summary>The save id: the event's and the state's names before the attempts suffix.</summary>
        public string SaveId => _tle.Name + "_" + _tleState.Name + SaveIdSuffix;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();

            // A state's progression may live where no levels are played (the location alone, tools): it then counts nothing.
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
            _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
            _presentersContainer = container.ResolveOptional<TLEProgressionPresentersContainer>();
            _currentLevelProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
            _saveGroup = container.ResolveOptional<SaveGroup>();

            // Heard for the instance's whole life, so the failure reported at start-up for an abandoned level counts too.
            if (_levelFailureSystem is not null)
            {
                _levelFailureSystem.LevelFailed += OnLevelFailed;
            }

            // SaveId is built from the names of the event and the state, which keeps the counts of
            // two states of one event apart.
            _saveGroup?.RegisterSynchronizable(SaveId, this);
            if (_asset._mainPresenter is { } presenter)
            {
                _presentersContainer?.CreatePresenterInstance(_tleState, presenter, _instantiator);
            }
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            // Set before subscribing, so a repeated call returns early and no win or load is heard
            // twice.
            _isActivated = true;

            // A level already on screen is not joined: its start was never seen.
            _wins.Listen(_gameStatesSystem, joinCurrentLevel: false);
            _gameStatesSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
            _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3UnLoaded);
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            // Wins and visits are no longer heard from here on, but the failure handler stays;
            // IsCounting decides whether a failure still counts.
            _wins.StopListening();
            // Needed when the source is switched off in the middle of a visit, as the unload that
            // would normally drop this handler is no longer heard. _wasLevelStarted is left as it
            // is, so an open attempt is not forgotten.
            StopHearingLevelStart();
            _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
            _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3UnLoaded);
        }

        /// <summary>
        /// A missing table entry gives 0 here, the same as in OnLevelSucceeded, so the shown reward
        /// matches the granted one.
        /// </summary>
        public int GetCurrentRewardCount(LevelDifficulty? difficulty) =>
            TryFindCrowns(_asset.Rewards, difficulty, _failsCount, out var crowns) ? crowns : 0;

        public bool TryGetCompetitionScoreResult(out int score)
        {
            // The last record counts only while the flag is set. After a win without crowns, the
            // score is 0 and the result false, though older records remain.
            score = _isSucceededLevelHasCrowns && _crownsCountRecords.Count > 0 ? _crownsCountRecords[^1] : 0;
            return _isSucceededLevelHasCrowns;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // The quoted names are the keys in the save, so renaming one would lose its stored
            // value. The crown records and the last result are not saved and start empty in a new
            // run.
            state.SyncInt("_failsCount", ref _failsCount, 0);
            state.SyncBool("_wasLevelStarted", ref _wasLevelStarted, false);
        }

        private void OnMatch3Loaded(GameStatesAgent agent)
        {
            // The flag keeps a second load without an unload between them from subscribing twice.
            if (_levelFailureSystem is not null && !_hearsLevelStart)
            {
                _levelFailureSystem.LevelStarted += OnLevelStarted;
                _hearsLevelStart = true;
            }

            // The visit before started a level and ended with neither result: that attempt was lost.
            if (_wasLevelStarted)
            {
                // Cleared along with the counting, so one lost visit is counted once: with one
                // failure so far and a level left midway, this load makes it 2, and the next load
                // adds nothing.
                _wasLevelStarted = false;
                _failsCount++;
            }
        }

        private void OnMatch3UnLoaded(GameStatesAgent agent) => StopHearingLevelStart();

        // Only the first start of a visit is seen.
        private void OnLevelStarted()
        {
            // Dropping the handler at the first start means that a replay in the same visit does
            // not set the mark again; the next match-3 load subscribes anew.
            StopHearingLevelStart();
            _wasLevelStarted = true;
        }

        private void StopHearingLevelStart()
        {
            // Called from the unload, the first start and Deactivate, in whatever order they come;
            // when nothing is subscribed it changes nothing.
            if (_levelFailureSystem is not null && _hearsLevelStart)
            {
                // A delegate made again from the same method and object equals the subscribed one,
                // so no field is needed for it.
                _levelFailureSystem.LevelStarted -= OnLevelStarted;
            }

            _hearsLevelStart = false;
        }

        private void OnLevelFailed(LevelPackControllerTypeAsset? controllerType)
        {
            // A failure in a pack kind that the asset does not list, or while another source
            // drives the state, leaves the count alone.
            if (IsCounting && controllerType is not null && _asset.LevelPackTypeAssets.Contains(controllerType))
            {
                _failsCount++;
            }

            // Runs for uncounted failures as well, because the attempt has its result now. Left
            // set, the mark would make the next load count the same attempt again, turning one
            // failure into two.
            _wasLevelStarted = false;
        }

        /// <summary>
        /// Compares by reference, so another source built from the same asset does not pass. The
        /// failure handler relies on this check, as it is subscribed even while the source is not
        /// activated.
        /// </summary>
        private bool IsCounting => _tleState.Status == StateStatus.Active && _tleState.Progression is not null && ReferenceEquals(_tleState.Progression.Controller, this);

        private void OnLevelSucceeded(CurrentLevelInfo? level)
        {
            // An uncounted win ends the open attempt and clears the last result, but keeps the
            // failures gathered so far for the next counted win.
            if (!IsCounting || level?.Controller?.Type is not { } type || !_asset.LevelPackTypeAssets.Contains(type))
            {
                _isSucceededLevelHasCrowns = false;
                _wasLevelStarted = false;
                return;
            }

            // Has to read the count before it is reset below: after two failures the table is
            // asked for 2, and the next level starts again from 0.
            var crowns = TryFindCrowns(_asset.Rewards, level.Level?.Difficulty, _failsCount, out var found) ? found : 0;
            _isSucceededLevelHasCrowns = crowns > 0;
            // Without crowns there is no score, record or presenter, yet the resets below still
            // run.
            if (crowns > 0)
            {
                _progression.AddScore(crowns);
                _crownsCountRecords.Add(crowns);
                TryAddMainPresenter(_asset._mainPresenter, _tle, _progressionRecordsRewardsStatusCache);
            }

            // A counted win starts the count again, also one that gave no crowns.
            _failsCount = 0;
            // Keeps the next match-3 load from taking the level just won for an abandoned one.
            _wasLevelStarted = false;
        }
    }
}
