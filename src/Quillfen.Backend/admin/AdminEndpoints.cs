/*
 * Serves the routes that ban, delete and inspect accounts and make chosen routes fail or hang on
 * purpose. Map registers them all, including the message and competition ones, through Admin,
 * which checks the key before the body is read. Handlers that act on a player find the account
 * through AccountAsync, then change or read the store. The fault route touches no account; it only
 * sets the FaultSwitch taken from the services.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Admin;

/// <summary>
/// The operators' and tests' routes. Without the admin key in <see cref="BackendHeaders.AdminKey"/> (or when the service
/// was started without one) they answer 404, as a route that does not exist.
/// </summary>
public static class AdminEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        // Ban and unban share a handler and differ only in the flag passed.
        Admin<AdminPlayerRequest>(routes, BackendRoutes.AdminBan, (r, c) => SetBannedAsync(r, c, true));
        Admin<AdminPlayerRequest>(routes, BackendRoutes.AdminUnban, (r, c) => SetBannedAsync(r, c, false));
        Admin<AdminPlayerRequest>(routes, BackendRoutes.AdminDelete, DeleteAsync);
        Admin<AdminPlayerRequest>(routes, BackendRoutes.AdminAccount, ReadAsync);
        Admin<AdminFaultRequest>(routes, BackendRoutes.AdminFaults, HoldAsync);
        AdminMessageEndpoints.Map(routes);
        AdminCompetitionEndpoints.Map(routes);
    }

    internal static void Admin<TRequest>(IEndpointRouteBuilder routes, string route, Func<TRequest, HttpContext, Task<object>> handle)
        where TRequest : class
    {
        // A new admin route should be registered through this method, since the key check lives
        // here and not in the handlers.
        routes.MapPost(route, async context =>
        {
            // Returns before the body is read or the handler runs, so a wrong key gives a bare 404
            // even when the body is malformed.
            if (!context.RequestServices.GetRequiredService<AdminKeyCheck>().Allows(context.Request.Headers[BackendHeaders.AdminKey].ToString()))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            // The body is read inside the callback, so a failure in reading it reaches AnswerAsync
            // just as one thrown by the handler does.
            await BackendEndpoint.AnswerAsync(context, async () => await handle(await BackendEndpoint.ReadJsonAsync<TRequest>(context).ConfigureAwait(false), context).ConfigureAwait(false))
                .ConfigureAwait(false);
        });
    }

    /// <summary>
    /// Finds the account by id without looking at its banned or deleted flags, unlike
    /// PlayerAuthenticator. That is what lets a banned account be unbanned and a deleted one still
    /// be read.
    /// </summary>
    internal static async Task<AccountRecord> AccountAsync(AdminPlayerRequest request, HttpContext context)
    {
        var playerId = InputRules.Id(request.PlayerId, "player id");
        return await context.RequestServices.GetRequiredService<IBackendStore>().FindAccountAsync(playerId, context.RequestAborted).ConfigureAwait(false)
            ?? throw BackendFailure.AccountNotFound();
    }

    private static async Task<object> SetBannedAsync(AdminPlayerRequest request, HttpContext context, bool isBanned)
    {
        // An unknown player fails here, before anything is written.
        var account = await AccountAsync(request, context).ConfigureAwait(false);
        await context.RequestServices.GetRequiredService<IBackendStore>().SetBannedAsync(account.PlayerId, isBanned, context.RequestAborted).ConfigureAwait(false);
        BackendEndpoint.Logger(context).LogInformation("[Backend Admin] {PlayerId} {What}", account.PlayerId, isBanned ? "banned" : "unbanned");
        return new EmptyResponse();
    }

    private static async Task<object> DeleteAsync(AdminPlayerRequest request, HttpContext context)
    {
        var account = await AccountAsync(request, context).ConfigureAwait(false);
        // Marks the account and unlinks nothing here; sign-in relies on this when it finds a
        // deleted account by its identity.
        await context.RequestServices.GetRequiredService<IBackendStore>().MarkDeletedAsync(account.PlayerId, context.RequestAborted).ConfigureAwait(false);
        BackendEndpoint.Logger(context).LogInformation("[Backend Admin] {PlayerId} deleted", account.PlayerId);
        return new EmptyResponse();
    }

    private static async Task<object> ReadAsync(AdminPlayerRequest request, HttpContext context)
    {
        var store = context.RequestServices.GetRequiredService<IBackendStore>();
        var account = await AccountAsync(request, context).ConfigureAwait(false);
        var cancellation = context.RequestAborted;
        // The profile version in the answer comes from this listing, while the bytes are read
        // afterwards, one file at a time, so a write in between can show in the bytes but not in
        // the version.
        var listing = await store.ListFilesAsync(account.PlayerId, cancellation).ConfigureAwait(false);
        var files = new List<AdminFileDto>();
        foreach (var file in listing.Files)
        {
            // A listed file whose read gives null is reported with empty content instead of
            // failing the whole answer.
            var bytes = await store.ReadFileAsync(account.PlayerId, file.FileName, cancellation).ConfigureAwait(false) ?? [];
            files.Add(new AdminFileDto(file.FileName, Convert.ToBase64String(bytes)));
        }

        return new AdminAccountResponse(
            account.PlayerId,
            listing.ProfileVersion,
            account.IsBanned,
            account.IsDeleted,
            account.DisplayName,
            account.ContactEmail,
            await AccountEndpoints.AccountInfoAsync(store, account.PlayerId, cancellation).ConfigureAwait(false),
            files);
    }

    /// <summary>
    /// Has nothing to await, so it returns finished tasks. A refusal is thrown directly, but the
    /// async callback in Admin still turns it into a failed task.
    /// </summary>
    private static Task<object> HoldAsync(AdminFaultRequest request, HttpContext context)
    {
        // Status 0 is let through because it selects holding; otherwise 400 to 599 pass, so 503 is
        // accepted and 200 refused. Admin routes are excluded, so the route that sets faults
        // cannot be named as a target.
        if (string.IsNullOrEmpty(request.Route) || !request.Route.StartsWith('/') || request.Route.StartsWith("/admin/", StringComparison.Ordinal) || request.Calls < 0
            || (request.Status != 0 && request.Status is < 400 or > 599))
        {
            throw BackendFailure.BadInput("Name a route of the service (not an admin one), a number of calls of 0 or more, and no status or an error status.");
        }

        var faults = context.RequestServices.GetRequiredService<FaultSwitch>();
        // A given status makes the next calls fail with it; without one they are left unanswered,
        // as a client would see in a timeout.
        if (request.Status != 0)
        {
            faults.FailNext(request.Route, request.Calls, request.Status);
            BackendEndpoint.Logger(context).LogInformation("[Backend Admin] The next {Calls} calls of {Route} answer {Status}", request.Calls, request.Route, request.Status);
            return Task.FromResult<object>(new EmptyResponse());
        }

        faults.HoldNext(request.Route, request.Calls);
        BackendEndpoint.Logger(context).LogInformation("[Backend Admin] The next {Calls} calls of {Route} go unanswered", request.Calls, request.Route);
        return Task.FromResult<object>(new EmptyResponse());
    }
}
