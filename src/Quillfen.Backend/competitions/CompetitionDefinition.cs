namespace Quillfen.Backend.Competitions;

/// <summary>
/// One competition the service runs: its intervals follow one another from <paramref name="FirstStartMs"/> (epoch
/// milliseconds, UTC), each <paramref name="IntervalLengthMs"/> of play long.
/// </summary>
/// <param name="Id">The competition id the game sends: the name of its identifier asset.</param>
/// <param name="RegistrationCloseMs">After an interval's start, when new players may no longer join it.</param>
/// <param name="ResultsPendingMs">After an interval's finish, how long its results stay pending.</param>
/// <param name="GroupSize">The most players a group takes.</param>
/// <param name="GlobalTopSize">How many of the interval's best players the global standings list.</param>
public sealed record CompetitionDefinition(
    string Id,
    long FirstStartMs,
    long IntervalLengthMs,
    long RegistrationCloseMs,
    long ResultsPendingMs,
    int GroupSize,
    int GlobalTopSize = CompetitionDefinition.DefaultGlobalTopSize)
{
    public const int DefaultGlobalTopSize = 50;
}
