namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    /// <summary>
    /// The group as the playback starts it: the player's row is the popup's copy, standing at the place and with the
    /// score that the pending records start from.
    /// </summary>
    public List<CompetitionUserData> GetParticipants()
    {
        var competition = _competition ?? throw new InvalidOperationException("[LeaderboardPopup] Not initialised.");
        var participants = new List<CompetitionUserData>(competition.ParticipantsLocal);
        var index = participants.FindIndex(p => string.Equals(p.UserID, competition.UserID, StringComparison.Ordinal));
        if (index < 0)
        {
            // Not in the group (not registered yet): the group is shown as it is, without a row of the player's.
            _intermediatePlayerData = null;
            return participants;
        }

        var clone = participants[index].Clone();
        participants[index] = clone;
        _intermediatePlayerData = clone;
        if (competition.First<CompetitionRecordUserPlace>() is { } place && place.PreviousPlace != index + 1)
        {
            MoveToPlace(participants, clone, index, place.PreviousPlace, place.PreviousPlace);
        }

        if (competition.First<CompetitionRecordUserScore>() is { } score)
        {
            clone.Score = score.PreviousScore;
        }

        return participants;
    }

    /// <summary>The vertical scroll position that shows a row: 1 at the first row, 0 at the last.</summary>
    /// <remarks>A group of one row, or a player without a row (index −1), shows the top.</remarks>
    public float CalculateScrollPosition(int index)
    {
        var count = _competition?.ParticipantsLocal.Count ?? 0;
        return ScrollPosition(index, count);
    }

    internal static float ScrollPosition(int index, int count)
    {
        if (count <= 1 || index < 0)
        {
            return 1f;
        }

        return Math.Clamp(1f - (index / (float)(count - 1)), 0f, 1f);
    }

    /// <summary>
    /// Stands the player's copy at the row of a place: the copy shows <paramref name="shownPlace"/> and stands at row
    /// <paramref name="rowPlace"/> − 1, whether the player has since moved up or down.
    /// </summary>
    internal static void MoveToPlace(List<CompetitionUserData> participants, CompetitionUserData clone, int index, int shownPlace, int rowPlace)
    {
        clone.Position = shownPlace;
        participants.RemoveAt(index);
        participants.Insert(Math.Clamp(rowPlace - 1, 0, participants.Count), clone);
    }

    private int PlayerIndex() => _intermediatePlayerData is null ? -1 : _currentParticipants.IndexOf(_intermediatePlayerData);
}
