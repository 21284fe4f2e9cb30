using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Competitions;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>
    /// The player's side of a competition. The interval's dates, the registration, the unsent score and the records are
    /// saved, so a restart neither registers twice nor loses a score or a reward.
    /// </summary>
    public sealed class Instance : ICompetitionInstance, ISynchronizable, IInjectable
    {
        public const string SaveIdPrefix = "Competition_";

        private const string LogTag = "[Competition] ";

        private List<CompetitionRecordUserPlaceReward>? _placeRewards = new();
        private List<CompetitionRecordGroupScoreReward>? _groupRewards = new();
        private List<CompetitionGroupMember>? _group = new();
        private CompetitionsAPISystem? _api;
        private CompetitionState _state = CompetitionState.NotRegistered;
        private string _intervalId = string.Empty;
        private int _season;
        private DateTime _startDate = TimeSystem.MinValueUtc;
        private DateTime _registerCloseDate = TimeSystem.MinValueUtc;
        private DateTime _finishDate = TimeSystem.MinValueUtc;
        private DateTime _resultsFinalizingDate = TimeSystem.MinValueUtc;
        private int _unsentScore;
        private int _currentScore;
        private CompetitionRequestSync? _runningSync;

        public Instance(Competition asset) => Asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public event Action<CompetitionState, CompetitionState>? StateChanged;

        public Competition Asset { get; }

        public CompetitionState State => _state;

        public string IntervalID => _intervalId;

        public int Season => _season;

        public DateTime StartDate => _startDate;

        public DateTime RegisterCloseDate => _registerCloseDate;

        public DateTime FinishDate => _finishDate;

        public DateTime ResultsFinalizingDate => _resultsFinalizingDate;

        public int UnsentScore => _unsentScore;

        public int CurrentScore => _currentScore;

        /// <summary>The player's group as the backend last told it, best first; empty until a sync or the results.</summary>
        public IReadOnlyList<CompetitionGroupMember> Group => GroupMembers;

        private List<CompetitionRecordUserPlaceReward> PlaceRewards => _placeRewards ??= new List<CompetitionRecordUserPlaceReward>();

        private List<CompetitionRecordGroupScoreReward> GroupRewards => _groupRewards ??= new List<CompetitionRecordGroupScoreReward>();

        private List<CompetitionGroupMember> GroupMembers => _group ??= new List<CompetitionGroupMember>();

        private ICompetitionsBackend Backend =>
            (_api ?? throw new InvalidOperationException("[Competition] " + Asset.Name + " is not injected.")).API;

        public void InjectDependencies(DependencyContainer container)
        {
            _api = container.Resolve<CompetitionsAPISystem>();
            container.ResolveOptional<SaveGroup>()?.RegisterSynchronizable(SaveIdPrefix + Asset.Name, this);
        }

        public CompetitionRequestRegister Register()
        {
            var request = new CompetitionRequestRegister();
            Backend.Register(Asset.Id, answer =>
            {
                if (answer.Status == CompetitionAnswerStatus.Success && answer.Interval is { } interval)
                {
                    SetInterval(interval);
                    request.IntervalID = interval.Id;
                    SetState(CompetitionState.Idle);
                }

                request.End(ToRequestStatus(answer, answer.Interval is null));
            });
            return request;
        }

        public CompetitionRequestSync? Sync()
        {
            if (_state != CompetitionState.Idle)
            {
                return null;
            }

            // Scores made while a sync runs wait for the next one.
            if (_runningSync is { IsDone: false })
            {
                return _runningSync;
            }

            var request = new CompetitionRequestSync { Score = _unsentScore };
            _runningSync = request;
            Backend.Sync(Asset.Id, _intervalId, request.Score, answer =>
            {
                if (answer.Status == CompetitionAnswerStatus.Success)
                {
                    _unsentScore = Math.Max(0, _unsentScore - request.Score);
                    SetGroup(answer.Group);
                }

                request.End(ToRequestStatus(answer, false));
            });
            return request;
        }

        public CompetitionRequestFinalize? Complete()
        {
            if (_state != CompetitionState.Idle)
            {
                return null;
            }

            var request = new CompetitionRequestFinalize();
            Backend.Finalize(Asset.Id, _intervalId, answer =>
            {
                // An answer that comes after a reset belongs to an interval the player has left.
                if (answer.Status == CompetitionAnswerStatus.Success && _state == CompetitionState.Idle)
                {
                    request.Place = answer.Place;
                    if (answer.Place > 0)
                    {
                        PlaceRewards.Add(new CompetitionRecordUserPlaceReward(answer.Place));
                    }

                    SetGroup(answer.Group);
                    QueueGroupScoreRewards();

                    SetState(CompetitionState.Completed);
                }

                request.End(ToRequestStatus(answer, false));
            });
            return request;
        }

        public void Reset()
        {
            _intervalId = string.Empty;
            _season = 0;
            _startDate = _registerCloseDate = _finishDate = _resultsFinalizingDate = TimeSystem.MinValueUtc;
            _unsentScore = 0;
            _currentScore = 0;
            PlaceRewards.Clear();
            GroupRewards.Clear();
            GroupMembers.Clear();
            _runningSync = null;
            SetState(CompetitionState.Reseted);
        }

        public void AddScore(int delta)
        {
            _currentScore += delta;
            if (delta > 0)
            {
                _unsentScore += delta;
            }
        }

        public int Count<T>()
            where T : ICompetitionRecord
        {
            var count = 0;
            foreach (var record in Records())
            {
                if (record is T)
                {
                    count++;
                }
            }

            return count;
        }

        public T? First<T>()
            where T : class, ICompetitionRecord
        {
            foreach (var record in Records())
            {
                if (record is T found)
                {
                    return found;
                }
            }

            return null;
        }

        public T? Dequeue<T>()
            where T : class, ICompetitionRecord
        {
            var found = First<T>();
            switch (found)
            {
                case CompetitionRecordUserPlaceReward place:
                    PlaceRewards.Remove(place);
                    break;
                case CompetitionRecordGroupScoreReward group:
                    GroupRewards.Remove(group);
                    break;
            }

            return found;
        }

        public void Sync(State state)
        {
            var stateValue = (int)_state;
            state.SyncInt("State", ref stateValue, (int)CompetitionState.NotRegistered);
            _state = Enum.IsDefined(typeof(CompetitionState), stateValue) ? (CompetitionState)stateValue : CompetitionState.NotRegistered;
            state.SyncString("IntervalID", ref _intervalId!, string.Empty);
            state.SyncInt("Season", ref _season, 0);
            state.SyncDateTime("StartDate", ref _startDate, DateTimeKind.Utc);
            state.SyncDateTime("RegisterCloseDate", ref _registerCloseDate, DateTimeKind.Utc);
            state.SyncDateTime("FinishDate", ref _finishDate, DateTimeKind.Utc);
            state.SyncDateTime("ResultsFinalizingDate", ref _resultsFinalizingDate, DateTimeKind.Utc);
            state.SyncInt("UnsentScore", ref _unsentScore, 0);
            state.SyncInt("CurrentScore", ref _currentScore, 0);
            state.SyncObjectList("UserPlaceRewards", ref _placeRewards, () => new CompetitionRecordUserPlaceReward());
            _placeRewards ??= new List<CompetitionRecordUserPlaceReward>();
            state.SyncObjectList("GroupScoreRewards", ref _groupRewards, () => new CompetitionRecordGroupScoreReward());
            _groupRewards ??= new List<CompetitionRecordGroupScoreReward>();
            state.SyncObjectList("Group", ref _group, () => new CompetitionGroupMember());
            _group ??= new List<CompetitionGroupMember>();

            // A saved group reward the competition no longer lists cannot be given: it is dropped rather than held for ever.
            for (var i = _groupRewards.Count - 1; i >= 0; i--)
            {
                if (_groupRewards[i].Reward is null && !_groupRewards[i].Bind(Asset))
                {
                    EngineLog.Warning(LogTag + Asset.Name + " drops a saved group reward of no entry (" + _groupRewards[i].RewardIndex + ").");
                    _groupRewards.RemoveAt(i);
                }
            }
        }

        // Place records first: the leaderboard gives the player's own place before what the group earned.
        private IEnumerable<ICompetitionRecord> Records()
        {
            foreach (var record in PlaceRewards)
            {
                yield return record;
            }

            foreach (var record in GroupRewards)
            {
                yield return record;
            }
        }

        private void SetGroup(IReadOnlyList<CompetitionStanding> group)
        {
            if (group is null || group.Count == 0)
            {
                return;
            }

            GroupMembers.Clear();
            foreach (var standing in group)
            {
                GroupMembers.Add(new CompetitionGroupMember(standing.Name, standing.Score, standing.IsPlayer));
            }
        }

        // Every group reward the group's scores together reach is earned once, with the results.
        private void QueueGroupScoreRewards()
        {
            var total = 0L;
            foreach (var member in GroupMembers)
            {
                total += member.Score;
            }

            var rewards = Asset.GroupScoreRewards;
            for (var i = 0; i < rewards.Count; i++)
            {
                if (rewards[i] is { Reward: { } pack } reward && total >= reward.RequiredScore)
                {
                    GroupRewards.Add(new CompetitionRecordGroupScoreReward(i, pack));
                }
            }
        }

        private static CompetitionRequestStatus ToRequestStatus(CompetitionAnswer answer, bool isMissingInfo) => answer.Status switch
        {
            CompetitionAnswerStatus.Success => isMissingInfo ? CompetitionRequestStatus.MissingInfo : CompetitionRequestStatus.Success,
            CompetitionAnswerStatus.NotActive => CompetitionRequestStatus.LeaderboardNotActive,
            CompetitionAnswerStatus.NotInGroup => CompetitionRequestStatus.LeaderboardIsNotInGroup,
            _ => CompetitionRequestStatus.NetworkError,
        };

        private void SetInterval(CompetitionInterval interval)
        {
            _intervalId = interval.Id;
            _season = interval.Season;
            _startDate = DateTime.SpecifyKind(interval.StartDate, DateTimeKind.Utc);
            _registerCloseDate = DateTime.SpecifyKind(interval.RegisterCloseDate, DateTimeKind.Utc);
            _finishDate = DateTime.SpecifyKind(interval.FinishDate, DateTimeKind.Utc);
            _resultsFinalizingDate = DateTime.SpecifyKind(interval.ResultsFinalizingDate, DateTimeKind.Utc);
        }

        private void SetState(CompetitionState state)
        {
            if (state == _state)
            {
                return;
            }

            var previous = _state;
            _state = state;
            StateChanged?.Invoke(previous, state);
        }
    }
}
