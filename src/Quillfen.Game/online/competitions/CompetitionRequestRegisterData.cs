/*
 * Carries what a registration sends: the competition and interval, the player's identity and
 * figures, and the score records. The value is fixed once built, but its score list is the
 * caller's own and can still change. Create and the getters both replace null, so code that reads
 * it needs no null checks.
 */
namespace Quillfen.Online.Competitions;

/// <summary>What CompetitionRequestRegister sends.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestRegisterData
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

    public string UserName
    {
        get => field ?? string.Empty;
        init;
    }

    public string FBId
    {
        get => field ?? string.Empty;
        init;
    }

    /// <summary>
    /// The numbers and the flag have no fallback: in a default value they read 0 and false, the
    /// same as if those had been set.
    /// </summary>
    public int Level { get; init; }

    public bool IsBigSpender { get; init; }

    public int LevelsPerWeek { get; init; }

    public int Timezone { get; init; }

    public List<CompetitionUserScoreData> Scores
    {
        // With no list stored, each read returns a new empty one, so records must be put in the
        // list before it is passed in.
        get => field ?? [];
        init;
    }

    /// <summary>
    /// The first five arguments are all strings, so a swapped pair still compiles; keep to the
    /// order competition, interval, user, name, social id.
    /// </summary>
    public static CompetitionRequestRegisterData Create(string? competitionID, string? intervalID, string? userID, string? userName, string? fBId, int level, bool isBigSpender, int levelsPerWeek, int timezone, List<CompetitionUserScoreData>? scores) => new()
    {
        CompetitionID = competitionID ?? string.Empty,
        IntervalID = intervalID ?? string.Empty,
        UserID = userID ?? string.Empty,
        UserName = userName ?? string.Empty,
        FBId = fBId ?? string.Empty,
        Level = level,
        IsBigSpender = isBigSpender,
        LevelsPerWeek = levelsPerWeek,
        Timezone = timezone,
        Scores = scores ?? [],
    };
}
