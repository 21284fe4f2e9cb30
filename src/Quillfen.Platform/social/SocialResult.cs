namespace Quillfen.Platforms.Social;

/// <summary>What the network answered to one call: an error text (empty when none), whether the player cancelled, the answer's fields and its raw text.</summary>
public class SocialResult
{
    public SocialResult(string? error, bool isCancelled, IReadOnlyDictionary<string, object?>? resultDictionary, string? rawResult)
    {
        Error = error ?? string.Empty;
        IsCancelled = isCancelled;
        ResultDictionary = resultDictionary ?? new Dictionary<string, object?>();
        RawResult = rawResult ?? string.Empty;
    }

    public string Error { get; }

    public bool IsCancelled { get; }

    public IReadOnlyDictionary<string, object?> ResultDictionary { get; }

    public string RawResult { get; }

    public static SocialResult Failure(string error) => new(error, false, null, null);
}
