/*
 * Carries the ids and score records of one sync. The records are the caller's own objects, so a
 * SetSent call on one of them shows through this value as well.
 */
namespace Quillfen.Online.Competitions;

/// <summary>What CompetitionRequestSync sends.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestSyncData
{
    public string CompetitionID
    {
        get => field ?? string.Empty;
        init;
    }

    public string IntervalID
    {
        get => field ?? string.Empty;
        init;
    }

    public string UserID
    {
        get => field ?? string.Empty;
        init;
    }

    public string GroupID
    {
        get => field ?? string.Empty;
        init;
    }

    public List<CompetitionUserScoreData> Scores
    {
        // Without a stored list each read gives a fresh empty one, so adding to it changes nothing
        // here.
        get => field ?? [];
        init;
    }

    /// <summary>
    /// User comes before group here, the reverse of the finalize data's Create, and the compiler
    /// cannot tell the two strings apart.
    /// </summary>
    public static CompetitionRequestSyncData Create(string? competitionID, string? intervalID, string? userID, string? groupID, List<CompetitionUserScoreData>? scores) => new()
    {
        CompetitionID = competitionID ?? string.Empty,
        IntervalID = intervalID ?? string.Empty,
        UserID = userID ?? string.Empty,
        GroupID = groupID ?? string.Empty,
        Scores = scores ?? [],
    };
}
