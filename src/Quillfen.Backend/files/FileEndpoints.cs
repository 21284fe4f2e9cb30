/*
 * Serves an account's files over HTTP. List, begin, finish and abort authenticate the player and
 * work on the account's profile version; put and download instead take player and file from the
 * address in the route, which list or begin gave out earlier. An upload runs begin, one put for
 * each name, then finish, and only finish changes the files a download reads. Handlers keep no
 * state between calls, and refusals are thrown as BackendFailure.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Files;

/// <summary>
/// An account's files and their profile version: listing, the begin-put-finish cycle of an upload (or its abort) and
/// the downloads. Every step is read from and written to the store, so each may reach another instance.
/// </summary>
public static class FileEndpoints
{
    /// <summary>The largest file a PUT takes; a save archive is a few hundred kilobytes.</summary>
    public const int FileCap = 8 * 1024 * 1024;

    /// <summary>
    /// Put and download have routes of their own because their input is the address segment and,
    /// for put, a raw body, not a request object.
    /// </summary>
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapCall<ListFilesRequest>(BackendRoutes.ListFiles, ListAsync);
        routes.MapCall<BeginUploadsRequest>(BackendRoutes.BeginUploads, BeginAsync);
        routes.MapCall<FinishUploadsRequest>(BackendRoutes.FinishUploads, FinishAsync);
        routes.MapCall<AbortUploadsRequest>(BackendRoutes.AbortUploads, AbortAsync);
        routes.MapAnswer(HttpMethods.Put, BackendRoutes.UploadPrefix + "{address}", PutAsync);
        routes.MapGet(BackendRoutes.DownloadPrefix + "{address}", DownloadAsync);
    }

    private static async Task<object> ListAsync(ListFilesRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        PlayerAuthenticator.CheckEntity(request.Entity, account);
        var listing = await services.GetRequiredService<IBackendStore>().ListFilesAsync(account.PlayerId, context.RequestAborted).ConfigureAwait(false);
        var addresses = services.GetRequiredService<TransferAddresses>();
        var origin = BackendEndpoint.Origin(context.Request);
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        // Each file gets a fresh address made with the same time, so the entries of one listing
        // agree on their age.
        return new ListFilesResponse(
            listing.ProfileVersion,
            listing.Files.Select(f => new FileEntryDto(f.FileName, addresses.DownloadAddress(origin, account.PlayerId, f.FileName, now), f.Size)).ToList());
    }

    /// <summary>
    /// Opens a pending upload for the names and answers with one address for each, in the order of
    /// the checked names. Names and version are checked before the store is called, so bad input
    /// leaves nothing pending.
    /// </summary>
    private static async Task<object> BeginAsync(BeginUploadsRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        PlayerAuthenticator.CheckEntity(request.Entity, account);
        var names = FileNameRule.CheckAll(request.FileNames);
        var version = Version(request.ProfileVersion);
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var result = await services.GetRequiredService<IBackendStore>().BeginUploadsAsync(account.PlayerId, names, version, now, context.RequestAborted).ConfigureAwait(false);
        if (result.Outcome != UploadOutcome.Done)
        {
            throw Refusal(result.Outcome);
        }

        var addresses = services.GetRequiredService<TransferAddresses>();
        var origin = BackendEndpoint.Origin(context.Request);
        // The upload id is present once the outcome is Done. It goes into each address, which ties
        // a later put to this upload and not to one begun afterwards.
        return new BeginUploadsResponse(names.Select(n => new UploadAddressDto(n, addresses.UploadAddress(origin, account.PlayerId, result.UploadId!, n, now))).ToList());
    }

    /// <summary>
    /// Makes the pending files the account's own. The client sends the version it began from: at 4,
    /// a finish that succeeds answers 5, and repeating it with 4 is refused as a conflict.
    /// </summary>
    private static async Task<object> FinishAsync(FinishUploadsRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        PlayerAuthenticator.CheckEntity(request.Entity, account);
        var names = FileNameRule.CheckAll(request.FileNames);
        var result = await services.GetRequiredService<IBackendStore>()
            .FinishUploadsAsync(account.PlayerId, names, Version(request.ProfileVersion), context.RequestAborted).ConfigureAwait(false);
        if (result.Outcome != UploadOutcome.Done)
        {
            throw Refusal(result.Outcome);
        }

        BackendEndpoint.Logger(context).LogInformation("[Backend] {PlayerId} is at profile version {Version}", account.PlayerId, result.ProfileVersion);
        return new ProfileVersionResponse(result.ProfileVersion);
    }

    /// <summary>
    /// Drops the pending upload, so the version in the answer is the unchanged one and the client
    /// can begin again from it.
    /// </summary>
    private static async Task<object> AbortAsync(AbortUploadsRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        PlayerAuthenticator.CheckEntity(request.Entity, account);
        var names = FileNameRule.CheckAll(request.FileNames);
        var result = await services.GetRequiredService<IBackendStore>()
            .AbortUploadsAsync(account.PlayerId, names, Version(request.ProfileVersion), context.RequestAborted).ConfigureAwait(false);
        return result.Outcome == UploadOutcome.Done ? new ProfileVersionResponse(result.ProfileVersion) : throw Refusal(result.Outcome);
    }

    /// <summary>
    /// Stores one file's bytes under the pending upload its address names. The account's current
    /// file stays readable until finish.
    /// </summary>
    private static async Task<object> PutAsync(HttpContext context)
    {
        var services = context.RequestServices;
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        // Opened before the body is read, so an unknown or expired address is refused without
        // taking in up to 8 MiB.
        var claims = services.GetRequiredService<TransferAddresses>().OpenUpload(AddressSegment(context), now)
            ?? throw UnknownAddress();
        var bytes = await BackendEndpoint.ReadBodyAsync(context.Request, FileCap, context.RequestAborted).ConfigureAwait(false);
        var stored = await services.GetRequiredService<IBackendStore>()
            .PutPendingFileAsync(claims.P, claims.U!, claims.F, bytes, context.RequestAborted).ConfigureAwait(false);
        // False means the upload was finished or aborted meanwhile, or does not hold this name;
        // the client has to begin again.
        return stored
            ? new EmptyResponse()
            : throw BackendFailure.Conflict(BackendErrorCodes.InvalidTransferAddress, "That upload is not pending any more.");
    }

    private static async Task DownloadAsync(HttpContext context)
    {
        var services = context.RequestServices;
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        // Assigned inside the callback and read after it. It stays null when the address or the
        // file is refused, and then the block below writes no file.
        byte[]? bytes = null;
        await BackendEndpoint.AnswerAsync(context, async () =>
        {
            var claims = services.GetRequiredService<TransferAddresses>().OpenDownload(AddressSegment(context), now) ?? throw UnknownAddress();
            // A missing file gets the same 404 as a bad address, so the answer does not tell the
            // two apart.
            bytes = await services.GetRequiredService<IBackendStore>().ReadFileAsync(claims.P, claims.F, context.RequestAborted).ConfigureAwait(false)
                ?? throw UnknownAddress();
            return bytes;
        }, write: false).ConfigureAwait(false);
        // With write: false the callback's result is not sent by AnswerAsync; the raw bytes go out
        // here instead. An empty file is not null, so it still answers 200 with length 0.
        if (bytes is not null)
        {
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength = bytes.Length;
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A missing route value becomes an empty string, so the callers need no null check of their
    /// own.
    /// </summary>
    private static string AddressSegment(HttpContext context) => context.Request.RouteValues["address"] as string ?? string.Empty;

    /// <summary>
    /// Lets 0 through, the version of a new account, and refuses negatives before the store is
    /// asked.
    /// </summary>
    private static int Version(int version) => version >= 0 ? version : throw BackendFailure.BadInput("A profile version is 0 or more.");

    private static BackendFailure UnknownAddress() =>
        new(StatusCodes.Status404NotFound, BackendErrorCodes.InvalidTransferAddress, "The address is not valid or has expired.");

    /// <summary>
    /// Call it only for an outcome other than Done: the last arm takes whatever is not named above,
    /// which is meant for AccountMissing but would report Done as a missing account too.
    /// </summary>
    private static BackendFailure Refusal(UploadOutcome outcome) => outcome switch
    {
        UploadOutcome.AlreadyPending => BackendFailure.Conflict(BackendErrorCodes.FileUploadPending, "An upload of the files is pending already."),
        UploadOutcome.NothingPending => BackendFailure.Conflict(BackendErrorCodes.NoPendingUpload, "No upload of the files is pending, or one of them has not been put."),
        UploadOutcome.VersionMismatch => BackendFailure.Conflict(BackendErrorCodes.ProfileVersionMismatch, "The account is not at the profile version given."),
        _ => BackendFailure.AccountNotFound(),
    };
}
