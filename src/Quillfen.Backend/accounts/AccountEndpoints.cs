/*
 * Answers the account calls a game client makes. Sign-in resolves the identity, finds or creates
 * its account and issues an entity token; it is the one handler here that does not ask for a token
 * first. The other handlers pass through PlayerAuthenticator before they act, and take the player
 * id from the account it returns, not from the request. Refusals are thrown as BackendFailure, so
 * a handler that returns has succeeded.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Accounts;

/// <summary>Sign-in, the identities of an account, the token's refresh, the display name and the contact e-mail.</summary>
public static class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapCall<SignInRequest>(BackendRoutes.SignIn, SignInAsync);
        routes.MapCall<LinkIdentityRequest>(BackendRoutes.LinkIdentity, LinkAsync);
        routes.MapCall<UnlinkIdentityRequest>(BackendRoutes.UnlinkIdentity, UnlinkAsync);
        routes.MapCall<RefreshEntityTokenRequest>(BackendRoutes.RefreshEntityToken, RefreshAsync);
        routes.MapCall<SetDisplayNameRequest>(BackendRoutes.SetDisplayName, SetDisplayNameAsync);
        routes.MapCall<SetContactEmailRequest>(BackendRoutes.SetContactEmail, SetContactEmailAsync);
    }

    /// <summary>
    /// Reads the identities linked to the player and sorts them into one slot per kind. The admin
    /// account read uses it too.
    /// </summary>
    public static async Task<AccountInfoDto> AccountInfoAsync(IBackendStore store, string playerId, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(store);
        var identities = await store.GetIdentitiesAsync(playerId, cancellation).ConfigureAwait(false);
        // Gives null for a kind the account has not linked; if a kind were listed twice, the first
        // would count.
        string? Of(string kind) => identities.FirstOrDefault(i => i.Kind == kind)?.Value;
        return new AccountInfoDto(Of(IdentityKinds.AndroidDevice), Of(IdentityKinds.CustomId), Of(IdentityKinds.Facebook), Of(IdentityKinds.Apple));
    }

    private static async Task<object> SignInAsync(SignInRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var store = services.GetRequiredService<IBackendStore>();
        // One reading of the clock serves both the new account and the token, so the two agree
        // within a call.
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var cancellation = context.RequestAborted;
        // Resolving comes before any store access: a token that does not check is refused without
        // an account being looked up or made.
        var identity = await services.GetRequiredService<IdentityResolver>().ResolveAsync(request.Identity, cancellation).ConfigureAwait(false);
        var account = await store.FindAccountByIdentityAsync(identity.Kind, identity.Value, cancellation).ConfigureAwait(false);
        // A deleted account is still found by its identity. Without CreateAccount the player is
        // told it was deleted, which is a different error code from an identity that was never
        // known.
        if (account is { IsDeleted: true })
        {
            if (!request.CreateAccount)
            {
                throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.AccountDeleted, "The account of this identity has been deleted.");
            }

            // A new account may take the identity the deleted one still names.
            await store.UnlinkIdentityAsync(account.PlayerId, identity.Kind, identity.Value, cancellation).ConfigureAwait(false);
            // Clearing it sends the call through the same creation branch as an unknown identity.
            // The unlink above must come first, or the identity would still point at the deleted
            // account.
            account = null;
        }

        var created = false;
        if (account is null)
        {
            if (!request.CreateAccount)
            {
                throw BackendFailure.AccountNotFound();
            }

            // A racing sign-in of the same identity may have made it a moment ago; it is new to the player all the same.
            account = await store.CreateAccountAsync(identity.Kind, identity.Value, now, cancellation).ConfigureAwait(false);
            created = true;
        }

        // Checked after the creation branch, so it covers the account whichever way it was
        // reached, and before a token is issued, so a banned player gets none.
        if (account.IsBanned)
        {
            throw BackendFailure.Banned();
        }

        // The token carries the account's current generation, which PlayerAuthenticator later
        // compares with the stored one; once the stored number changes, this token is refused as
        // revoked.
        var (token, expires) = services.GetRequiredService<EntityTokens>().Issue(account.PlayerId, account.TokenGeneration, now);
        // The extra store read is made only when asked for; otherwise the response carries null.
        var info = request.GetAccountInfo ? await AccountInfoAsync(store, account.PlayerId, cancellation).ConfigureAwait(false) : null;
        BackendEndpoint.Logger(context).LogInformation("[Backend] Signed in {PlayerId} with {Kind}{Created}", account.PlayerId, identity.Kind, created ? " (new account)" : string.Empty);
        return new SignInResponse(account.PlayerId, new EntityKeyDto(account.PlayerId, EntityTokens.EntityType), token, expires, created, info);
    }

    private static async Task<object> LinkAsync(LinkIdentityRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        // Authentication comes before the identity is resolved, so a caller who is not signed in
        // causes no request to the social network.
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        var identity = await services.GetRequiredService<IdentityResolver>().ResolveAsync(request.Identity, context.RequestAborted).ConfigureAwait(false);
        // The store decides the outcome and reports it as a value; the switch below turns each
        // outcome but Linked into a failure. ForceLink is passed through, so what it overrides is
        // the store's decision.
        var outcome = await services.GetRequiredService<IBackendStore>()
            .LinkIdentityAsync(account.PlayerId, identity.Kind, identity.Value, request.ForceLink, context.RequestAborted).ConfigureAwait(false);
        return outcome switch
        {
            LinkOutcome.Linked => Linked(context, account, identity, request.ForceLink),
            LinkOutcome.ClaimedByOther => throw BackendFailure.Conflict(BackendErrorCodes.LinkedAccountAlreadyClaimed, "The identity is linked to another account."),
            LinkOutcome.KindTaken => throw BackendFailure.Conflict(BackendErrorCodes.UsernameNotAvailable, "The account has another identity of that kind already."),
            _ => throw BackendFailure.AccountNotFound(),
        };
    }

    private static EmptyResponse Linked(HttpContext context, AccountRecord account, ResolvedIdentity identity, bool forced)
    {
        BackendEndpoint.Logger(context).LogInformation("[Backend] Linked {Kind} to {PlayerId}{Forced}", identity.Kind, account.PlayerId, forced ? " (forced)" : string.Empty);
        return new EmptyResponse();
    }

    private static async Task<object> UnlinkAsync(UnlinkIdentityRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        // Only the kind is resolved here, not the whole identity: a social or platform identity
        // can be unlinked without presenting a token for it.
        var kind = IdentityResolver.Kind(request.Identity);
        // Device and custom ids must name the exact id to remove. For Facebook and Apple the value
        // is null, which asks the store to remove whatever identity of that kind the account has,
        // and any value sent is ignored.
        var value = kind is IdentityKinds.AndroidDevice or IdentityKinds.CustomId ? InputRules.Id(request.Identity.Value, "identity's id") : null;

        // Unlinking what is not linked leaves the account as asked: not linked to it.
        var removed = await services.GetRequiredService<IBackendStore>().UnlinkIdentityAsync(account.PlayerId, kind, value, context.RequestAborted).ConfigureAwait(false);
        // Only the log depends on whether something was removed; the answer is the same, so a
        // repeated call succeeds too.
        if (removed)
        {
            BackendEndpoint.Logger(context).LogInformation("[Backend] Unlinked {Kind} from {PlayerId}", kind, account.PlayerId);
        }

        return new EmptyResponse();
    }

    private static async Task<object> RefreshAsync(RefreshEntityTokenRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        // The entity must be this player's own: another id gives 403, and a missing entity or
        // wrong type is bad input.
        PlayerAuthenticator.CheckEntity(request.Entity, account);
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        // Reuses the account's generation, so refreshing does not in itself revoke tokens issued
        // earlier.
        var (token, expires) = services.GetRequiredService<EntityTokens>().Issue(account.PlayerId, account.TokenGeneration, now);
        return new RefreshEntityTokenResponse(new EntityKeyDto(account.PlayerId, EntityTokens.EntityType), token, expires);
    }

    private static async Task<object> SetDisplayNameAsync(SetDisplayNameRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        // Throws on a blank, overlong or control-character name before the store is touched. The
        // name is stored as sent, without trimming.
        var name = InputRules.DisplayName(request.DisplayName);
        await services.GetRequiredService<IBackendStore>().SetDisplayNameAsync(account.PlayerId, name, context.RequestAborted).ConfigureAwait(false);
        return new EmptyResponse();
    }

    private static async Task<object> SetContactEmailAsync(SetContactEmailRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        var email = InputRules.Email(request.EmailAddress);
        await services.GetRequiredService<IBackendStore>().SetContactEmailAsync(account.PlayerId, email, context.RequestAborted).ConfigureAwait(false);
        return new EmptyResponse();
    }
}
