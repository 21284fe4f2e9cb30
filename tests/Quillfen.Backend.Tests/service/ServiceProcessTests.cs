/*
 * Starts service processes with chosen options and checks what a process shared between tests
 * could not show, such as expiry, restarts, two instances on one database and faults. Most tests
 * start a BackendServerFixture, talk to it through a ServiceClient and let await using stop it.
 * The test of unusable options launches the program directly, because there the process has to end
 * by itself. xUnit makes a new instance of the class for each case, so each has its own temporary
 * folder for database files, deleted in Dispose.
 */
using System.Diagnostics;
using System.Net;
using Quillfen.Backend.Contract;
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Service;

/// <summary>What needs a service process of its own: its options, its key, its clock, its log and its fault switch.</summary>
public sealed class ServiceProcessTests : IDisposable
{
    /// <summary>
    /// Database files go here when they must outlive one process or be shared by two.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-service-");

    public void Dispose()
    {
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a process that is exiting; the system cleans its temporary folder.
        }
    }

    [Fact]
    public async Task A_token_past_its_lifetime_is_expired()
    {
        // The lifetime is shortened to 1 so that the 2.2 second wait below outlasts it. Both the
        // listing and the refresh must then fail, so an expired token cannot be used to renew
        // itself.
        await using var server = await BackendServerFixture.StartAsync(arguments: ["--token-lifetime=1"]);
        var client = new ServiceClient(server);
        var player = await client.NewPlayerAsync();

        await Task.Delay(TimeSpan.FromSeconds(2.2));

        (await client.ListAsync(player)).AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.EntityTokenExpired);
        (await client.CallAsync<RefreshEntityTokenResponse>(BackendRoutes.RefreshEntityToken, new RefreshEntityTokenRequest(player.Entity), player.EntityToken))
            .AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.EntityTokenExpired);
    }

    [Fact]
    public async Task Without_a_configured_key_the_key_kept_beside_the_database_keeps_tokens_valid_across_a_restart()
    {
        // Both starts use this same file; the second process finds the account, and the key file
        // next to it, only because the path is unchanged.
        var spec = "sqlite:" + Path.Combine(_folder.FullName, "backend.db");
        SignInResponse player;
        // The block ends the first process before the second starts, so nothing held in its memory
        // can help the token pass.
        await using (var first = await BackendServerFixture.StartAsync(spec))
        {
            player = await new ServiceClient(first).NewPlayerAsync();
        }

        await using var second = await BackendServerFixture.StartAsync(spec);

        // The token was issued by the first process, so its acceptance shows that the second one
        // uses the same key. Version 0 is that of a player who has uploaded nothing.
        Assert.Equal(0, (await new ServiceClient(second).ListAsync(player)).Ok.ProfileVersion);
        Assert.True(File.Exists(Path.Combine(_folder.FullName, "backend.db.token-key")));
    }

    [Fact]
    public async Task An_upload_begun_on_one_instance_is_put_and_finished_on_another_with_addresses_of_each_instance()
    {
        // Both instances work on one database, so what the first records at the begin is there for
        // the second at the put and the finish.
        await using var first = await BackendServerFixture.StartAsync("sqlite:" + Path.Combine(_folder.FullName, "shared.db"));
        await using var second = await first.StartAnotherAsync();
        var one = new ServiceClient(first);
        var two = new ServiceClient(second);
        var player = await one.NewPlayerAsync();

        var begun = (await one.BeginAsync(player, 0)).Ok;
        var address = begun.Uploads.Single().UploadUrl;
        // Swaps the instance in the address and keeps the rest: with a base of 22 characters the
        // slice starts at index 22, the slash before the path. The assertion further down confirms
        // that the address starts with the first base.
        var onSecond = second.BaseAddress + address[first.BaseAddress.Length..];
        _ = (await two.PutAsync(onSecond, [4, 2])).Ok;
        Assert.Equal(1, (await two.FinishAsync(player, 0)).Ok.ProfileVersion);

        Assert.StartsWith(first.BaseAddress + "/", address, StringComparison.Ordinal);
        Assert.StartsWith(second.BaseAddress + "/", (await two.ListAsync(player)).Ok.Files.Single().DownloadUrl, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_social_access_token_is_resolved_over_http_at_the_configured_social_base()
    {
        // Three services take part: one issues the token, one is told to resolve tokens at the
        // first, and one is pointed at an address where nothing listens. The second did not issue
        // the token, so it can learn its user only by asking the first.
        await using var network = await BackendServerFixture.StartAsync();
        await using var asking = await BackendServerFixture.StartAsync(arguments: ["--social-base=" + network.BaseAddress]);
        await using var cutOff = await BackendServerFixture.StartAsync(arguments: ["--social-base=" + ContentServerFixture.UnusedAddress()]);
        var token = (await new ServiceClient(network).SocialLoginAsync("100000000000002")).AccessToken;

        var player = (await new ServiceClient(asking).SignInAsync(IdentityKinds.Facebook, token, create: true, info: true)).Ok;
        // An unreachable network must give a 502, not the 401 of a bad token, since nothing has
        // been learned about the token itself.
        var unreachable = await new ServiceClient(cutOff).SignInAsync(IdentityKinds.Facebook, token, create: true);

        Assert.Equal("100000000000002", player.AccountInfo?.FacebookId);
        unreachable.AssertError(HttpStatusCode.BadGateway, BackendErrorCodes.InternalError);
    }

    [Fact]
    public async Task A_held_call_is_never_answered_and_the_next_one_is()
    {
        await using var server = await BackendServerFixture.StartAsync();
        var client = new ServiceClient(server);
        var player = await client.NewPlayerAsync();
        // Armed after the sign-in and for the list route only, so the next listing is the call
        // that hangs.
        await server.HoldNextAsync(BackendRoutes.ListFiles);

        // A client of its own with a 1.5 second timeout; HttpClient reports running out of time as
        // a TaskCanceledException, which is what the test waits for.
        using (var impatient = new HttpClient { BaseAddress = new Uri(server.BaseAddress), Timeout = TimeSpan.FromSeconds(1.5) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, BackendRoutes.ListFiles) { Content = System.Net.Http.Json.JsonContent.Create(new ListFilesRequest(player.Entity), options: BackendJsonOptions.Default) };
            request.Headers.Add(BackendHeaders.EntityToken, player.EntityToken);
            await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.SendAsync(request));
        }

        // The hold is used up by one call, so the same request now succeeds.
        Assert.Equal(0, (await client.ListAsync(player)).Ok.ProfileVersion);
    }

    /// <summary>
    /// Runs once with no key and once with a wrong one; both must look like a path that does not
    /// exist, a 404 rather than a 401 or 403.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("wrong-key")]
    public async Task The_admin_routes_are_not_there_without_the_admin_key(string? key)
    {
        await using var server = await BackendServerFixture.StartAsync();
        var player = await new ServiceClient(server).NewPlayerAsync();

        foreach (var route in new[] { BackendRoutes.AdminBan, BackendRoutes.AdminDelete, BackendRoutes.AdminAccount, BackendRoutes.AdminFaults })
        {
            using var response = await server.PostAsync(route, new AdminPlayerRequest(player.PlayerId), adminKey: key);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }

        // Reads the account back to show that the refused ban and delete changed nothing.
        var account = await server.ReadAccountAsync(player.PlayerId);
        Assert.Equal((false, false), (account.IsBanned, account.IsDeleted));
    }

    [Fact]
    public async Task The_log_holds_no_token_no_access_token_and_no_key()
    {
        // A key chosen by the test is known to it, so the log can be searched for it at the end.
        await using var server = await BackendServerFixture.StartAsync(arguments: ["--token-key=" + new string('k', 40)]);
        var client = new ServiceClient(server);
        var social = await client.SocialLoginAsync("100000000000001");
        var player = (await client.SignInAsync(IdentityKinds.Facebook, social.AccessToken, create: true)).Ok;
        // From here the test walks through begin, put, finish, list, download, a spoiled address
        // and a ban, to give each of these steps a chance to log a secret.
        var address = (await client.BeginAsync(player, 0)).Ok.Uploads.Single().UploadUrl;
        _ = (await client.PutAsync(address, [1])).Ok;
        _ = (await client.FinishAsync(player, 0)).Ok;
        using (await server.Http.GetAsync((await client.ListAsync(player)).Ok.Files.Single().DownloadUrl))
        {
        }

        (await client.PutAsync(address + "x", [1])).AssertError(HttpStatusCode.NotFound, BackendErrorCodes.InvalidTransferAddress);
        await server.BanAsync(player.PlayerId);
        // Gives lines still on their way from the other process time to arrive before the log is
        // read.
        await Task.Delay(300);

        var log = string.Join("\n", server.Log);
        // Without this line an empty log would pass all the checks below.
        Assert.Contains("Signed in " + player.PlayerId, log, StringComparison.Ordinal);
        // Searches for the part of the entity token after its first dot and for the last path
        // segment of the upload address, so a secret logged without its surroundings is found too.
        foreach (var secret in new[] { social.AccessToken, player.EntityToken.Split('.')[1], address[(address.LastIndexOf('/') + 1)..], server.AdminKey, new string('k', 40) })
        {
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each case is one unusable option added to an otherwise usable command line. Port 70000, for
    /// instance, lies above 65535, the highest a TCP port can be.
    /// </summary>
    [Theory]
    [InlineData("--port=70000")]
    [InlineData("--host=example.org")]
    [InlineData("--database=mysql:x")]
    [InlineData("--database=postgres:Host=localhost")]
    [InlineData("--token-key=short")]
    [InlineData("--social-base=ftp://x")]
    [InlineData("--colour=blue")]
    [InlineData("--competitions=/no/such/competitions.json")]
    public async Task Options_that_cannot_be_used_are_told_and_end_the_program_with_code_2(string option)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it the
        // dotnet found on the path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(BackendServerFixture.ProgramPath());
        start.ArgumentList.Add("--database=sqlite:" + Path.Combine(_folder.FullName, "options.db"));
        start.ArgumentList.Add(option);
        // The child inherits the environment of the test run, so a key set there is taken out to
        // keep it from influencing the outcome.
        start.Environment.Remove("QUILLFEN_BACKEND_TOKEN_KEY");
        using var process = Process.Start(start)!;
        // This read is started before the other stream is awaited, so both pipes are drained
        // together; otherwise a full error pipe could block the child while the test waits for its
        // output.
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        // ExitCode can be read only once the process has ended; after 60 seconds the wait throws
        // instead of hanging the run.
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith("[Backend] ", await error, StringComparison.Ordinal);
        Assert.DoesNotContain("Listening on", output, StringComparison.Ordinal);
    }
}
