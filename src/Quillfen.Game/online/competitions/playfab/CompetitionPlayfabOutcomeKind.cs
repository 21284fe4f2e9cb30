namespace Quillfen.Competitions.Playfab;

/// <summary>How a cloud script's reply to a competition request turned out.</summary>
public enum CompetitionPlayfabOutcomeKind
{
    /// <summary>"status" "ok" and every key read.</summary>
    Success = 0,

    /// <summary>The script failed on the service.</summary>
    ScriptError = 1,

    /// <summary>The result was no JSON object.</summary>
    NoResultData = 2,

    /// <summary>A status other than "ok" (a status that is no text reads as an empty one).</summary>
    Status = 3,

    /// <summary>A key missing or of the wrong kind.</summary>
    ReadFailure = 4,
}
