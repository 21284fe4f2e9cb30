/*
 * Applies a score to the cached standings without waiting for the backend and queues the resulting
 * changes as records. AddScore appends a score record, updates the player's entry in the three
 * participant lists and pushes score and place changes. When the backend sends new lists, the
 * Invalidate methods run the same updates on them. The push methods merge a change into a matching
 * record still waiting, so a chain of small changes is shown as one. Old places and scores must be
 * read before an update, because entries are changed in place.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    public sealed partial class Instance
    {
        public void AddScore(int score)
        {
            // The argument is an amount to add, but the record holds the resulting total: from a
            // current score of 100, adding 20 stores 120 and adding -30 stores 70.
            var previousScore = CurrentScore;
            var previousGroupScore = CurrentGroupScore;
            var startDate = _m3StartTimeProvider?.Date ?? TimeSystem.MinValueUtc;
            ScoreRecords.Add(CompetitionUserScoreData.Create(previousScore + score, startDate, TimeSystem.UtcNow));

            // A negative score makes a record below the best one, so the current score stays.
            var nextScore = CurrentScore;
            PushUserScoreChange(previousScore, nextScore);

            if (FindPlayer(ParticipantsLocal) is { } local)
            {
                // The old place is saved first because local is the list's own entry, and the
                // update below writes the new place into it.
                var previousPlace = local.Position;
                UpdateLocalStandings(nextScore);
                if (local.Position != previousPlace)
                {
                    PushUserPlaceChange(previousPlace, local.Position);
                }

                PushGroupScoreChange(previousGroupScore, CurrentGroupScore);
            }

            if (FindPlayer(ParticipantsGlobal) is { } global)
            {
                var previousPlace = global.Position;
                UpdateGlobalStandings(nextScore);
                if (global.Position != previousPlace)
                {
                    PushGlobalPlaceChange(previousPlace, global.Position);
                }
            }

            if (FindPlayer(ParticipantsFriends) is not null)
            {
                UpdateFriendsStandings(nextScore);
            }

            // Comes last, so that listeners find all changes of this score already queued.
            RaiseRecordsUpdated();
        }

        /// <summary>
        /// The steps of a group score change from <paramref name="previousScore"/> to <paramref name="nextScore"/>,
        /// each ending at the next reward threshold it crosses: a threshold equal to the start is not crossed, one
        /// equal to the end is. A change that is not a rise gives no step.
        /// </summary>
        public IEnumerable<GroupScoreEnumerateData> EnumerateGroupScore(int previousScore, int nextScore)
        {
            // score + delta equals nextScore throughout, as each step moves the same amount from
            // one to the other. From 10 to 60 with thresholds 20 and 50, the steps are 10 to 20
            // with index 0, 20 to 50 with index 1, and 50 to 60 with -1.
            var score = previousScore;
            var delta = nextScore - previousScore;
            var rewards = _asset.GroupRewards;
            while (true)
            {
                var found = -1;
                for (var i = 0; i < rewards.Count; i++)
                {
                    // The first match in list order wins, so thresholds must rise along the list:
                    // with 50 listed before 20, a rise from 10 to 60 goes to 50 and passes over
                    // 20. Of two equal thresholds the second gets no step. Null entries are
                    // skipped.
                    if (rewards[i] is { } reward && score < reward.RequiredScore && reward.RequiredScore <= score + delta)
                    {
                        found = i;
                        break;
                    }
                }

                if (found < 0)
                {
                    // No rest remains when the rise ended exactly on a threshold.
                    if (delta > 0)
                    {
                        yield return new GroupScoreEnumerateData(score, score + delta, -1);
                    }

                    yield break;
                }

                var threshold = rewards[found]!.RequiredScore;
                yield return new GroupScoreEnumerateData(score, threshold, found);
                delta -= threshold - score;
                score = threshold;
            }
        }

        /// <summary>
        /// Returns the list's own entry, so writing to it changes the standings. Null means the
        /// player is not listed, and the updates then leave the list as it was.
        /// </summary>
        private CompetitionUserData? FindPlayer(List<CompetitionUserData> participants)
        {
            foreach (var participant in participants)
            {
                if (string.Equals(participant.UserID, _cachedUserId, StringComparison.Ordinal))
                {
                    return participant;
                }
            }

            return null;
        }

        private void UpdateLocalStandings(int score)
        {
            if (FindPlayer(ParticipantsLocal) is not { } player)
            {
                return;
            }

            player.Score = score;
            SortByScore(ParticipantsLocal);
            // Places are index plus one. A player rising from 30 to 45 among 50 and 40 goes from
            // place 3 to 2, and the entry with 40 drops to 3.
            for (var i = 0; i < ParticipantsLocal.Count; i++)
            {
                ParticipantsLocal[i].Position = i + 1;
            }
        }

        private void UpdateGlobalStandings(int score)
        {
            var participants = ParticipantsGlobal;
            if (FindPlayer(participants) is not { } player)
            {
                return;
            }

            player.Score = score;
            SortByScore(participants);

            // A player listed after the global top keeps the place the backend gave.
            var last = participants.Count - 1;
            // With 100 top entries and the player listed last at place 250, the player stays at
            // 250 while last. On passing the entry before it, it gets 100 and the passed entry
            // gets 101.
            for (var i = 0; i < participants.Count; i++)
            {
                if (i != last || !ReferenceEquals(participants[i], player))
                {
                    participants[i].Position = i + 1;
                }
            }
        }

        // Only the player moves: it goes before the first other entry whose score is at most its own, taking that
        // entry's place, and the entries it passed shift by one place toward where it came from.
        private void UpdateFriendsStandings(int score)
        {
            var participants = ParticipantsFriends;
            if (FindPlayer(participants) is not { } player)
            {
                return;
            }

            var from = participants.IndexOf(player);
            player.Score = score;
            participants.RemoveAt(from);
            var to = participants.Count;
            for (var i = 0; i < participants.Count; i++)
            {
                // Needs a list in falling order of score. Equal scores count, so the player goes
                // ahead of those it ties with.
                if (participants[i].Score <= score)
                {
                    to = i;
                    break;
                }
            }

            // Moving up: with 50, 40 and the player at 30, a score of 45 gives to = 1 and from =
            // 2. The player takes place 2 and the entry with 40 moves to 3. The place is copied
            // before the loop shifts it.
            if (to < from)
            {
                player.Position = participants[to].Position;
                for (var i = to; i < from; i++)
                {
                    participants[i].Position++;
                }
            }
            else if (to > from)
            {
                // Moving down: a player first with 50, ahead of 40 and 30, set to 35 gives to = 1.
                // It takes place 2 from the entry with 40, which moves to 1.
                player.Position = participants[to - 1].Position;
                for (var i = from; i < to; i++)
                {
                    participants[i].Position--;
                }
            }

            // When to equals from, the player returns to its old index with its place unchanged.
            participants.Insert(to, player);
        }

        // Stable, so entries of equal score keep the order the backend gave them.
        private static void SortByScore(List<CompetitionUserData> participants)
        {
            for (var i = 1; i < participants.Count; i++)
            {
                var item = participants[i];
                var j = i - 1;
                // The strict comparison keeps the sort stable; with <= equal entries would change
                // order.
                while (j >= 0 && participants[j].Score < item.Score)
                {
                    participants[j + 1] = participants[j];
                    j--;
                }

                participants[j + 1] = item;
            }
        }

        private void InvalidateLocal() => Invalidate(ParticipantsLocal, "] Invalidating local score!", UpdateLocalStandings);

        private void InvalidateGlobal() => Invalidate(ParticipantsGlobal, "] Invalidating global score!", UpdateGlobalStandings);

        private void InvalidateFriends() => Invalidate(ParticipantsFriends, "] Invalidating friends score!", UpdateFriendsStandings);

        // A list the backend sent may be behind the scores added since; the player's entry is set to the current score.
        private void Invalidate(List<CompetitionUserData> participants, string message, Action<int> update)
        {
            var score = CurrentScore;
            if (FindPlayer(participants) is { } player && player.Score != score)
            {
                EngineLog.Warning("[Competition][" + CompetitionId + message);
                update(score);
            }
        }

        private void PushUserScoreChange(int previousScore, int nextScore)
        {
            if (_cachedRecordsContainer.First<CompetitionRecordUserScore>() is { } pending)
            {
                // The first starting score is kept: 100 to 120 followed by 120 to 150 becomes 100
                // to 150.
                pending.NextScore = nextScore;
                return;
            }

            _cachedRecordsContainer.Push(new CompetitionRecordUserScore(this, previousScore, nextScore));
        }

        private void PushUserPlaceChange(int previousPlace, int nextPlace)
        {
            // A waiting record keeps its own start, and previousPlace is then ignored. With 5 to 3
            // waiting, a move to 4 makes it 5 to 4, and a move back to 5 removes it.
            if (_cachedRecordsContainer.First<CompetitionRecordUserPlace>() is not { } pending)
            {
                _cachedRecordsContainer.Push(new CompetitionRecordUserPlace(this, previousPlace, nextPlace));
            }
            else if (pending.PreviousPlace == nextPlace)
            {
                // Back where the shown change started: nothing is left to show.
                _cachedRecordsContainer.Dequeue<CompetitionRecordUserPlace>();
            }
            else
            {
                pending.NextPlace = nextPlace;
            }
        }

        private void PushGlobalPlaceChange(int previousPlace, int nextPlace)
        {
            if (_cachedRecordsContainer.First<CompetitionRecordGlobalUserPlace>() is not { } pending)
            {
                _cachedRecordsContainer.Push(new CompetitionRecordGlobalUserPlace(this, previousPlace, nextPlace));
            }
            else if (pending.PreviousPlace == nextPlace)
            {
                _cachedRecordsContainer.Dequeue<CompetitionRecordGlobalUserPlace>();
            }
            else
            {
                pending.NextPlace = nextPlace;
            }
        }

        // Segments of the bar separated by the rewards they reach, so a screen fills up to a threshold, presents the
        // reward and goes on.
        private void PushGroupScoreChange(int previousScore, int nextScore)
        {
            foreach (var step in EnumerateGroupScore(previousScore, nextScore))
            {
                // Looked up again at each step, because the step before may have pushed a segment
                // and a reward.
                var lastReward = _cachedRecordsContainer.Last<CompetitionRecordGroupScoreReward>();
                var lastSegment = _cachedRecordsContainer.Last<CompetitionRecordGroupScore>();
                // A new segment starts where the last reward was reached; otherwise the last one
                // grows. If 50 to 60 is waiting after a reward at 50, a rise to 70 makes it 50 to
                // 70.
                if ((lastReward is not null && lastReward.Score == step.PreviousScore) || lastSegment is null)
                {
                    _cachedRecordsContainer.Push(new CompetitionRecordGroupScore(this, step.PreviousScore, step.NextScore));
                }
                else
                {
                    lastSegment.NextScore = step.NextScore;
                }

                if (step.RewardIndex >= 0)
                {
                    // Pushed after its segment, with the threshold as its score, which the next
                    // step's PreviousScore matches.
                    _cachedRecordsContainer.Push(new CompetitionRecordGroupScoreReward(this, step.RewardIndex, step.NextScore));
                }
            }
        }
    }
}
