/*
 * Runs one display pass of the popup as a coroutine: it waits, brings the entries in line with the
 * current participants, then plays the competition's queued records. StartDisplay starts
 * DisplayRoutine and keeps its handle in _displayRoutine; OnUpdate starts no other pass until that
 * is null again. With auto update off, the rows are shown but the records are not taken from the
 * queue. Rewards met on the way go through Give, which gets the pack's instance and has it given
 * for free.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    // One record of each kind a run: score, place, place reward (which ends the run), group score, group reward.
    private IEnumerator DisplayRoutine(float delay)
    {
        // However the run ends (stopped, failed or done), the popup is handed back to the player.
        try
        {
            if (delay > 0f)
            {
                yield return new WaitForSeconds(delay);
            }

            // Removing stale rows empties _participantEntries, so the check below then builds the
            // list from scratch instead of moving old rows.
            if (AreEntriesStale())
            {
                yield return DestroyParticipants();
            }

            if (_participantEntries.Count > 0)
            {
                yield return UpdateEntries();
            }
            else
            {
                yield return CreateParticipants();
            }

            if (IsAutoUpdateEnabled())
            {
                yield return PlayRecords();
            }
        }
        finally
        {
            _displayRoutine = null;
            SetStable(true);
        }
    }

    private IEnumerator PlayRecords()
    {
        var competition = _competition!;
        // Dequeue stands first in the condition, so the record is used up even when the player has
        // no row to change.
        if (competition.Dequeue<CompetitionRecordUserScore>() is { } score && _intermediatePlayerData is { } player)
        {
            player.Score = score.NextScore;
            InitializePlayerHub();
        }

        if (competition.Dequeue<CompetitionRecordUserPlace>() is { } place && _intermediatePlayerData is { } moving)
        {
            moving.Position = place.NextPlace;
            // Places count from 1 and rows from 0, so place 3 is row 2.
            yield return UpdateUserPlace(place.NextPlace - 1);
        }

        // A place whose reward has no pack doesn't end the run; the group records below still
        // play.
        if (competition.Dequeue<CompetitionRecordUserPlaceReward>() is { } placeReward && PlaceReward(placeReward.Place) is { } pack)
        {
            Give(pack);
            yield break;
        }

        if (competition.Dequeue<CompetitionRecordGroupScore>() is { } groupScore)
        {
            yield return UpdateGroupProgress(groupScore);
        }

        if (competition.Dequeue<CompetitionRecordGroupScoreReward>() is { } groupReward && groupReward.Reward is { } groupPack)
        {
            Give(groupPack);
        }
    }

    private ProductPack? PlaceReward(int place)
    {
        foreach (var reward in _competitionAsset!.Rewards)
        {
            if (reward is not null && reward.CanGiveReward(place))
            {
                return reward.Reward;
            }
        }

        return null;
    }

    private void Give(ProductPack pack)
    {
        if (_productPackInstanceContainer?.GetInstance(pack) is not { } instance)
        {
            return;
        }

        // The popup is handed back to the player before the giving, whose presentation may close it.
        SetStable(true);
        GiveForFree(instance, GamePlace.MagicianContest, ReceivingType.Earned);
    }

    private bool AreEntriesStale()
    {
        if (_participantEntries.Count != _currentParticipants.Count)
        {
            return true;
        }

        // With equal counts, one id without an entry is enough to show that the group has changed.
        // Order is not compared, as UpdateEntries moves the rows.
        foreach (var participant in _currentParticipants)
        {
            if (!_participantEntries.ContainsKey(participant.UserID))
            {
                return true;
            }
        }

        return false;
    }
}
