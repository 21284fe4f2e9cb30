/*
 * Takes one competition instance through its exchange with the backend: registering, syncing
 * scores, finalizing and resetting, while a polling routine keeps the interval's dates current.
 * Register joins the interval the loop last found, and its answer sets the Idle state that Sync
 * and Complete require; a finalize answer sets Completed. The answer handlers replace the
 * participant lists, correct the player's score in them and queue records of what changed.
 * Requests capture _generation when they are made, and the handlers that change state compare it
 * with the present value, so Reset may be called while answers are outstanding.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Services;
using Quillfen.IAP;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    public sealed partial class Instance
    {
        private const string RegisterIssueFormat = "[Competition] {0} [Register]: Cannot register with issue: {1}!";

        // Bumped by Reset: an answer to a request made before it belongs to an interval the player has left.
        private int _generation;
        /// <summary>
        /// Kept so that a repeated enabling can tell a loop still running from one that has ended.
        /// </summary>
        private Routine? _informationLoop;

        /// <summary>How many times the instance was reset; each request remembers it, and an answer from before a reset is dropped.</summary>
        public int Generation => _generation;

        /// <summary>
        /// Looked up at each use because the backend can be switched. It throws when there is none,
        /// and so do Register, Sync and Complete once they reach it.
        /// </summary>
        private ICompetitionsAPI API =>
            _competitionsAPISystem?.API ?? throw new InvalidOperationException(LogTag + CompetitionId + ": no competitions backend is in use.");

        /// <summary>
        /// Asks to join _actualIntervalId, which the information loop fills. Unlike Sync and
        /// Complete it has no state check and does return a request each time. The state turns Idle
        /// in OnRegisterCompleted, not here.
        /// </summary>
        public CompetitionRequestRegister Register()
        {
            var generation = _generation;
            // An absent optional service gives a neutral value, such as level 0, speed 0 or not a
            // big spender. The score records go into a new list, so a score added later does not
            // change the list built here.
            var data = CompetitionRequestRegisterData.Create(
                CompetitionId,
                _actualIntervalId,
                API.UserID,
                _userSettings?.UserName,
                _facebookManager?.UserID,
                _levelPackController?.CurrentLevelInfo?.Index ?? 0,
                _iapUserTrackingSystem?.UserPayerCategory == IAPUserTrackingSystem.PayerCategory.BigSpender,
                _userProgressSpeedCalculationSystem?.Speed ?? 0,
                TimeSystem.UtcOffsetHours,
                new List<CompetitionUserScoreData>(ScoreRecords));
            var request = API.Register(data);
            // Start comes last so that both handlers are attached before an answer can arrive.
            request.OnComplete(() => OnRegisterCompleted(request, generation)).OnError(() => OnRegisterFailed(request)).Start();
            return request;
        }

        /// <summary>
        /// Sends the scores not yet acknowledged and returns null outside Idle, so callers must
        /// handle having no request. Records are marked sent in OnSyncCompleted, not here: a failed
        /// sync leaves them for the next call, and two overlapping syncs carry the same ones.
        /// </summary>
        public CompetitionRequestSync? Sync()
        {
            if (_cachedState != State.Idle)
            {
                return null;
            }

            var generation = _generation;
            var unsent = new List<CompetitionUserScoreData>();
            foreach (var record in ScoreRecords)
            {
                if (!record.IsSent)
                {
                    unsent.Add(record);
                }
            }

            // The joined interval is used rather than _actualIntervalId, because _groupId was
            // given for that interval and the two ids may differ.
            var data = CompetitionRequestSyncData.Create(CompetitionId, _cachedIntervalId, API.UserID, _groupId, unsent);
            var request = API.Sync(data);
            request.OnComplete(() => OnSyncCompleted(request, generation)).OnError(() => OnSyncFailed(request)).Start();
            return request;
        }

        /// <summary>
        /// Asks for the final results, or returns null outside Idle. The state does not change
        /// until the answer, so a second call before then sends a second request;
        /// OnFinalizeCompleted allows for that.
        /// </summary>
        public CompetitionRequestFinalize? Complete()
        {
            if (_cachedState != State.Idle)
            {
                return null;
            }

            var generation = _generation;
            var data = CompetitionRequestFinalizeData.Create(CompetitionId, _cachedIntervalId, _groupId, API.UserID);
            var request = API.Finalize(data);
            request.OnComplete(() => OnFinalizeCompleted(request, generation)).OnError(() => OnFinalizeFailed(request, generation)).Start();
            return request;
        }

        /// <summary>
        /// Puts the instance back to an unregistered state. _actualIntervalId is kept and the
        /// information loop is not stopped: finding no joined interval, the loop asks for the
        /// current one on its next pass.
        /// </summary>
        public void Reset()
        {
            // Raised first, so a request made in reaction to the state change below would already
            // carry the new number.
            _generation++;
            _startDate = _registerCloseDate = _finishDate = _resultsFinalizationDate = TimeSystem.MinValueUtc;
            _season = 0;
            _groupId = string.Empty;
            ParticipantsLocal.Clear();
            ParticipantsGlobal.Clear();
            ParticipantsFriends.Clear();
            GlobalChampions.Clear();
            SetState(State.Reseted);
            _cachedUserId = string.Empty;
            _cachedIntervalId = string.Empty;
            ScoreRecords.Clear();
            _cachedRecordsContainer.Clear();
        }

        private void OnCompetitionSystemEnabled()
        {
            // One loop per enabling: a disabled system's routines end with it.
            if (_competitionSystem is null || _informationLoop is { IsDone: false, IsStopped: false })
            {
                return;
            }

            _informationLoop = _competitionSystem.StartRoutine(InformationLoop());
        }

        /// <summary>
        /// Each pass waits for a logged-in backend and a connection, refreshes the dates, then
        /// pauses. Before registration it first asks which interval is current; afterwards it stays
        /// with the joined one, so a newer interval does not overwrite the dates of the one being
        /// played.
        /// </summary>
        private IEnumerator InformationLoop()
        {
            while (true)
            {
                // The backend is looked up at every check, so switching the simulation takes effect here.
                while (_competitionsAPISystem?.API is not { IsLoggedIn: true })
                {
                    yield return null;
                }

                // A missing checker counts as reachable, since the pattern matches only an
                // existing checker that reports no connection.
                while (_internetReachabilityChecker is { IsReachable: false })
                {
                    yield return null;
                }

                if (string.IsNullOrEmpty(_cachedIntervalId))
                {
                    var generation = _generation;
                    var request = API.GetIntervalId(CompetitionRequestGetIntervalIdData.Create(CompetitionId));
                    request.OnComplete(() => OnGetIntervalIdCompleted(request, generation)).OnError(() => OnGetIntervalIdFailed(request)).Start();
                    yield return request;
                    // The next step reads _actualIntervalId, so OnGetIntervalIdCompleted must have
                    // stored it by now. After a reset during the request that handler has dropped
                    // the answer, and the info step is left to a later pass.
                    if (request.Status == CompetitionRequestGetIntervalId.RequestStatus.Success && generation == _generation)
                    {
                        yield return IntervalInfoStep(_actualIntervalId);
                    }
                }
                else
                {
                    yield return IntervalInfoStep(_cachedIntervalId);
                }

                // Also reached after a failed request, so a failure is retried after this pause
                // and not at once.
                yield return new WaitForSeconds(_asset.GetInfoRequestInterval);
            }
        }

        /// <summary>
        /// The id is a parameter so that the failure log names the interval that was asked for,
        /// even if a reset has cleared the field meanwhile.
        /// </summary>
        private IEnumerator IntervalInfoStep(string intervalId)
        {
            var generation = _generation;
            var request = API.GetIntervalInfo(CompetitionRequestGetIntervalInfoData.Create(CompetitionId, intervalId));
            request.OnComplete(() => OnGetIntervalInfoCompleted(request, generation))
                .OnError(() => OnGetIntervalInfoFailed(request, intervalId, generation))
                .Start();
            yield return request;
        }

        private void OnGetIntervalIdCompleted(CompetitionRequestGetIntervalId request, int generation)
        {
            if (IsStale(generation, "GetIntervalId"))
            {
                return;
            }

            _actualIntervalId = request.ResponseData.IntervalID;
        }

        private void OnGetIntervalIdFailed(CompetitionRequestGetIntervalId request)
        {
            // No intervals: the actual interval keeps its value.
            if (request.Status == CompetitionRequestGetIntervalId.RequestStatus.NetworkError)
            {
                EngineLog.Warning(LogTag + CompetitionId + " [GetIntervalId]: Encountered bad connection!");
            }
        }

        private void OnGetIntervalInfoCompleted(CompetitionRequestGetIntervalInfo request, int generation)
        {
            if (IsStale(generation, "GetIntervalInfo"))
            {
                return;
            }

            var info = request.ResponseData;
            _startDate = info.StartDate;
            _registerCloseDate = info.RegistrationCloseDate;
            _finishDate = info.FinishDate;
            _resultsFinalizationDate = info.ResultsFinalizationDate;
            _season = info.Season;
        }

        /// <summary>
        /// A network error keeps the dates of the last good answer, while missing info clears them
        /// unless a reset came in between. The log is written in both cases, and other statuses
        /// pass without one.
        /// </summary>
        private void OnGetIntervalInfoFailed(CompetitionRequestGetIntervalInfo request, string intervalId, int generation)
        {
            switch (request.Status)
            {
                case CompetitionRequestGetIntervalInfo.RequestStatus.NetworkError:
                    EngineLog.Warning(LogTag + intervalId + " [GetIntervalInfo]: Encountered bad connection!");
                    break;
                case CompetitionRequestGetIntervalInfo.RequestStatus.MissingInfo:
                    EngineLog.Error(LogTag + intervalId + " [GetIntervalInfo]: Missing leaderboard!");
                    if (!IsStale(generation, "GetIntervalInfo"))
                    {
                        _startDate = _registerCloseDate = _finishDate = _resultsFinalizationDate = TimeSystem.MinValueUtc;
                        _season = 0;
                    }

                    break;
            }
        }

        private void OnRegisterCompleted(CompetitionRequestRegister request, int generation)
        {
            if (IsStale(generation, "Register"))
            {
                return;
            }

            var response = request.ResponseData;
            SetState(State.Idle);
            // Must be set before the lists are corrected below: FindPlayer matches on this id, and
            // with an old one the player would not be found.
            _cachedUserId = API.UserID ?? string.Empty;

            // The interval the request joined: the current one may have moved on while it was on its way.
            _cachedIntervalId = request.RequestData.IntervalID;
            _groupId = response.GroupID;
            // Each Invalidate call must follow its Adopt, since it compares the player's score in
            // the list just taken over with the current score.
            Adopt(ParticipantsLocal, response.ParticipantsLocal);
            InvalidateLocal();
            Adopt(ParticipantsGlobal, response.ParticipantsGlobal);
            InvalidateGlobal();
            Adopt(ParticipantsFriends, response.ParticipantsFriends);
            InvalidateFriends();
            Adopt(GlobalChampions, response.GlobalChampions);
            // Starts from 0 so that the whole group score shows as a rise. With a group score of
            // 30, a threshold of 20 and nothing queued, this queues 0 to 20, the reward, then 20
            // to 30.
            PushGroupScoreChange(0, CurrentGroupScore);
            RaiseRecordsUpdated();
        }

        // A failure changes nothing, before a reset or after it: the log is all there is.
        private void OnRegisterFailed(CompetitionRequestRegister request)
        {
            switch (request.Status)
            {
                case CompetitionRequestRegister.RequestStatus.LeaderboardNotActive:
                case CompetitionRequestRegister.RequestStatus.LeaderboardRegistrationClosed:
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, RegisterIssueFormat, CompetitionId, request.Status.Value));
                    break;
                case CompetitionRequestRegister.RequestStatus.MissingInfo:
                    EngineLog.Error(LogTag + CompetitionId + " [Register]: Missing leaderboard!");
                    break;
                case CompetitionRequestRegister.RequestStatus.NetworkError:
                    EngineLog.Error(LogTag + CompetitionId + " [Register]: Encountered bad connection!");
                    break;
            }
        }

        private void OnSyncCompleted(CompetitionRequestSync request, int generation)
        {
            if (IsStale(generation, "Sync"))
            {
                return;
            }

            // Only what the request carried: a score added while it was on its way goes with the next one.
            foreach (var record in request.RequestData.Scores)
            {
                record.SetSent();
            }

            // Comes before ApplyStandings because the new lists are searched by this id; after a
            // change of user the old id would miss the player.
            TakeOverUserId();
            // The place in a sync is provisional, so it is discarded; OnFinalizeCompleted is where
            // a place turns into a reward.
            ApplyStandings(request.ResponseData.ParticipantsLocal, request.ResponseData.ParticipantsGlobal, request.ResponseData.ParticipantsFriends, request.ResponseData.GlobalChampions, out _);
            RaiseRecordsUpdated();
        }

        /// <summary>
        /// Leaves the state and the sent marks alone, so the next Sync carries the same scores
        /// again. A status without a message is not logged.
        /// </summary>
        private void OnSyncFailed(CompetitionRequestSync request)
        {
            var message = request.Status switch
            {
                CompetitionRequestSync.RequestStatus.NetworkError => " [Sync]: Encountered bad connection!",
                CompetitionRequestSync.RequestStatus.LeaderboardNotActive => " [Sync]: Competition is not active!",
                CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup => " [Sync]: Invalid group " + request.RequestData.GroupID + "!",
                CompetitionRequestSync.RequestStatus.MissingInfo => " [Sync]: Missing competition!",
                _ => null,
            };
            if (message is not null)
            {
                EngineLog.Error(LogTag + request.RequestData.IntervalID + message);
            }
        }

        private void OnFinalizeCompleted(CompetitionRequestFinalize request, int generation)
        {
            if (IsStale(generation, "Finalize"))
            {
                return;
            }

            // The place pays once: a second answer finds the results already taken.
            var isFirstResult = _cachedState != State.Completed;
            // isFirstResult has to be read before this line, which would otherwise make it false
            // for the first answer too.
            SetState(State.Completed);
            var response = request.ResponseData;
            ApplyStandings(response.ParticipantsLocal, response.ParticipantsGlobal, response.ParticipantsFriends, response.GlobalChampions, out var finalPlace);
            // The place is null when the local list was empty before this answer or does not hold
            // the player now. The instance is then Completed without a place reward.
            if (isFirstResult && finalPlace is { } place)
            {
                _cachedRecordsContainer.Push(new CompetitionRecordUserPlaceReward(this, place));
            }

            RaiseRecordsUpdated();
        }

        /// <summary>
        /// A network error or a still active competition leaves the state as it was, so Complete
        /// can be tried again. An invalid group or a missing competition sets Completed: Sync and
        /// Complete then return null, and a success arriving later queues no place reward.
        /// </summary>
        private void OnFinalizeFailed(CompetitionRequestFinalize request, int generation)
        {
            var prefix = LogTag + request.RequestData.IntervalID;
            switch (request.Status)
            {
                case CompetitionRequestFinalize.RequestStatus.NetworkError:
                    EngineLog.Error(prefix + " [Finalize]: Encountered bad connection!");
                    break;
                case CompetitionRequestFinalize.RequestStatus.LeaderboardIsActive:
                    EngineLog.Error(prefix + " [Finalize]: competition is active!");
                    break;
                case CompetitionRequestFinalize.RequestStatus.LeaderboardIsNotInGroup:
                    EngineLog.Error(prefix + " [Finalize]: Invalid group " + request.RequestData.GroupID + "!");
                    if (!IsStale(generation, "Finalize"))
                    {
                        SetState(State.Completed);
                    }

                    break;
                case CompetitionRequestFinalize.RequestStatus.MissingInfo:
                    EngineLog.Error(prefix + " [Finalize]: Missing competition!");
                    if (!IsStale(generation, "Finalize"))
                    {
                        SetState(State.Completed);
                    }

                    break;
            }
        }

        // The standings of a sync or of the results. The final place is the player's place in the new group list
        // when that list replaced a known one and holds the player; none otherwise.
        private void ApplyStandings(
            List<CompetitionUserData> local,
            List<CompetitionUserData> global,
            List<CompetitionUserData> friends,
            List<CompetitionUserData> champions,
            out int? finalPlace)
        {
            finalPlace = null;
            // With no earlier list there is nothing to compare against, so no change is queued and
            // the final place stays null.
            if (ParticipantsLocal.Count == 0)
            {
                Adopt(ParticipantsLocal, local);
                InvalidateLocal();
            }
            else
            {
                // Both old values are read before Adopt, which replaces the entries they come
                // from.
                var previousGroupScore = CurrentGroupScore;
                var previousPlace = FindPlayer(ParticipantsLocal)?.Position;
                Adopt(ParticipantsLocal, local);
                InvalidateLocal();
                var nextGroupScore = CurrentGroupScore;
                var nextPlace = FindPlayer(ParticipantsLocal)?.Position;
                // A fall in the group score queues nothing; the lists still take the new values.
                if (previousGroupScore < nextGroupScore)
                {
                    PushGroupScoreChange(previousGroupScore, nextGroupScore);
                }

                if (previousPlace is { } from && nextPlace is { } to && from != to)
                {
                    PushUserPlaceChange(from, to);
                }

                // Read after InvalidateLocal, so if the list was behind the current score, this is
                // the place after re-sorting and not the one the backend sent.
                finalPlace = nextPlace;
            }

            if (ParticipantsGlobal.Count == 0)
            {
                Adopt(ParticipantsGlobal, global);
                InvalidateGlobal();
            }
            else
            {
                // As for the local list, a place change needs the player in both the old and the
                // new list; entering or leaving the list queues nothing.
                var previousPlace = FindPlayer(ParticipantsGlobal)?.Position;
                Adopt(ParticipantsGlobal, global);
                InvalidateGlobal();
                if (previousPlace is { } from && FindPlayer(ParticipantsGlobal)?.Position is { } to && from != to)
                {
                    PushGlobalPlaceChange(from, to);
                }
            }

            // Friends and champions are replaced without queueing any change.
            Adopt(ParticipantsFriends, friends);
            InvalidateFriends();
            Adopt(GlobalChampions, champions);
        }

        // The lists stay the instance's own objects, which screens hold on to; only their content is replaced.
        private static void Adopt(List<CompetitionUserData> target, List<CompetitionUserData>? source)
        {
            // Clearing the target would empty the source as well if both were the same list. A
            // null source leaves the target empty. The entries are shared with the source, so
            // later score and place updates write to the same objects.
            if (ReferenceEquals(target, source))
            {
                return;
            }

            target.Clear();
            if (source is not null)
            {
                target.AddRange(source);
            }
        }

        private void TakeOverUserId()
        {
            var userId = API.UserID ?? string.Empty;
            if (!string.Equals(userId, _cachedUserId, StringComparison.Ordinal))
            {
                EngineLog.Info("Leaderboard user id was changed from " + _cachedUserId + " to " + userId);
                _cachedUserId = userId;
            }
        }

        /// <summary>
        /// Tells whether Reset ran since the request was made, and logs if it did. A request made
        /// at generation 0 and answered after one Reset compares 0 with 1 and is dropped.
        /// </summary>
        private bool IsStale(int generation, string requestName)
        {
            if (generation == _generation)
            {
                return false;
            }

            EngineLog.Info(LogTag + CompetitionId + " [" + requestName + "]: Dropped an answer from before the reset.");
            return true;
        }
    }
}
