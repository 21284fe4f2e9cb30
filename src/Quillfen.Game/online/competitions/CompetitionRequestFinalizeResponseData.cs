/*
 * Holds the four participant lists that a finalize request hands back through its ResponseData.
 * Create stores the lists it is given without copying them, so the caller and this value share
 * them.
 */
namespace Quillfen.Online.Competitions;

/// <summary>What a successful CompetitionRequestFinalize gives.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestFinalizeResponseData
{
    public List<CompetitionUserData> ParticipantsLocal
    {
        // While the field is null each read builds a new list, so an item added to that list is
        // gone at the next read.
        get => field ?? [];
        init;
    }

    public List<CompetitionUserData> ParticipantsGlobal
    {
        get => field ?? [];
        init;
    }

    public List<CompetitionUserData> ParticipantsFriends
    {
        get => field ?? [];
        init;
    }

    public List<CompetitionUserData> GlobalChampions
    {
        get => field ?? [];
        init;
    }

    /// <summary>
    /// A null list is replaced once and stored, so later reads return that same list, unlike in a
    /// default value.
    /// </summary>
    public static CompetitionRequestFinalizeResponseData Create(List<CompetitionUserData>? participantsLocal, List<CompetitionUserData>? participantsGlobal, List<CompetitionUserData>? participantsFriends, List<CompetitionUserData>? globalChampions) => new()
    {
        ParticipantsLocal = participantsLocal ?? [],
        ParticipantsGlobal = participantsGlobal ?? [],
        ParticipantsFriends = participantsFriends ?? [],
        GlobalChampions = globalChampions ?? [],
    };
}
