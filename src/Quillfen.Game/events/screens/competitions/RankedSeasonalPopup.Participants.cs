using Quillfen.Online.Competitions;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

public partial class RankedSeasonalPopup
{
    /// <summary>
    /// The rows of a tab as its display starts them; the player's row is the popup's copy, at the place and with the
    /// score the pending records start from (the friends' tab plays no place). None for an unknown tab.
    /// </summary>
    public List<CompetitionUserData>? GetParticipants(Tabs tab)
    {
        var competition = _competition ?? throw new InvalidOperationException("[RankedSeasonalPopup] Not initialised.");
        List<CompetitionUserData> participants;
        int index;
        switch (tab)
        {
            case Tabs.Friends:
                participants = new List<CompetitionUserData>(competition.ParticipantsFriends);
                index = ReplaceWithClone(participants, competition.UserID);
                return participants;
            case Tabs.Local:
                participants = new List<CompetitionUserData>(competition.ParticipantsLocal);
                index = ReplaceWithClone(participants, competition.UserID);
                if (index >= 0 && competition.First<CompetitionRecordUserPlace>() is { } place && place.PreviousPlace != index + 1)
                {
                    MoveToRow(participants, index, place.PreviousPlace, place.PreviousPlace);
                }

                break;
            case Tabs.Global:
                participants = new List<CompetitionUserData>(competition.ParticipantsGlobal);
                index = ReplaceWithClone(participants, competition.UserID);
                if (index >= 0 && competition.First<CompetitionRecordGlobalUserPlace>() is { } global)
                {
                    // A place beyond the list is shown at the list's end, with the true place number.
                    var row = Math.Min(global.PreviousPlace, participants.Count);
                    if (row != index + 1)
                    {
                        MoveToRow(participants, index, global.PreviousPlace, row);
                    }
                }

                break;
            default:
                _intermediatePlayerData = null;
                return null;
        }

        if (_intermediatePlayerData is not null && competition.First<CompetitionRecordUserScore>() is { } score)
        {
            _intermediatePlayerData.Score = score.PreviousScore;
        }

        return participants;
    }

    /// <summary>The vertical scroll position that shows a row of the displayed list: 1 at the first row, 0 at the last.</summary>
    /// <remarks>A list of one row, or no row of the player's, shows the top; a row beyond the list the bottom.</remarks>
    public float CalculateScrollPosition(int index)
    {
        var count = _currentParticipantsList.Count;
        if (count <= 1 || index < 0)
        {
            return 1f;
        }

        return Math.Clamp(1f - (index / (float)(count - 1)), 0f, 1f);
    }

    private int ReplaceWithClone(List<CompetitionUserData> participants, string userId)
    {
        var index = participants.FindIndex(p => string.Equals(p.UserID, userId, StringComparison.Ordinal));
        if (index < 0)
        {
            _intermediatePlayerData = null;
            return -1;
        }

        _intermediatePlayerData = participants[index].Clone();
        participants[index] = _intermediatePlayerData;
        return index;
    }

    // The copy shows the place it comes from and stands at that row (row − 1), whichever way it has moved since.
    private void MoveToRow(List<CompetitionUserData> participants, int index, int shownPlace, int rowPlace)
    {
        var clone = _intermediatePlayerData!;
        clone.Position = shownPlace;
        participants.RemoveAt(index);
        participants.Insert(Math.Clamp(rowPlace - 1, 0, participants.Count), clone);
    }

    private int PlayerIndex() => _intermediatePlayerData is null ? -1 : _currentParticipantsList.IndexOf(_intermediatePlayerData);
}
