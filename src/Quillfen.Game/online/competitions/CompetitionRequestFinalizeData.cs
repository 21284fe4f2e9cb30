/*
 * Carries the four ids of a finalize request as a value that is fixed once built. Create replaces
 * null on the way in, and the getters replace it on the way out for values built without Create.
 */
namespace Quillfen.Online.Competitions;

/// <summary>What CompetitionRequestFinalize sends.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestFinalizeData
{
    public string CompetitionID
    {
        // A default value runs no initializer, so the backing field is still null here.
        get => field ?? string.Empty;
        init;
    }

    public string IntervalID
    {
        get => field ?? string.Empty;
        init;
    }

    public string GroupID
    {
        get => field ?? string.Empty;
        init;
    }

    public string UserID
    {
        get => field ?? string.Empty;
        init;
    }

    /// <summary>
    /// Group comes before user here, while the sync data's Create takes user first; all four are
    /// strings, so the compiler does not catch a swap.
    /// </summary>
    public static CompetitionRequestFinalizeData Create(string? competitionID, string? intervalID, string? groupID, string? userID) => new()
    {
        CompetitionID = competitionID ?? string.Empty,
        IntervalID = intervalID ?? string.Empty,
        GroupID = groupID ?? string.Empty,
        UserID = userID ?? string.Empty,
    };
}
