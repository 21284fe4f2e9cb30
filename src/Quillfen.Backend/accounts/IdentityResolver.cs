/*
 * Finds the kind and value under which the store knows an account. Device and custom ids are only
 * checked for form and kept as given, while Facebook and Apple tokens are exchanged for the user
 * id they stand for. Sign-in and linking both go through ResolveAsync, so an account linked by one
 * is found by the other; unlinking needs only Kind.
 */
using Microsoft.AspNetCore.Http;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Social;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Accounts;

/// <summary>Turns an identity as it travels into what the store keeps, refusing unknown kinds and tokens that do not check.</summary>
public sealed class IdentityResolver
{
    private readonly SocialGraphClient _social;
    private readonly PlatformIdentityTokens _platform;
    private readonly TimeProvider _time;

    public IdentityResolver(SocialGraphClient social, PlatformIdentityTokens platform, TimeProvider time)
    {
        _social = social;
        _platform = platform;
        _time = time;
    }

    /// <summary>The kind as it travels, when it is one of <see cref="IdentityKinds"/>.</summary>
    public static string Kind(IdentityDto? identity)
    {
        if (identity is null)
        {
            throw BackendFailure.BadInput("The identity is missing.");
        }

        // The match is exact, so a kind in another letter case is refused. A kind added to
        // IdentityKinds must be added here, and in ResolveAsync too if it travels as a token,
        // since the default there treats the value as a plain id.
        return identity.Kind switch
        {
            IdentityKinds.AndroidDevice or IdentityKinds.CustomId or IdentityKinds.Facebook or IdentityKinds.Apple => identity.Kind,
            _ => throw new BackendFailure(StatusCodes.Status400BadRequest, BackendErrorCodes.InvalidIdentityProvider, "The identity kind is not one this service knows."),
        };
    }

    public async Task<ResolvedIdentity> ResolveAsync(IdentityDto? identity, CancellationToken cancellation)
    {
        // Throws on a null identity, which is why the null-forgiving uses of it below hold.
        var kind = Kind(identity);
        switch (kind)
        {
            case IdentityKinds.Facebook:
                var accessToken = Token(identity!.Value);
                // A null user id means the token was not accepted and becomes a 401.
                var userId = await _social.ResolveUserIdAsync(accessToken, cancellation).ConfigureAwait(false)
                    ?? throw Refused("The social network did not accept the access token.");
                return new ResolvedIdentity(kind, userId);
            case IdentityKinds.Apple:
                // The current time is passed in because an expired token also yields null, and so
                // the same 401.
                var subject = _platform.Subject(Token(identity!.Value), _time.GetUtcNow().UtcDateTime)
                    ?? throw Refused("The identity token is not valid or has expired.");
                return new ResolvedIdentity(kind, subject);
            default:
                return new ResolvedIdentity(kind, InputRules.Id(identity!.Value, "identity's id"));
        }
    }

    /// <summary>
    /// Bounds the token before it is checked: 8192 characters pass, while 8193 or none are refused
    /// as bad input.
    /// </summary>
    private static string Token(string? value) =>
        string.IsNullOrEmpty(value) || value.Length > 8192 ? throw BackendFailure.BadInput("The identity's token is missing.") : value;

    private static BackendFailure Refused(string message) =>
        new(StatusCodes.Status401Unauthorized, BackendErrorCodes.InvalidIdentityToken, message);
}
