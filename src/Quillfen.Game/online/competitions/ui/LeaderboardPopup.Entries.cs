/*
 * Builds, moves and disposes the popup's rows, each kept in _participantEntries by user id. An
 * entry's position tweener is tied to a placeholder slot: changing the slot's sibling index gives
 * the entry its new row, and IsTweening is on while it glides there. DisplayRoutine picks between
 * CreateParticipants and UpdateEntries, with DestroyParticipants first when the group has changed.
 * The player's row has its own template and shows _intermediatePlayerData, so InitializePlayerHub
 * must run again after a change to that copy.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    // The player's row first, then outwards a row above and a row below at a time, a few each step.
    private IEnumerator CreateParticipants()
    {
        var count = _currentParticipants.Count;
        var index = PlayerIndex();
        int above;
        int below;
        if (index >= 0)
        {
            CreatePlayerEntry(index);
            above = index - 1;
            below = index + 1;
        }
        else
        {
            // Without a player row nothing counts as above, and the rows are made from the top
            // down.
            above = -1;
            below = 0;
        }

        var amount = Math.Max(1, _perFramesCreationAmount);
        var interval = _scrollEntriesCreationInterval.TotalSeconds;
        while (above >= 0 || below < count)
        {
            var created = 0;
            // A pair is finished once begun, so a step can make one row more than the amount: with
            // an amount of 3 and the player at row 5, rows 4 and 6 and then 3 and 7 make four.
            while (created < amount && (above >= 0 || below < count))
            {
                if (above >= 0)
                {
                    CreateParticipantEntry(_currentParticipants[above], above);
                    above--;
                    created++;
                }

                if (below < count)
                {
                    CreateParticipantEntry(_currentParticipants[below], below);
                    below++;
                    created++;
                }
            }

            // With no interval the next batch follows a frame later.
            yield return interval > 0f ? new WaitForSeconds(interval) : null;
        }
    }

    private void CreatePlayerEntry(int index)
    {
        if (_playerEntryTemplate is null || _intermediatePlayerData is null)
        {
            return;
        }

        var entry = CreateEntry(_playerEntryTemplate, _playerSpawnLocation, _intermediatePlayerData.UserID, index, _playerEntryScrollBounds);
        _playerEntry = entry;
        _playerEntryHub = entry.GetComponent<PresenterHub>();
        InitializePlayerHub();
    }

    private void CreateParticipantEntry(CompetitionUserData data, int index)
    {
        if (_participantEntryTemplate is null)
        {
            return;
        }

        var entry = CreateEntry(_participantEntryTemplate, _participantsSpawnLocation, data.UserID, index, null);
        if (entry.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(data);
            hub.Initialize(_competition!);
        }
    }

    private UiRect CreateEntry(UiRect template, UiRect? parent, string userId, int index, UiRect? bounds)
    {
        var entry = _instantiator!.Instantiate(template, parent?.SceneObject);
        _participantEntries[userId] = entry;
        // An index without a slot skips the tweener's Init, but the entry is still shown and
        // recorded.
        if (entry.GetComponent<LeaderboardEntryPositionTweener>() is { } tweener && Slot(index) is { } slot)
        {
            tweener.Init(slot, bounds);
        }

        SetVisible(entry, true);
        return entry;
    }

    private UiRect? Slot(int index) =>
        _emptySpacesLocation is { } slots && index >= 0 && index < slots.Transform.ChildCount ? slots.Transform.GetChild(index).SceneObject.GetComponent<UiRect>() : null;

    private void SetVisible(UiRect entry, bool isVisible)
    {
        if (_visibilityParamName.Length > 0 && entry.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool(_visibilityParamName, isVisible);
        }
    }

    private void InitializePlayerHub()
    {
        if (_playerEntryHub is not null && _intermediatePlayerData is not null)
        {
            // Both models are sent because a row's reward presenter shows nothing until it has the
            // two.
            _playerEntryHub.Initialize(_intermediatePlayerData);
            _playerEntryHub.Initialize(_competition!);
        }
    }

    private IEnumerator DestroyParticipants()
    {
        foreach (var entry in _participantEntries.Values)
        {
            SetVisible(entry, false);
        }

        // The entries stay in the dictionary during the wait, so ClearParticipants can still
        // dispose them if the popup is disabled meanwhile.
        yield return new WaitForSeconds(_scrollEntriesDestroyDuration.TotalSeconds);
        ClearParticipants();
    }

    public void ClearParticipants()
    {
        foreach (var entry in _participantEntries.Values)
        {
            _instantiator?.DisposeGameObject(entry.SceneObject, isImmediate: false, ignoreGamePools: false);
        }

        _participantEntries.Clear();
        // The player's entry is in the dictionary too and was handled with the rest, so only the
        // references are dropped here.
        _playerEntry = null;
        _playerEntryHub = null;
    }

    // The same rows in a new order: each entry glides to its row and shows its row's data.
    private IEnumerator UpdateEntries()
    {
        for (var i = 0; i < _currentParticipants.Count; i++)
        {
            var row = _currentParticipants[i];
            if (!_participantEntries.TryGetValue(row.UserID, out var entry))
            {
                continue;
            }

            if (entry.GetComponent<LeaderboardEntryPositionTweener>() is { } tweener)
            {
                tweener.IsTweening = true;
                if (tweener.Bind is { } slot)
                {
                    // The rows are taken from the top, so each slot lands behind those already
                    // placed and later moves don't disturb earlier ones.
                    slot.Transform.SiblingIndex = i;
                }
            }

            if (entry.GetComponent<PresenterHub>() is { } hub)
            {
                hub.Initialize(row);
                hub.Initialize(_competition!);
            }
        }

        yield return new WaitForSeconds(_scrollEntriesUpdateDuration.TotalSeconds);
        // The participants may have been replaced during the wait, so the entries are looked up
        // again.
        foreach (var row in _currentParticipants)
        {
            if (_participantEntries.TryGetValue(row.UserID, out var entry) && entry.GetComponent<LeaderboardEntryPositionTweener>() is { } tweener)
            {
                tweener.IsTweening = false;
            }
        }
    }

    // The player's entry travels to its new row while the list scrolls along with it.
    private IEnumerator UpdateUserPlace(int nextIndex)
    {
        InitializePlayerHub();
        // This method is no iterator itself: the hub is refreshed and the target computed at the
        // call, and the caller's yield then runs the travel. Row index 2 in a group of 5 scrolls
        // to 1 - 2/4 = 0.5.
        return LeaderboardPlaceTravel.Run(World, _playerEntry, nextIndex, _scroll, CalculateScrollPosition(nextIndex), _scrollUpdateAverageSpeed, _scrollUpdateCurve);
    }
}
