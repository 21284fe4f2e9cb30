namespace Quillfen.Online.Competitions;

/// <summary>How a competition request ended.</summary>
public enum CompetitionRequestStatus
{
    Success = 0,
    NetworkError = 1,
    LeaderboardNotActive = 2,
    LeaderboardIsNotInGroup = 3,
    MissingInfo = 4,
}
