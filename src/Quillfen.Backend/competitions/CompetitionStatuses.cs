namespace Quillfen.Backend.Competitions;

/// <summary>
/// The "status" texts of the competition scripts. The game reads "ok" as success; of the others it tells apart only
/// <see cref="NotActive"/> and <see cref="NotInGroup"/> of a sync and <see cref="NotFinished"/> of the results.
/// </summary>
public static class CompetitionStatuses
{
    public const string Ok = "ok";
    public const string CompetitionNotFound = "competitionNotFound";
    public const string NoIntervals = "noIntervals";
    public const string IntervalNotFound = "intervalNotFound";
    public const string NotActive = "competitionNotActive";
    public const string RegistrationClosed = "registrationClosed";
    public const string NotInGroup = "userNotInGroup";
    public const string NotFinished = "competitionNotFinished";
}
