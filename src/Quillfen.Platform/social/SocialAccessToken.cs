namespace Quillfen.Platforms.Social;

/// <summary>The network's access token of the logged-in player: what the backend sign-in sends, and whose it is.</summary>
/// <remarks>The token text is a secret: <see cref="ToString"/> leaves it out, so a logged token shows only its owner.</remarks>
public sealed class SocialAccessToken
{
    public SocialAccessToken(string tokenString, string userId, DateTime expirationTime)
    {
        ArgumentException.ThrowIfNullOrEmpty(tokenString);
        ArgumentNullException.ThrowIfNull(userId);
        TokenString = tokenString;
        UserId = userId;
        ExpirationTime = expirationTime;
    }

    public string TokenString { get; }

    public string UserId { get; }

    public DateTime ExpirationTime { get; }

    public override string ToString() => "access token of " + UserId + " until " + ExpirationTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
