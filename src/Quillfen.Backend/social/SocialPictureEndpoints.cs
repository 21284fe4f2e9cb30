using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Social;

/// <summary>
/// The stand-in's profile pictures. The graph's "{id}/picture" (with the access token, as every graph call) tells
/// where a test user's picture is, {"data":{"url","width","height"}}, or redirects there; the picture itself is a
/// plain GET of a JPEG on this service, as a network's picture server would serve it.
/// </summary>
public static class SocialPictureEndpoints
{
    /// <summary>GET with "access_token", optional "width", "height" (pixels) and "redirect" ("false" for the JSON answer).</summary>
    public const string GraphPicture = "/social/graph/{id}/picture";

    /// <summary>GET of the JPEG with optional "width" and "height"; needs no token.</summary>
    public const string PicturePrefix = "/social/pictures/";

    /// <summary>The graph's name of the token's own user.</summary>
    public const string Me = "me";

    public static void Map(IEndpointRouteBuilder routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.MapMethods(GraphPicture, [HttpMethods.Get], GraphPictureAsync);
        routes.MapMethods(PicturePrefix + "{id}", [HttpMethods.Get], PictureAsync);
    }

    /// <summary>
    /// A size from the query: absent gives <paramref name="fallback"/>, a larger one than the maker makes is capped,
    /// anything but a positive whole number is refused.
    /// </summary>
    private static int Size(string? text, int fallback, string what)
    {
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size < 1)
        {
            // Too many digits for an int is as wrong as a letter.
            throw BackendFailure.BadInput($"The {what} must be a whole number of pixels from 1.");
        }

        return Math.Min(size, SocialPictureMaker.MaxSize);
    }

    private static async Task GraphPictureAsync(HttpContext context)
    {
        object? answer = null;
        await BackendEndpoint.AnswerAsync(context, async () =>
        {
            var services = context.RequestServices;
            var store = services.GetRequiredService<IBackendStore>();
            var token = context.Request.Query["access_token"].ToString();
            if (token.Length == 0)
            {
                throw BackendFailure.BadInput("An access token is required.");
            }

            var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
            var caller = await store.FindSocialUserByTokenAsync(SocialAccessTokens.Hash(token), now, context.RequestAborted).ConfigureAwait(false)
                ?? throw new BackendFailure(StatusCodes.Status401Unauthorized, BackendErrorCodes.InvalidIdentityToken, "The access token is not valid or has expired.");
            var id = RouteId(context);
            var user = id == Me ? caller : await FindUserAsync(store, id, context.RequestAborted).ConfigureAwait(false);
            var (width, height) = Sizes(context.Request.Query);
            var url = BackendEndpoint.Origin(context.Request) + PicturePrefix + Uri.EscapeDataString(user.UserId)
                + "?width=" + width.ToString(CultureInfo.InvariantCulture) + "&height=" + height.ToString(CultureInfo.InvariantCulture);
            answer = string.Equals(context.Request.Query["redirect"].ToString(), "false", StringComparison.OrdinalIgnoreCase)
                ? new SocialPictureResponse(new SocialPictureData(url, width, height))
                : url;
            return answer;
        }, write: false).ConfigureAwait(false);

        switch (answer)
        {
            case string location:
                context.Response.Redirect(location);
                break;
            case SocialPictureResponse picture:
                await BackendEndpoint.WriteAsync(context, StatusCodes.Status200OK, picture).ConfigureAwait(false);
                break;
        }
    }

    private static async Task PictureAsync(HttpContext context)
    {
        byte[]? jpeg = null;
        await BackendEndpoint.AnswerAsync(context, async () =>
        {
            var store = context.RequestServices.GetRequiredService<IBackendStore>();
            var user = await FindUserAsync(store, RouteId(context), context.RequestAborted).ConfigureAwait(false);
            var (width, height) = Sizes(context.Request.Query);
            jpeg = SocialPictureMaker.MakeJpeg(user.UserId, user.Name, width, height);
            return jpeg;
        }, write: false).ConfigureAwait(false);

        if (jpeg is not null)
        {
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = "image/jpeg";
            context.Response.ContentLength = jpeg.Length;
            await context.Response.Body.WriteAsync(jpeg, context.RequestAborted).ConfigureAwait(false);
        }
    }

    private static string RouteId(HttpContext context) => context.Request.RouteValues["id"] as string ?? string.Empty;

    private static async Task<SocialUserRecord> FindUserAsync(IBackendStore store, string id, CancellationToken cancellation) =>
        await store.FindSocialUserAsync(InputRules.Id(id, "user id"), cancellation).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.AccountNotFound, "No test user has that id.");

    private static (int Width, int Height) Sizes(IQueryCollection query)
    {
        var width = Size(query["width"].ToString(), 0, "width");
        var height = Size(query["height"].ToString(), 0, "height");

        // One side given is a square of it; none is the default square.
        return (width, height) switch
        {
            (0, 0) => (SocialPictureMaker.DefaultSize, SocialPictureMaker.DefaultSize),
            (0, _) => (height, height),
            (_, 0) => (width, width),
            _ => (width, height),
        };
    }
}
