using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Social;

/// <summary>
/// The social network's stand-in under its own routes: its test users, a log-in that hands out an access token for
/// one of them, and the graph: "me" that tells whose a token is, the player's friends, and the app requests between
/// friends (sent, listed and deleted by their receiver only). Every graph call names its player by the access token.
/// </summary>
public static class SocialStandInEndpoints
{
    /// <summary>At most this many receivers a request, and at most this many requests a receiver listed at once.</summary>
    public const int MaxRecipients = 50;
    public const int PageSize = 100;

    /// <summary>Requests that may wait for one receiver; more are refused, so that nobody fills another's inbox without end.</summary>
    public const int MaxPendingPerReceiver = 500;

    public const int MaxTitleLength = 200;
    public const int MaxMessageLength = 1000;
    public const int MaxDataLength = 16 * 1024;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialTestUsers, TestUsersAsync);
        routes.MapCall<SocialLoginRequest>(BackendRoutes.SocialLogin, LoginAsync);
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialMe, MeAsync);
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialFriends, FriendsAsync);
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialAppRequests, AppRequestsAsync);
        routes.MapCall<SocialAppRequestRequest>(BackendRoutes.SocialAppRequests, SendAppRequestAsync);
        routes.MapAnswer(HttpMethods.Delete, BackendRoutes.SocialGraph + "{requestId}", DeleteAsync);
    }

    /// <summary>Adds the users of the seed file that the store lacks.</summary>
    public static async Task SeedAsync(IBackendStore store, string path, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(store);
        SocialTestUserFile? file;
        await using (var stream = File.OpenRead(path))
        {
            file = await JsonSerializer.DeserializeAsync<SocialTestUserFile>(stream, BackendJsonOptions.Default, cancellation).ConfigureAwait(false);
        }

        var users = file?.Users ?? throw new InvalidDataException($"[Social stand-in] {path} holds no \"Users\".");
        if (users.Any(u => u is null || string.IsNullOrEmpty(u.Id) || string.IsNullOrEmpty(u.Name)))
        {
            throw new InvalidDataException($"[Social stand-in] Every test user of {path} needs an \"Id\" and a \"Name\".");
        }

        var ids = users.Select(u => u.Id).ToHashSet(StringComparer.Ordinal);
        var friendships = users.SelectMany(u => (u.Friends ?? []).Select(friend => (u.Id, Friend: friend))).ToList();
        if (friendships.FirstOrDefault(f => !ids.Contains(f.Friend) || f.Friend == f.Id) is { Id: not null } wrong)
        {
            throw new InvalidDataException($"[Social stand-in] {wrong.Id}'s friend {wrong.Friend} in {path} is not another test user.");
        }

        await store.SeedSocialUsersAsync(users.Select(u => new SocialUserRecord(u.Id, u.Name)).ToList(), cancellation).ConfigureAwait(false);
        await store.SeedSocialFriendshipsAsync(friendships.Select(f => (f.Id, f.Friend)).ToList(), cancellation).ConfigureAwait(false);
    }

    private static async Task<object> TestUsersAsync(HttpContext context)
    {
        var users = await context.RequestServices.GetRequiredService<IBackendStore>().ListSocialUsersAsync(context.RequestAborted).ConfigureAwait(false);
        return users.Select(u => new SocialTestUserDto(u.UserId, u.Name)).ToList();
    }

    private static async Task<object> LoginAsync(SocialLoginRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var store = services.GetRequiredService<IBackendStore>();
        var userId = InputRules.Id(request.UserId, "test user's id");
        var user = await store.FindSocialUserAsync(userId, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.AccountNotFound, "No test user has that id.");
        var token = SocialAccessTokens.NewToken();
        var expires = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime + SocialAccessTokens.Lifetime;
        await store.SaveSocialAccessTokenAsync(SocialAccessTokens.Hash(token), user.UserId, expires, context.RequestAborted).ConfigureAwait(false);
        BackendEndpoint.Logger(context).LogInformation("[Social stand-in] {UserId} logged in", user.UserId);
        return new SocialLoginResponse(user.UserId, user.Name, token, expires);
    }

    private static async Task<object> MeAsync(HttpContext context)
    {
        var user = await PlayerAsync(context).ConfigureAwait(false);
        return new SocialGraphMeResponse(user.UserId, user.Name);
    }

    private static async Task<object> FriendsAsync(HttpContext context)
    {
        var user = await PlayerAsync(context).ConfigureAwait(false);
        var friends = await context.RequestServices.GetRequiredService<IBackendStore>().ListSocialFriendsAsync(user.UserId, context.RequestAborted).ConfigureAwait(false);
        return new SocialFriendsResponse(friends.Select(f => new SocialGraphUserDto(f.UserId, f.Name)).ToList());
    }

    private static async Task<object> AppRequestsAsync(HttpContext context)
    {
        var user = await PlayerAsync(context).ConfigureAwait(false);
        var requests = await context.RequestServices.GetRequiredService<IBackendStore>().ListSocialAppRequestsAsync(user.UserId, PageSize, context.RequestAborted).ConfigureAwait(false);
        return new SocialAppRequestsResponse(requests.Select(r => new SocialAppRequestDto(r.RequestId, new SocialGraphUserDto(r.FromUserId, r.FromName), r.Title, r.Message, r.Data)).ToList());
    }

    private static async Task<object> SendAppRequestAsync(SocialAppRequestRequest request, HttpContext context)
    {
        var user = await PlayerAsync(context).ConfigureAwait(false);
        var title = request.Title ?? string.Empty;
        var message = request.Message ?? string.Empty;
        if (title.Length > MaxTitleLength || message.Length == 0 || message.Length > MaxMessageLength || (request.Data?.Length ?? 0) > MaxDataLength)
        {
            throw BackendFailure.BadInput($"An app request needs a message of 1 to {MaxMessageLength} characters, a title of at most {MaxTitleLength} and data of at most {MaxDataLength}.");
        }

        var recipients = (request.Recipients ?? []).Distinct(StringComparer.Ordinal).ToList();
        if (request.DialogAnswer is not null)
        {
            return InviteDialog(request.DialogAnswer, recipients.Count, user, context);
        }

        if (recipients.Count == 0 || recipients.Count > MaxRecipients)
        {
            throw BackendFailure.BadInput($"An app request goes to 1 to {MaxRecipients} friends.");
        }

        foreach (var recipient in recipients)
        {
            InputRules.Id(recipient, "receiver's id");
        }

        var store = context.RequestServices.GetRequiredService<IBackendStore>();
        foreach (var recipient in recipients)
        {
            if (await store.CountSocialAppRequestsAsync(recipient, context.RequestAborted).ConfigureAwait(false) >= MaxPendingPerReceiver)
            {
                throw new BackendFailure(StatusCodes.Status429TooManyRequests, BackendErrorCodes.InvalidParams, "A receiver has too many app requests waiting.");
            }
        }

        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var ids = await store.AddSocialAppRequestsAsync(user.UserId, recipients, title, message, request.Data, now, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status403Forbidden, BackendErrorCodes.NotAuthorized, "App requests go only to the player's friends.");
        BackendEndpoint.Logger(context).LogInformation("[Social stand-in] {UserId} sent an app request to {Count} friends", user.UserId, ids.Count);
        return new SocialAppRequestResponse(ids, recipients);
    }

    // The dialog in which the player would pick friends cannot be shown here: the stand-in answers as its caller
    // chose, once the token has named the player. Nothing is stored, since nobody was picked.
    private static SocialInviteDialogResponse InviteDialog(string answer, int recipients, SocialUserRecord user, HttpContext context)
    {
        if (recipients > 0)
        {
            throw BackendFailure.BadInput("An invite dialog's answer goes with a request that names no recipients.");
        }

        switch (answer)
        {
            case SocialInviteDialogAnswers.Success:
                BackendEndpoint.Logger(context).LogInformation("[Social stand-in] {UserId} sent an invitation", user.UserId);
                return new SocialInviteDialogResponse(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), [], false);
            case SocialInviteDialogAnswers.Cancel:
                return new SocialInviteDialogResponse(null, [], true);
            case SocialInviteDialogAnswers.Error:
                throw new BackendFailure(StatusCodes.Status502BadGateway, BackendErrorCodes.InternalError, "The invite dialog failed.");
            default:
                throw BackendFailure.BadInput("An invite dialog's answer is \"" + SocialInviteDialogAnswers.Success + "\", \""
                    + SocialInviteDialogAnswers.Cancel + "\" or \"" + SocialInviteDialogAnswers.Error + "\".");
        }
    }

    private static async Task<object> DeleteAsync(HttpContext context)
    {
        var user = await PlayerAsync(context).ConfigureAwait(false);
        var requestId = context.Request.RouteValues["requestId"] as string;

        // Another's request answers as one that does not exist: the caller learns nothing of it.
        if (string.IsNullOrEmpty(requestId) || requestId.Length > InputRules.MaxIdLength
            || !await context.RequestServices.GetRequiredService<IBackendStore>().DeleteSocialAppRequestAsync(requestId, user.UserId, context.RequestAborted).ConfigureAwait(false))
        {
            throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.InvalidParams, "No app request of the player has that id.");
        }

        return new SocialDeleteResponse(true);
    }

    /// <summary>The player whose access token the query carries; 401 when it is missing, unknown or expired.</summary>
    private static async Task<SocialUserRecord> PlayerAsync(HttpContext context)
    {
        var token = context.Request.Query["access_token"].ToString();
        if (token.Length == 0)
        {
            throw BackendFailure.BadInput("An access token is required.");
        }

        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        return await context.RequestServices.GetRequiredService<IBackendStore>()
            .FindSocialUserByTokenAsync(SocialAccessTokens.Hash(token), now, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status401Unauthorized, BackendErrorCodes.InvalidIdentityToken, "The access token is not valid or has expired.");
    }
}
