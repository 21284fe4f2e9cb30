namespace Quillfen.Backend.Competitions;

/// <summary>Times on the competitions' wire: whole milliseconds since 1970-01-01 00:00:00 UTC.</summary>
public static class CompetitionClock
{
    public static long Milliseconds(DateTime utc) =>
        (long)((utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc) - DateTime.UnixEpoch).TotalMilliseconds;
}
