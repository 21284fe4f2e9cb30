namespace Quillfen.Platforms.Social;

/// <summary>A log-in's answer; on success it carries the new access token, which is never part of the fields or the raw text.</summary>
public sealed class SocialLoginAnswer : SocialResult
{
    public SocialLoginAnswer(string? error, bool isCancelled, IReadOnlyDictionary<string, object?>? resultDictionary, string? rawResult, SocialAccessToken? accessToken)
        : base(error, isCancelled, resultDictionary, rawResult) => AccessToken = accessToken;

    public SocialAccessToken? AccessToken { get; }

    public static SocialLoginAnswer Cancelled() => new(null, true, null, null, null);

    public static new SocialLoginAnswer Failure(string error) => new(error, false, null, null, null);
}
