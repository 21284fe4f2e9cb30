/*
 * Decides which account a call acts for. AuthenticateAsync checks the token itself, then reads the
 * account it names and compares the two, returning the stored record that handlers go on to use.
 * Handlers whose request also names an entity then call CheckEntity with that record. The class
 * keeps no state between calls, so each call costs a store read.
 */
using Microsoft.AspNetCore.Http;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Accounts;

/// <summary>The signed-in player of a call: its entity token checked, then the account read, so a revocation or a ban counts on every instance at once.</summary>
public sealed class PlayerAuthenticator
{
    private readonly IBackendStore _store;
    private readonly EntityTokens _tokens;
    private readonly TimeProvider _time;

    public PlayerAuthenticator(IBackendStore store, EntityTokens tokens, TimeProvider time)
    {
        _store = store;
        _tokens = tokens;
        _time = time;
    }

    public async Task<AccountRecord> AuthenticateAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // An absent header reads as an empty string here, and Check sorts it into an outcome like
        // any other value.
        var check = _tokens.Check(context.Request.Headers[BackendHeaders.EntityToken].ToString(), _time.GetUtcNow().UtcDateTime);
        // Each outcome has its own error code, so a client can tell an expired token from a bad
        // one. Claims are read only for the remaining outcome.
        var claims = check.Outcome switch
        {
            EntityTokenOutcome.Missing => throw BackendFailure.Unauthenticated(BackendErrorCodes.EntityTokenMissing, "The entity token is missing."),
            EntityTokenOutcome.Invalid => throw BackendFailure.Unauthenticated(BackendErrorCodes.EntityTokenInvalid, "The entity token is not valid."),
            EntityTokenOutcome.Expired => throw BackendFailure.Unauthenticated(BackendErrorCodes.EntityTokenExpired, "The entity token has expired."),
            _ => check.Claims!,
        };

        // A token that checks but names no stored account gets the same answer as a bad token.
        var account = await _store.FindAccountAsync(claims.P, context.RequestAborted).ConfigureAwait(false)
            ?? throw BackendFailure.Unauthenticated(BackendErrorCodes.EntityTokenInvalid, "The entity token is not valid.");
        // A token made at generation 3 stops working once the account stands at 4. Deletion is
        // reported as a revocation too, and both come before the ban check, so a banned player
        // with an old token hears "revoked".
        if (account.TokenGeneration != claims.G || account.IsDeleted)
        {
            throw BackendFailure.Unauthenticated(BackendErrorCodes.EntityTokenRevoked, "The entity token has been revoked.");
        }

        if (account.IsBanned)
        {
            throw BackendFailure.Banned();
        }

        return account;
    }

    /// <summary>The entity a call names must be the signed-in player's own.</summary>
    public static void CheckEntity(EntityKeyDto? entity, AccountRecord account)
    {
        ArgumentNullException.ThrowIfNull(account);
        // The form is checked before the owner, so a malformed entity is bad input and only a
        // well-formed one of another player gives 403.
        if (entity is null || entity.Type != EntityTokens.EntityType || string.IsNullOrEmpty(entity.Id))
        {
            throw BackendFailure.BadInput($"The entity must be {{Id, Type \"{EntityTokens.EntityType}\"}}.");
        }

        if (entity.Id != account.PlayerId)
        {
            throw new BackendFailure(StatusCodes.Status403Forbidden, BackendErrorCodes.NotAuthorized, "The entity is not the signed-in player's.");
        }
    }
}
