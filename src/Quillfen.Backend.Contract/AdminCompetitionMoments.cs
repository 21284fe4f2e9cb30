namespace Quillfen.Backend.Contract;

/// <summary>The moments of an interval that <see cref="AdminCompetitionClockRequest.To"/> names.</summary>
public static class AdminCompetitionMoments
{
    public const string Start = "start";
    public const string RegistrationClose = "registrationClose";
    public const string Finish = "finish";
    public const string ResultsPendingEnd = "resultsPendingEnd";
}
