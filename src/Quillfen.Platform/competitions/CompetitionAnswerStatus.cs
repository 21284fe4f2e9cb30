namespace Quillfen.Platforms.Competitions;

/// <summary>How the competitions backend ended a request; the numbers are stored in the debug settings and stay fixed.</summary>
public enum CompetitionAnswerStatus
{
    Success = 0,
    NetworkError = 1,
    NotActive = 2,
    NotInGroup = 3,
}
