/*
 * Runs HttpBackendClient end to end against a started service: sign-in, file upload and download,
 * bans, time-outs and platform identity tokens. InitializeAsync starts the service first, because
 * the client is built with its address, and shares the world's main thread between the request
 * factory and the client. The client reports through callbacks that arrive as that main thread
 * runs its pending work, so the tests must pump it themselves. Await and AwaitError wrap a
 * callback-style call, pump until it ends, and return its value or its error.
 */
using System.Text;
using Quillfen.Backend.Contract;
using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Platforms.Backend;
using Quillfen.Platforms.Signin;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Platforms.Backend;

/// <summary>The client against the real service, started on a free loopback port over a temporary database.</summary>
public sealed class HttpBackendClientServiceTests : IAsyncLifetime
{
    private readonly World _world = new();
    private HttpClientWebRequestFactory _factory = null!;
    private BackendServerFixture _service = null!;
    private HttpBackendClient _client = null!;

    public async Task InitializeAsync()
    {
        _world.Log.WriteToConsole = false;
        _service = await BackendServerFixture.StartAsync();
        _factory = new HttpClientWebRequestFactory(_world.MainThread);
        _client = new HttpBackendClient(_factory, _service.BaseAddress, _world.MainThread, _world.Log);
    }

    public async Task DisposeAsync()
    {
        // The factory goes first, so no client requests are started through it while the service
        // shuts down, and the world whose main thread it uses goes last.
        _factory.Dispose();
        await _service.DisposeAsync();
        _world.Dispose();
    }

    [Fact]
    public void A_device_signs_in_uploads_an_archive_at_the_expected_version_and_reads_it_back()
    {
        // The random id is unknown to the service, so this sign-in has to create the account, and
        // NewlyCreated can be asserted.
        var signedIn = Await<BackendSignInResult>((ok, fail) => _client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "device-" + Guid.NewGuid().ToString("N")), true, true, ok, fail));
        var entity = signedIn.Entity;
        Assert.True(signedIn.NewlyCreated);
        Assert.NotNull(signedIn.AccountInfo!.CustomId);
        // A new account starts at profile version 0, which is the expected version that both
        // BeginUploads and FinishUploads are given below.
        Assert.Equal(0, Await<BackendFileList>((ok, fail) => _client.ListFiles(entity, ok, fail)).ProfileVersion);

        var folder = ZipFileFolder.Create();
        using (var stream = folder.OpenWrite("Global.json"))
        {
            stream.Write(Encoding.UTF8.GetBytes("{\"MainLevelPack\":{\"currentIndex\":12}}"));
        }

        var archive = folder.ToBytes();
        var uploads = Await<IReadOnlyDictionary<string, string>>((ok, fail) => _client.BeginUploads(entity, new[] { "saves.zip" }, 0, ok, fail));
        var uploaded = false;
        string? uploadError = null;
        _client.UploadBytes(uploads["saves.zip"], archive, () => uploaded = true, e => uploadError = e);
        // Stops on either outcome, so a failed upload shows its error text in the next assertion
        // instead of running into the one-minute limit.
        Pump(() => uploaded || uploadError is not null);
        Assert.Null(uploadError);
        // The version goes up on finishing, not on beginning: 0 is passed in as the expected
        // version and 1 comes back.
        Assert.Equal(1, Await<int>((ok, fail) => _client.FinishUploads(entity, new[] { "saves.zip" }, 0, ok, fail)));

        var list = Await<BackendFileList>((ok, fail) => _client.ListFiles(entity, ok, fail));
        byte[]? downloaded = null;
        _client.DownloadBytes(list.DownloadUrls["saves.zip"], b => downloaded = b, e => throw new InvalidOperationException(e));
        Pump(() => downloaded is not null);

        Assert.Equal(1, list.ProfileVersion);
        Assert.Equal(archive, downloaded);
        using var read = ZipFileFolder.FromBytes(downloaded!);
        Assert.True(read.Exists("Global.json"));

        // A second begin at the old version is refused: the account moved on.
        var stale = AwaitError((ok, fail) => _client.BeginUploads(entity, new[] { "saves.zip" }, 0, _ => ok(), fail));
        Assert.Equal(BackendErrorCodes.ProfileVersionMismatch, stale.Code);
        Assert.True(_client.IsSignedIn);
    }

    [Fact]
    public async Task A_ban_is_told_on_the_next_call_and_a_call_the_service_holds_times_out()
    {
        var signedIn = Await<BackendSignInResult>((ok, fail) => _client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "device-" + Guid.NewGuid().ToString("N")), true, false, ok, fail));
        var banned = new List<int>();
        _client.AccountBanned += e => banned.Add(e.Code);

        // Makes the service hold the coming list call, so that the client's own limit of 500 ms
        // has to end it.
        await _service.HoldNextAsync(BackendRoutes.ListFiles);
        _client.RequestTimeout = TimeSpan.FromMilliseconds(500);
        var lost = AwaitError((ok, fail) => _client.ListFiles(signedIn.Entity, _ => ok(), fail));
        Assert.Equal(BackendError.ConnectionFailed, lost.Code);
        Assert.Contains("timed out", lost.Message);

        // Put back before the next call, which is meant to be refused by the service and must not
        // fail on the short limit instead.
        _client.RequestTimeout = HttpBackendClient.DefaultRequestTimeout;
        await _service.BanAsync(signedIn.PlayerId);
        // The ban reaches the client through the answer to this call, which gives both the error
        // and the event; the list compared below also shows that the event came just once.
        var refused = AwaitError((ok, fail) => _client.ListFiles(signedIn.Entity, _ => ok(), fail));

        Assert.Equal(BackendErrorCodes.AccountBanned, refused.Code);
        Assert.Equal(new[] { BackendErrorCodes.AccountBanned }, banned);
    }

    [Fact]
    public void A_sign_in_without_creating_finds_no_account_and_stays_signed_out()
    {
        // The first flag is false here and true in the sign-ins that may create an account, so an
        // unknown id is an error rather than a new player.
        var missing = AwaitError((ok, fail) => _client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "device-" + Guid.NewGuid().ToString("N")), false, false, _ => ok(), fail));

        Assert.Equal(BackendErrorCodes.AccountNotFound, missing.Code);
        Assert.False(_client.IsSignedIn);
    }

    [Fact]
    public void The_platform_sign_in_stand_in_gets_a_token_the_service_takes_for_the_platform_kind()
    {
        var standIn = new PlatformSignInStandIn(_world.MainThread, _world.Preferences, _factory, _service.BaseAddress + "/") { IsSupported = true, UserId = "tester-" + Guid.NewGuid().ToString("N") };
        PlatformSignInUserInfo? info = null;
        standIn.LoginCompleted += i => info = i;
        standIn.ErrorOccurred += e => throw new InvalidOperationException(e);

        standIn.Login();
        Pump(() => info is not null);
        var signedIn = Await<BackendSignInResult>((ok, fail) => _client.SignIn(new BackendIdentity(BackendIdentityKind.Apple, info!.IdentityToken), true, true, ok, fail));

        Assert.Equal(standIn.UserId, info!.UserId);
        Assert.Equal(standIn.UserId, signedIn.AccountInfo!.AppleSubjectId);
        // One extra character makes the token invalid, which shows that the service checks it and
        // does not just read the user id out of it.
        var forged = AwaitError((ok, fail) => _client.SignIn(new BackendIdentity(BackendIdentityKind.Apple, info.IdentityToken + "x"), true, false, _ => ok(), fail));
        Assert.Equal(BackendErrorCodes.InvalidIdentityToken, forged.Code);
    }

    /// <summary>
    /// Turns a call with success and error callbacks into a plain return value. The error is
    /// asserted after pumping, so a refused call fails the test with that error.
    /// </summary>
    private T Await<T>(Action<Action<T>, Action<BackendError>> call)
    {
        var done = false;
        T? value = default;
        BackendError? error = null;
        call(v => (value, done) = (v, true), e => (error, done) = (e, true));
        Pump(() => done);
        Assert.Null(error);
        return value!;
    }

    /// <summary>
    /// The counterpart of Await for calls that must fail: a success ends the pumping too, but
    /// leaves the error null and so fails the assertion at once instead of after a minute.
    /// </summary>
    private BackendError AwaitError(Action<Action, Action<BackendError>> call)
    {
        var done = false;
        BackendError? error = null;
        call(() => done = true, e => (error, done) = (e, true));
        Pump(() => done);
        Assert.NotNull(error);
        return error!;
    }

    /// <summary>
    /// Runs the main thread's pending work on the test's thread until the condition holds. Without
    /// it no callback would arrive. The condition is tested first, so one that already holds costs
    /// no wait, and the limit of 60 seconds turns a lost answer into a failure instead of a hang.
    /// </summary>
    private void Pump(Func<bool> condition)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "No answer within a minute.");
            Thread.Sleep(1);
            _world.MainThread.RunPending();
        }
    }
}
