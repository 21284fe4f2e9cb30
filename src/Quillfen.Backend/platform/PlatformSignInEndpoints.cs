using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Platform;

/// <summary>The platform sign-in's stand-in: hands the game an identity token for a user, which the Apple kind of sign-in then accepts.</summary>
public static class PlatformSignInEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapCall<PlatformSignInRequest>(BackendRoutes.PlatformSignIn, IssueAsync);

    private static Task<object> IssueAsync(PlatformSignInRequest request, HttpContext context)
    {
        var userId = InputRules.Id(request.UserId, "platform user's id");
        var email = string.IsNullOrEmpty(request.Email) ? null : InputRules.Email(request.Email);
        var name = string.IsNullOrEmpty(request.Name) ? null : InputRules.DisplayName(request.Name);
        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var token = context.RequestServices.GetRequiredService<PlatformIdentityTokens>().Issue(userId, email, name, now);
        return Task.FromResult<object>(new PlatformSignInResponse(userId, token));
    }
}
