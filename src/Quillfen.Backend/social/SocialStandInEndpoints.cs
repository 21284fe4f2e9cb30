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
/// one of them, and the graph's "me" that tells whose a token is.
/// </summary>
public static class SocialStandInEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialTestUsers, TestUsersAsync);
        routes.MapCall<SocialLoginRequest>(BackendRoutes.SocialLogin, LoginAsync);
        routes.MapAnswer(HttpMethods.Get, BackendRoutes.SocialMe, MeAsync);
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
        if (users.Any(u => string.IsNullOrEmpty(u.Id) || string.IsNullOrEmpty(u.Name)))
        {
            throw new InvalidDataException($"[Social stand-in] Every test user of {path} needs an \"Id\" and a \"Name\".");
        }

        await store.SeedSocialUsersAsync(users.Select(u => new SocialUserRecord(u.Id, u.Name)).ToList(), cancellation).ConfigureAwait(false);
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
        var token = context.Request.Query["access_token"].ToString();
        if (token.Length == 0)
        {
            throw BackendFailure.BadInput("An access token is required.");
        }

        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var user = await context.RequestServices.GetRequiredService<IBackendStore>()
            .FindSocialUserByTokenAsync(SocialAccessTokens.Hash(token), now, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status401Unauthorized, BackendErrorCodes.InvalidIdentityToken, "The access token is not valid or has expired.");
        return new SocialGraphMeResponse(user.UserId, user.Name);
    }
}
