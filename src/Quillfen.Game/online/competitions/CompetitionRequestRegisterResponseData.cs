/*
 * Holds the group the player was placed in and the participant lists that came with it. The
 * registration request exposes it as ResponseData, which is still a default value, with an empty
 * group and empty lists, until a subclass sets it.
 */
namespace Quillfen.Online.Competitions;

/// <summary>What a successful CompetitionRequestRegister gives.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestRegisterResponseData
{
    public string GroupID
    {
        get => field ?? string.Empty;
        init;
    }

    public List<CompetitionUserData> ParticipantsLocal
    {
        // The fallback list is not stored, so two reads of an unset property return two different
        // lists.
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
    /// Lists are stored by reference, and record equality compares them by reference too: two
    /// responses built from separate lists with the same participants are not equal.
    /// </summary>
    public static CompetitionRequestRegisterResponseData Create(string? groupID, List<CompetitionUserData>? participantsLocal, List<CompetitionUserData>? participantsGlobal, List<CompetitionUserData>? participantsFriends, List<CompetitionUserData>? globalChampions) => new()
    {
        GroupID = groupID ?? string.Empty,
        ParticipantsLocal = participantsLocal ?? [],
        ParticipantsGlobal = participantsGlobal ?? [],
        ParticipantsFriends = participantsFriends ?? [],
        GlobalChampions = globalChampions ?? [],
    };
}
