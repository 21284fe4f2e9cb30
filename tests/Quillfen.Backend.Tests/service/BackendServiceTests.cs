/*
 * Drives the service through sign-in, bans, identity links, tokens, deletion and file uploads,
 * checking what the player is answered and what the admin calls then report of the account. A
 * derived class hands in the running service, and reading Client either skips the test or gives
 * the object that makes its calls. As the service is shared, tests keep apart by using new players
 * and random device ids, not by resetting the database. An upload goes through begin, put and
 * finish, each begin and finish naming the profile version it starts from.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>
/// The service over HTTP, as the game's client calls it, run against every provider by the classes that derive from
/// this one. Each test works with accounts of its own on the class's one service.
/// </summary>
public abstract partial class BackendServiceTests
{
    /// <summary>
    /// Belongs to the whole test class and outlives a single test, so it is not disposed here.
    /// </summary>
    private readonly RunningService _service;

    protected BackendServiceTests(RunningService service)
    {
        _service = service;
    }

    /// <summary>
    /// Names the two reasons for which a link without force is refused, so that the theory's rows
    /// can pick one.
    /// </summary>
    public enum LinkConflict
    {
        IdentityOfAnotherAccount,
        AccountHasThatKindAlready,
    }

    /// <summary>
    /// Read this before anything else in a test. Without a provider Skip.If throws, which is
    /// reported as a skip only under SkippableFact or SkippableTheory; under a plain Fact it would
    /// count as a failure.
    /// </summary>
    private ServiceClient Client
    {
        get
        {
            Skip.If(_service.SkipReason is not null, _service.SkipReason);
            return _service.Client;
        }
    }

    [SkippableFact]
    public async Task A_sign_in_that_may_not_create_finds_no_account_until_one_is_created_at_version_0()
    {
        var client = Client;
        // A random id makes sure that no earlier test on the shared service has already created an
        // account for this device.
        var device = "device-" + Guid.NewGuid().ToString("N");

        (await client.SignInAsync(IdentityKinds.CustomId, device, create: false)).AssertError(HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound);
        // Only this sign-in asks for the account info; the next one does not, and must get null
        // for it.
        var created = (await client.SignInAsync(IdentityKinds.CustomId, device, create: true, info: true)).Ok;
        var again = (await client.SignInAsync(IdentityKinds.CustomId, device, create: false)).Ok;

        Assert.True(created.NewlyCreated);
        Assert.Equal(device, created.AccountInfo?.CustomId);
        Assert.Equal((created.PlayerId, false), (again.PlayerId, again.NewlyCreated));
        Assert.Equal(new EntityKeyDto(created.PlayerId, ServiceClient.EntityType), created.Entity);
        Assert.Null(again.AccountInfo);
        Assert.Equal(0, (await client.ListAsync(created)).Ok.ProfileVersion);
        Assert.Equal(0, (await client.Server.ReadAccountAsync(created.PlayerId)).ProfileVersion);
    }

    /// <summary>
    /// The ban must act on tokens already given out, not just on new sign-ins, and the unban must
    /// make the same token work again.
    /// </summary>
    [SkippableFact]
    public async Task A_ban_answers_1002_to_the_sign_in_and_to_every_call_of_a_token_given_before_until_the_unban()
    {
        var client = Client;
        var device = "device-" + Guid.NewGuid().ToString("N");
        var player = (await client.SignInAsync(IdentityKinds.CustomId, device, create: true)).Ok;

        // The sign-in that follows allows creation, yet must be refused instead of giving the
        // banned device a second account.
        await client.Server.BanAsync(player.PlayerId);
        (await client.SignInAsync(IdentityKinds.CustomId, device, create: true)).AssertError(HttpStatusCode.Forbidden, BackendErrorCodes.AccountBanned);
        (await client.ListAsync(player)).AssertError(HttpStatusCode.Forbidden, BackendErrorCodes.AccountBanned);
        (await client.BeginAsync(player, 0)).AssertError(HttpStatusCode.Forbidden, BackendErrorCodes.AccountBanned);
        (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("deleteAccount", null, false), player.EntityToken))
            .AssertError(HttpStatusCode.Forbidden, BackendErrorCodes.AccountBanned);
        Assert.True((await client.Server.ReadAccountAsync(player.PlayerId)).IsBanned);

        await client.Server.UnbanAsync(player.PlayerId);
        Assert.Equal(0, (await client.ListAsync(player)).Ok.ProfileVersion);
        Assert.Equal(player.PlayerId, (await client.SignInAsync(IdentityKinds.CustomId, device, create: false)).Ok.PlayerId);
        // Shows that the deleteAccount script called during the ban was refused before it did
        // anything.
        Assert.False((await client.Server.ReadAccountAsync(player.PlayerId)).IsDeleted);
    }

    [SkippableTheory]
    [InlineData(LinkConflict.IdentityOfAnotherAccount, BackendErrorCodes.LinkedAccountAlreadyClaimed)]
    [InlineData(LinkConflict.AccountHasThatKindAlready, BackendErrorCodes.UsernameNotAvailable)]
    public async Task A_link_without_force_is_refused_when_it_would_take_or_replace_an_identity(LinkConflict conflict, int code)
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var other = await client.NewPlayerAsync();
        // The device id of the other player is read back from its account, since the sign-in
        // answer held here is used only for the player id.
        var otherDevice = (await client.Server.ReadAccountAsync(other.PlayerId)).AccountInfo.CustomId!;
        // In the first case both conflicts are present: the identity belongs to the other account,
        // and the player already has a custom id. The answer must then be the code for the claimed
        // identity. The second case uses a device id nobody has, which leaves only the player's
        // own custom id in the way.
        var identity = conflict == LinkConflict.IdentityOfAnotherAccount
            ? new IdentityDto(IdentityKinds.CustomId, otherDevice)
            : new IdentityDto(IdentityKinds.CustomId, "device-" + Guid.NewGuid().ToString("N"));
        // Taken before the refused link, so that the comparison below would show an identity
        // added, replaced or removed.
        var before = await client.Server.ReadAccountAsync(player.PlayerId);

        (await client.CallAsync<EmptyResponse>(BackendRoutes.LinkIdentity, new LinkIdentityRequest(identity, false), player.EntityToken))
            .AssertError(HttpStatusCode.Conflict, code);

        Assert.Equal(before.AccountInfo, (await client.Server.ReadAccountAsync(player.PlayerId)).AccountInfo);
        Assert.Equal(otherDevice, (await client.Server.ReadAccountAsync(other.PlayerId)).AccountInfo.CustomId);
    }

    /// <summary>
    /// With force set, linking takes the identity away from its holder without any call made by
    /// that holder.
    /// </summary>
    [SkippableFact]
    public async Task A_forced_link_moves_the_identity_from_the_account_that_had_it()
    {
        var client = Client;
        // The number becomes the account's Facebook id. It differs from the one in the unlinking
        // test, because both run on one service and would otherwise meet the same identity.
        var social = await client.SocialLoginAsync("100000000000002");
        var holder = (await client.SignInAsync(IdentityKinds.Facebook, social.AccessToken, create: true)).Ok;
        var device = await client.NewPlayerAsync();

        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.LinkIdentity, new LinkIdentityRequest(new IdentityDto(IdentityKinds.Facebook, social.AccessToken), true), device.EntityToken)).Ok;

        Assert.Equal("100000000000002", (await client.Server.ReadAccountAsync(device.PlayerId)).AccountInfo.FacebookId);
        Assert.Null((await client.Server.ReadAccountAsync(holder.PlayerId)).AccountInfo.FacebookId);
        // The same access token that created the holder's account now signs in to the other
        // player.
        Assert.Equal(device.PlayerId, (await client.SignInAsync(IdentityKinds.Facebook, social.AccessToken, create: false)).Ok.PlayerId);
    }

    [SkippableFact]
    public async Task Unlinking_takes_the_device_id_by_its_value_and_the_social_identity_whatever_it_is()
    {
        var client = Client;
        var social = await client.SocialLoginAsync("100000000000004");
        var player = (await client.SignInAsync(IdentityKinds.Facebook, social.AccessToken, create: true)).Ok;
        var device = "device-" + Guid.NewGuid().ToString("N");
        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.LinkIdentity, new LinkIdentityRequest(new IdentityDto(IdentityKinds.AndroidDevice, device), false), player.EntityToken)).Ok;
        // Proves that the link worked; without this, the refused sign-in at the end could also
        // mean that the device was never linked.
        Assert.Equal(player.PlayerId, (await client.SignInAsync(IdentityKinds.AndroidDevice, device, create: false)).Ok.PlayerId);

        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.UnlinkIdentity, new UnlinkIdentityRequest(new IdentityDto(IdentityKinds.AndroidDevice, device)), player.EntityToken)).Ok;
        // No value is sent for the social identity: the kind alone is enough, whereas the device
        // above is named by its id.
        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.UnlinkIdentity, new UnlinkIdentityRequest(new IdentityDto(IdentityKinds.Facebook, null)), player.EntityToken)).Ok;

        // The account remains, with no identity left by which to sign in to it.
        Assert.Equal(new AccountInfoDto(null, null, null, null), (await client.Server.ReadAccountAsync(player.PlayerId)).AccountInfo);
        (await client.SignInAsync(IdentityKinds.AndroidDevice, device, create: false)).AssertError(HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound);
    }

    [SkippableFact]
    public async Task The_display_name_and_the_contact_email_are_kept_on_the_account()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();

        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.SetDisplayName, new SetDisplayNameRequest("Player_1234"), player.EntityToken)).Ok;
        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.SetContactEmail, new SetContactEmailRequest("player+news@example.org"), player.EntityToken)).Ok;

        var account = await client.Server.ReadAccountAsync(player.PlayerId);
        Assert.Equal(("Player_1234", "player+news@example.org"), (account.DisplayName, account.ContactEmail));
    }

    /// <summary>
    /// A missing token has a code of its own; text that is no token, a wrong signature and altered
    /// claims share another.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, BackendErrorCodes.EntityTokenMissing)]
    [InlineData("not-a-token", BackendErrorCodes.EntityTokenInvalid)]
    [InlineData("eyJQIjoieCJ9.AAAA", BackendErrorCodes.EntityTokenInvalid)]
    [InlineData("tampered", BackendErrorCodes.EntityTokenInvalid)]
    public async Task A_call_without_a_token_this_service_signed_is_refused(string? token, int code)
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        // "tampered" is a marker, not a value to send: the altered token can only be built from
        // one the service has signed during the test.
        if (token == "tampered")
        {
            // The same claims for another player, with the first player's signature.
            var parts = player.EntityToken.Split('.');
            // A token is two Base64Url parts joined by a dot, first the claims as JSON and then
            // the signature.
            var claims = JsonNode.Parse(System.Buffers.Text.Base64Url.DecodeFromChars(parts[0]))!;
            claims["P"] = "SOMEONE-ELSE";
            token = System.Buffers.Text.Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims)) + "." + parts[1];
        }

        // The theory's token replaces the player's own, and null stands for sending none. The
        // entity is the player's, so only the token can be at fault.
        using var response = await client.Server.PostAsync(BackendRoutes.ListFiles, new ListFilesRequest(player.Entity), token);
        (await client.ReadAsync<ListFilesResponse>(response)).AssertError(HttpStatusCode.Unauthorized, code);
    }

    /// <summary>
    /// A token gives access to its own player's entity only: naming another player's is answered
    /// with 403, while a bad token gets 401.
    /// </summary>
    [SkippableFact]
    public async Task A_refreshed_token_works_and_an_entity_of_another_player_is_not_authorized()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var other = await client.NewPlayerAsync();

        var refreshed = (await client.CallAsync<RefreshEntityTokenResponse>(BackendRoutes.RefreshEntityToken, new RefreshEntityTokenRequest(player.Entity), player.EntityToken)).Ok;
        Assert.Equal(player.Entity, refreshed.Entity);
        Assert.NotNull(refreshed.TokenExpiration);
        // The refreshed token is passed explicitly; otherwise the call would use the one from the
        // sign-in and prove nothing about the new one.
        Assert.Equal(0, (await client.ListAsync(player, refreshed.EntityToken)).Ok.ProfileVersion);

        (await client.CallAsync<ListFilesResponse>(BackendRoutes.ListFiles, new ListFilesRequest(other.Entity), player.EntityToken))
            .AssertError(HttpStatusCode.Forbidden, BackendErrorCodes.NotAuthorized);
    }

    [SkippableFact]
    public async Task An_admin_delete_revokes_the_tokens_given_before()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();

        await client.Server.DeleteAsync(player.PlayerId);

        (await client.ListAsync(player)).AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.EntityTokenRevoked);
        // A deleted account can still be read by the admin call, which reports it as deleted.
        Assert.True((await client.Server.ReadAccountAsync(player.PlayerId)).IsDeleted);
    }

    [SkippableFact]
    public async Task DeleteAccount_deletes_the_account_and_its_files_revokes_its_tokens_and_its_identity_learns_it()
    {
        var client = Client;
        var device = "device-" + Guid.NewGuid().ToString("N");
        var player = (await client.SignInAsync(IdentityKinds.CustomId, device, create: true)).Ok;
        // Gives the account a file, so that the empty file list after the deletion means
        // something.
        await client.UploadAsync(player, 0, [1, 2, 3]);

        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("deleteAccount", null, true), player.EntityToken)).Ok;

        Assert.Null(answer.Error);
        // The script succeeds with an empty object as its result, not with null.
        Assert.Equal("{}", answer.FunctionResult?.ToJsonString());
        var account = await client.Server.ReadAccountAsync(player.PlayerId);
        Assert.True(account.IsDeleted);
        Assert.Empty(account.Files);
        (await client.ListAsync(player)).AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.EntityTokenRevoked);

        // The device's identity still names the deleted account until a new one takes it over.
        (await client.SignInAsync(IdentityKinds.CustomId, device, create: false)).AssertError(HttpStatusCode.NotFound, BackendErrorCodes.AccountDeleted);
        // Allowing creation on a deleted account's device gives a new player id at version 0, and
        // from then on the device signs in to that account.
        var fresh = (await client.SignInAsync(IdentityKinds.CustomId, device, create: true)).Ok;
        Assert.NotEqual(player.PlayerId, fresh.PlayerId);
        Assert.Equal(0, (await client.ListAsync(fresh)).Ok.ProfileVersion);
        Assert.Equal(fresh.PlayerId, (await client.SignInAsync(IdentityKinds.CustomId, device, create: false)).Ok.PlayerId);
    }

    /// <summary>
    /// Errors of a script travel inside a successful answer: Ok passes, and the failure is found in
    /// Error while FunctionResult is null.
    /// </summary>
    [SkippableFact]
    public async Task An_unknown_cloud_script_is_a_script_error_of_a_call_that_succeeded()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();

        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("noSuchScript", new JsonObject { ["a"] = 1 }, false), player.EntityToken)).Ok;

        Assert.Equal(("noSuchScript", "CloudScriptNotFound"), (answer.FunctionName, answer.Error?.Error));
        Assert.Null(answer.FunctionResult);
        Assert.False((await client.Server.ReadAccountAsync(player.PlayerId)).IsDeleted);
    }

    [SkippableFact]
    public async Task An_upload_replaces_the_archive_and_raises_the_version_by_one_each_time()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        // Each byte is the low byte of i * 7, so i = 37 gives 259 and is stored as 3.
        byte[] first = [.. Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7))];
        // Much shorter than the first archive, so any bytes left over from it would show in the
        // size or the download.
        byte[] second = [9, 8, 7];

        // The number passed is the version the upload starts from, and the result is the version
        // after it: 0 gives 1, then 1 gives 2.
        Assert.Equal(1, await client.UploadAsync(player, 0, first));
        Assert.Equal(2, await client.UploadAsync(player, 1, second));

        var listing = (await client.ListAsync(player)).Ok;
        var entry = Assert.Single(listing.Files);
        Assert.Equal((2, ServiceClient.Archive, 3L), (listing.ProfileVersion, entry.FileName, entry.Size));
        Assert.StartsWith(client.Server.BaseAddress + BackendRoutes.DownloadPrefix, entry.DownloadUrl, StringComparison.Ordinal);
        // The download address is fetched without a token being passed; the admin read below
        // checks the stored content by a second way.
        Assert.Equal(second, await client.Server.Http.GetByteArrayAsync(entry.DownloadUrl));
        var account = await client.Server.ReadAccountAsync(player.PlayerId);
        Assert.Equal(Convert.ToBase64String(second), Assert.Single(account.Files).ContentBase64);
    }

    /// <summary>
    /// An account holds one pending upload at a time, and an abort discards it without touching the
    /// stored file or the version.
    /// </summary>
    [SkippableFact]
    public async Task A_pending_upload_is_refused_a_second_begin_until_aborted_and_an_abort_of_nothing_says_so()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        await client.UploadAsync(player, 0, [1]);
        var begun = (await client.BeginAsync(player, 1)).Ok;
        // The bytes have arrived but the upload is not finished, so it still counts as pending and
        // blocks the second begin.
        _ = (await client.PutAsync(begun.Uploads.Single().UploadUrl, [2, 2])).Ok;

        (await client.BeginAsync(player, 1)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.FileUploadPending);
        Assert.Equal(1, (await client.AbortAsync(player, 1)).Ok.ProfileVersion);
        (await client.AbortAsync(player, 1)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.NoPendingUpload);
        (await client.FinishAsync(player, 1)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.NoPendingUpload);

        // The aborted upload's address is used up; the account kept its file.
        (await client.PutAsync(begun.Uploads.Single().UploadUrl, [3])).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.InvalidTransferAddress);
        var account = await client.Server.ReadAccountAsync(player.PlayerId);
        Assert.Equal((1, Convert.ToBase64String([1])), (account.ProfileVersion, Assert.Single(account.Files).ContentBase64));
        // The abort left the version at 1, so a new upload starts from 1 and gives 2.
        Assert.Equal(2, await client.UploadAsync(player, 1, [4]));
    }

    [SkippableFact]
    public async Task An_upload_from_another_version_is_refused_at_the_begin_and_at_the_finish()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        // Takes the account to version 1, which makes 0 an outdated version for the calls below.
        await client.UploadAsync(player, 0, [1]);

        (await client.BeginAsync(player, 0)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.ProfileVersionMismatch);
        var begun = (await client.BeginAsync(player, 1)).Ok;
        _ = (await client.PutAsync(begun.Uploads.Single().UploadUrl, [2])).Ok;
        (await client.FinishAsync(player, 0)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.ProfileVersionMismatch);

        Assert.Equal(1, (await client.Server.ReadAccountAsync(player.PlayerId)).ProfileVersion);
        // The refused finish did not use up the pending upload: the same bytes can still be
        // finished from the right version.
        Assert.Equal(2, (await client.FinishAsync(player, 1)).Ok.ProfileVersion);
    }

    [SkippableFact]
    public async Task A_finish_before_the_bytes_were_put_finds_nothing_to_finish()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        // The upload is begun but nothing is put, and the finish answers as if no upload had been
        // begun at all.
        _ = (await client.BeginAsync(player, 0)).Ok;

        (await client.FinishAsync(player, 0)).AssertError(HttpStatusCode.Conflict, BackendErrorCodes.NoPendingUpload);

        Assert.Equal(0, (await client.Server.ReadAccountAsync(player.PlayerId)).ProfileVersion);
    }

    /// <summary>
    /// Runs every entry of BadInput.All against an account that already holds a file, and checks
    /// the refusal, the unchanged account and that uploads still work.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(BadInputNames))]
    public async Task Bad_input_is_refused_with_its_own_code_and_changes_nothing(string name)
    {
        // The theory passes only the name, which also serves as the case's label in the test
        // results; the entry itself is looked up here.
        var bad = BadInput.All[name];
        var client = Client;
        var player = await client.NewPlayerAsync();
        await client.UploadAsync(player, 0, [5, 5, 5]);
        // Serializing the whole account compares all its reported fields at once, the file content
        // included.
        var before = JsonSerializer.Serialize(await client.Server.ReadAccountAsync(player.PlayerId));

        var answer = await bad.SendAsync(client, player);

        answer.AssertError(bad.Status, bad.Code);
        Assert.Equal(before, JsonSerializer.Serialize(await client.Server.ReadAccountAsync(player.PlayerId)));

        // Nothing was left pending either, unless the bad call came after a good begin: an upload from the same version goes through.
        if (bad.AfterBegin)
        {
            // For these entries a good begin is still pending, and it would make the upload below
            // fail with FileUploadPending unless aborted first.
            Assert.Equal(1, (await client.AbortAsync(player, 1)).Ok.ProfileVersion);
        }

        // Reaching 2 from 1 shows that the version did not move and that no upload was left in the
        // way.
        Assert.Equal(2, await client.UploadAsync(player, 1, [6]));
    }

    /// <summary>
    /// Built from the dictionary's keys, so a new entry in BadInput.All becomes a test case without
    /// a change here.
    /// </summary>
    public static TheoryData<string> BadInputNames() => [.. BadInput.All.Keys];
}
