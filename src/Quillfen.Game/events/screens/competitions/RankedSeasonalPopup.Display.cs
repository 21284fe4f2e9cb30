/*
 * Plays one display of the current tab as a routine over many frames: old rows are hidden and
 * removed, new ones are made in batches, then the player's row travels to its new place and takes
 * its new score. DisplayRoutine drives the other methods, which share the participants list, the
 * list of row objects and the player's copy set by GetParticipants. A row's index in the
 * participants list is also the index of the slot its tweener gets. Records are only peeked at
 * before the rows are built and are taken off afterwards.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

public partial class RankedSeasonalPopup
{
    // Every display rebuilds the tab's list from the top, then plays the tab's place and the score.
    private IEnumerator DisplayRoutine(float delay)
    {
        _currentParticipantsList.Clear();
        // Also sets the player's copy, put back to its previous place, which the steps below move
        // and rescore. An unknown tab gives null and leaves the list empty.
        if (GetParticipants(_currentTab) is { } participants)
        {
            _currentParticipantsList.AddRange(participants);
        }

        SetActiveSlots(_currentParticipantsList.Count);
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (_participantEntries.Count > 0)
        {
            foreach (var entry in _participantEntries)
            {
                SetVisible(entry, false);
            }

            // Gives the hide animation time to play before the rows are disposed; with no old rows
            // the wait is skipped.
            yield return new WaitForSeconds(_scrollEntriesDestroyDuration.TotalSeconds);
            RemoveEntries();
        }

        SetupChampions();
        if (_scroll is not null)
        {
            _scroll.VerticalNormalizedPosition = 1f;
        }

        yield return CreateEntries();

        var competition = _competition!;
        // A place record is the tab's own: the group's on the local tab, the global one on the global tab.
        int? nextPlace = _currentTab switch
        {
            Tabs.Local => competition.Dequeue<CompetitionRecordUserPlace>()?.NextPlace,
            Tabs.Global => competition.Dequeue<CompetitionRecordGlobalUserPlace>()?.NextPlace,
            _ => null,
        };
        // Places count from 1 and rows from 0, so place 4 travels to row 3.
        if (nextPlace is { } next && _intermediatePlayerData is { } player)
        {
            player.Position = next;
            yield return UpdateUserPlace(next - 1);
        }

        // Unlike the place, the score does not depend on the tab, and its record is taken off even
        // when the player has no row.
        if (competition.Dequeue<CompetitionRecordUserScore>() is { } score && _intermediatePlayerData is { } scored)
        {
            scored.Score = score.NextScore;
            _playerEntryHub?.Initialize(scored);
        }

        _displayRoutine = null;
    }

    // The player's row first, then the others from the top down.
    private IEnumerator CreateEntries()
    {
        var playerIndex = PlayerIndex();
        var amount = Math.Max(1, _perFramesCreationAmount);
        var interval = _scrollEntriesCreationInterval.TotalSeconds;
        var created = 0;
        if (playerIndex >= 0 && _playerEntryTemplate is not null)
        {
            _playerEntry = CreateEntry(_playerEntryTemplate, _playerSpawnLocation, playerIndex, _playerEntryScrollBounds);
            _playerEntryHub = _playerEntry.GetComponent<PresenterHub>();
            _playerEntryHub?.Initialize(_intermediatePlayerData!);
            created++;
        }

        for (var i = 0; i < _currentParticipantsList.Count; i++)
        {
            if (i == playerIndex || _participantEntryTemplate is null)
            {
                continue;
            }

            // The player's row counts towards the first batch: with an amount of 3 and 7 rows, it
            // and 2 others come first, then 3, then 1. A zero interval still waits a frame.
            if (created >= amount)
            {
                created = 0;
                yield return interval > 0f ? new WaitForSeconds(interval) : null;
            }

            var entry = CreateEntry(_participantEntryTemplate, _participantsSpawnLocation, i, null);
            entry.GetComponent<PresenterHub>()?.Initialize(_currentParticipantsList[i]);
            created++;
        }
    }

    private UiRect CreateEntry(UiRect template, UiRect? parent, int index, UiRect? bounds)
    {
        var entry = _instantiator!.Instantiate(template, parent?.SceneObject);
        // The player's row is in this list too, so hiding and removing treat it like the others.
        _participantEntries.Add(entry);
        if (entry.GetComponent<LeaderboardEntryPositionTweener>() is { } tweener && Slot(index) is { } slot)
        {
            tweener.Init(slot, bounds);
        }

        SetVisible(entry, true);
        return entry;
    }

    private IEnumerator UpdateUserPlace(int nextIndex)
    {
        if (_playerEntryHub is not null && _intermediatePlayerData is not null)
        {
            _playerEntryHub.Initialize(_intermediatePlayerData);
        }

        return LeaderboardPlaceTravel.Run(World, _playerEntry, nextIndex, _scroll, CalculateScrollPosition(nextIndex), _scrollUpdateAverageSpeed, _scrollUpdateCurve);
    }

    private void RemoveEntries()
    {
        foreach (var entry in _participantEntries)
        {
            _instantiator?.DisposeGameObject(entry.SceneObject, isImmediate: false, ignoreGamePools: false);
        }

        _participantEntries.Clear();
        _playerEntry = null;
        _playerEntryHub = null;
    }

    private UiRect? Slot(int index) =>
        _emptySpacesLocation is { } slots && index >= 0 && index < slots.Transform.ChildCount ? slots.Transform.GetChild(index).SceneObject.GetComponent<UiRect>() : null;

    /// <summary>
    /// Switches the first count slots on and the rest off: with 10 slots and 4 rows, 0 to 3 are on.
    /// No slots are created here, so rows past the last child get none.
    /// </summary>
    private void SetActiveSlots(int count)
    {
        if (_emptySpacesLocation is null)
        {
            return;
        }

        var slots = _emptySpacesLocation.Transform;
        for (var i = 0; i < slots.ChildCount; i++)
        {
            slots.GetChild(i).SceneObject.SetActive(i < count);
        }
    }

    private void SetVisible(UiRect entry, bool isVisible)
    {
        if (_visibilityParamName.Length > 0 && entry.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool(_visibilityParamName, isVisible);
        }
    }
}
