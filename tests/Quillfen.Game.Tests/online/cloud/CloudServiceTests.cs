/*
 * Plays the cloud save end to end. Each CloudServiceRun acts as one computer with its own data
 * folder, and the runs of a test share one BackendServerFixture. Tests step a run until a log line
 * or manager property appears, then ask the service what it holds. The key chain file decides
 * which account a computer belongs to, so copying it makes a second computer of the same player.
 * ProfileVersion ties the sides together: a finished upload raises it by one, and a remote version
 * ahead of the local one is reported as a conflict.
 */
using System.IO.Compression;
using System.Net.Http.Json;
using Quillfen.Backend.Contract;
using Quillfen.Cloud;
using Quillfen.Composition;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The cloud save against the game's own backend service, over HTTP, as two computers of one player see it.</summary>
public sealed class CloudServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Started anew for each test by InitializeAsync, so accounts, bans and held calls do not carry
    /// over.
    /// </summary>
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public async Task The_device_gets_an_account_only_at_the_account_level_and_each_won_level_uploads_one_version_more()
    {
        // Account creation is not enabled by hand here, unlike in ReachAccount, because the level
        // that unlocks it is what is tested.
        using var run = new CloudServiceRun(_service.BaseAddress);
        run.RunUntil(() => run.Manager.AccountState == AccountState.HasNoAccount);
        Assert.False(run.Manager.IsLoggedIn);

        run.WinLevel();
        // The first win leads to level index 1, one short of the account level. Twenty frames of
        // 0.05 s give one second of game time in which a premature sign-in would show.
        run.Scenes.Host.Step(20);
        Assert.Equal(AccountState.HasNoAccount, run.Manager.AccountState);

        // Level index 2 is the account level: reaching it signs in at once, creating the account.
        run.WinLevel();
        run.RunUntil(() => run.Uploads == 1);
        var playerId = run.Manager.PlayFabId;
        Assert.NotEmpty(playerId);
        var account = await _service.ReadAccountAsync(playerId);
        Assert.Equal(1, account.ProfileVersion);
        // Service and client must agree on the number, since the next upload is checked against
        // it.
        Assert.Equal(1, run.Manager.ProfileVersion);
        // Two levels were won from index 0, so the uploaded archive itself must say 2.
        Assert.Equal(2, CurrentIndex(account));

        run.WinLevel();
        run.RunUntil(() => run.Uploads == 2);
        account = await _service.ReadAccountAsync(playerId);
        Assert.Equal(2, account.ProfileVersion);
        Assert.Equal(3, CurrentIndex(account));
    }

    [Fact]
    public void A_fresh_second_computer_of_the_account_finds_the_save_that_is_ahead_of_its_own()
    {
        using var first = new CloudServiceRun(_service.BaseAddress);
        ReachAccount(first);
        var playerId = first.Manager.PlayFabId;

        // The same device identity on another data folder: the same account, a save of its own at version 0.
        using var secondFolder = new TemporarySaveFolder();
        // Only the identity is copied, not the progress, which is why this computer starts at
        // version 0.
        foreach (var keyChain in Directory.GetFiles(first.Folder, "keychain.*.json"))
        {
            File.Copy(keyChain, Path.Combine(secondFolder.Path, Path.GetFileName(keyChain)));
        }

        using var second = new CloudServiceRun(_service.BaseAddress, secondFolder.Path);
        second.RunUntil(() => second.Logs.Any(l => l.StartsWith("Conflict save was found: ", StringComparison.Ordinal)));
        // Both sides name the same player, so the versions alone, 0 against 1, make the conflict.
        Assert.Contains("Conflict save was found: local " + playerId + " 0 remote " + playerId + " 1", second.Logs);
    }

    [Fact]
    public async Task Two_computers_up_to_date_race_the_one_behind_is_refused_checks_again_and_finds_the_conflict()
    {
        using var first = new CloudServiceRun(_service.BaseAddress);
        ReachAccount(first);
        var playerId = first.Manager.PlayFabId;
        // The copy below takes files from the disk, so the version reached by the upload has to be
        // written first.
        first.Scenes.Save();

        // A copy of the whole data folder: the same account, up to date at version 1.
        using var secondFolder = new TemporarySaveFolder();
        foreach (var file in Directory.GetFiles(first.Folder, "*.json"))
        {
            File.Copy(file, Path.Combine(secondFolder.Path, Path.GetFileName(file)));
        }

        using var second = new CloudServiceRun(_service.BaseAddress, secondFolder.Path);
        // Starting level and without a conflict matters: the later refusal can then only come from
        // the upload made in between.
        second.RunUntil(() => second.Manager.IsLoggedIn && second.Manager.IsUpToDate);
        Assert.Equal(ConflictType.None, second.Manager.ConflictType);
        Assert.Equal(1, second.Manager.ProfileVersion);

        first.WinLevel();
        // The first upload must be finished before the second computer plays on. The service then
        // stands at 2 while the second still builds on 1, and its save is refused.
        first.RunUntil(() => first.Uploads == 2);
        second.WinLevel();
        second.RunUntil(() => second.Logs.Contains("Found conflict while sending saves."));
        second.RunUntil(() => second.Logs.Contains("Conflict save was found: local " + playerId + " 1 remote " + playerId + " 2"));
        // The refused save left no trace: no upload was counted and the service stays at the first
        // computer's version 2.
        Assert.Equal(0, second.Uploads);
        Assert.Equal(2, (await _service.ReadAccountAsync(playerId)).ProfileVersion);
    }

    [Fact]
    public async Task A_social_account_that_another_account_holds_moves_the_device_to_that_account_which_then_conflicts_with_the_local_save()
    {
        // The social computer: its test user's account, with a save.
        using var social = new CloudServiceRun(_service.BaseAddress);
        // Logging in to the social network is enough to get an account here, without enabling
        // account creation.
        LogInToSocialNetwork(social);
        social.RunUntil(() => social.Manager.IsLoggedIn && social.Manager.IsUpToDate);
        // No level was won on this computer, so the upload has to be asked for explicitly.
        social.Manager.SendSave();
        social.RunUntil(() => social.Uploads == 1);
        var socialAccount = social.Manager.PlayFabId;

        // The device computer has an account of its own when the player logs in to the same test user there.
        using var device = new CloudServiceRun(_service.BaseAddress);
        ReachAccount(device);
        var deviceAccount = device.Manager.PlayFabId;
        // The case needs two separate accounts; with one there would be nothing to move between.
        Assert.NotEqual(socialAccount, deviceAccount);
        LogInToSocialNetwork(device);

        device.RunUntil(() => device.Logs.Any(l => l.StartsWith("Can't link Facebook: ", StringComparison.Ordinal)));
        // Both versions are 1, so it is the differing player ids that make this a conflict.
        device.RunUntil(() => device.Logs.Contains("Conflict save was found: local " + deviceAccount + " 1 remote " + socialAccount + " 1"));
        var account = await _service.ReadAccountAsync(socialAccount);
        // The device's identity now belongs to the social account, while the local save still
        // comes from the device's former one.
        Assert.Equal(device.Manager.DeviceIdAuthenticationProvider!.UserId, account.AccountInfo.CustomId);
        Assert.Equal(socialAccount, device.Manager.ServerPlayerId);
    }

    [Fact]
    public async Task A_call_the_service_never_answers_ends_in_its_time_out_and_the_cloud_goes_on_and_an_interrupted_upload_is_aborted_then_finished()
    {
        using var run = new CloudServiceRun(_service.BaseAddress);
        run.Manager.EnableAccountCreation();
        // The hold is set before any frame is stepped, so it catches the first listing after the
        // sign-in. The client gives up after the 3 s that CloudServiceRun sets as its request
        // time-out.
        await _service.HoldNextAsync(BackendRoutes.ListFiles);
        run.RunUntil(() => run.Manager.IsLoggedIn);
        run.RunUntil(() => run.Manager.IsUpToDate, seconds: 60);
        // The retry in the log proves that the listing was really held and did not succeed at the
        // first attempt.
        Assert.Contains(run.Logs, l => l.Contains("Retry #1.", StringComparison.Ordinal));

        var uploadPrefix = BackendRoutes.UploadPrefix;
        await _service.HoldNextAsync(uploadPrefix);
        run.Manager.SendSave();
        run.RunUntil(() => run.Logs.Any(l => l.StartsWith("Error while putting save: ", StringComparison.Ordinal)));
        // The order is put error, abort, then a new upload: the begun upload has to be cleared
        // before another one can finish.
        run.RunUntil(() => run.Logs.Contains("Upload aborted"));
        run.RunUntil(() => run.Uploads == 1, seconds: 90);
        Assert.False(run.Manager.GetState<Quillfen.Cloud.States.SaveCloudState>()!.HasPendingUpload);
        // The account ends at 1 and not 2, so the interrupted attempt did not count as a version.
        Assert.Equal(1, (await _service.ReadAccountAsync(run.Manager.PlayFabId)).ProfileVersion);
    }

    [Fact]
    public async Task A_banned_account_sees_the_ban_popup_once_and_it_goes_once_the_ban_is_lifted()
    {
        using var run = new CloudServiceRun(_service.BaseAddress, allScenes: true);
        var popups = run.Scenes.Global.Container.Resolve<PopupSystem>();
        var shown = 0;
        // Counters instead of flags reveal a popup that is shown twice. They are attached before
        // the account is reached, and the path filter leaves other popups out.
        popups.PopupSceneShowing += scene => shown += scene.AssetPath == AccountBannedPopupScene.Path ? 1 : 0;
        var closed = 0;
        popups.PopupClosed += popup => closed += popup.SceneObject.Scene?.Path == AccountBannedPopupScene.Path ? 1 : 0;
        ReachAccount(run);
        var playerId = run.Manager.PlayFabId;

        await _service.BanAsync(playerId);
        // The ban is set on the service only; this call gives the client an answer from which it
        // can learn of it.
        run.Manager.SendSave();
        run.RunUntil(() => run.Manager.IsBanned);
        // Ten seconds of game time, 200 frames of 0.05 s, leave room for a repeated popup to
        // appear.
        run.Scenes.Host.Step(200);
        Assert.Equal(1, shown);
        Assert.False(run.Manager.IsLoggedIn);

        await _service.UnbanAsync(playerId);
        // The test makes no further call, so the run has to notice the lifted ban by itself; hence
        // a limit of 120 s instead of the usual 60.
        run.RunUntil(() => !run.Manager.IsBanned, seconds: 120);
        run.RunUntil(() => closed == 1);
        Assert.Equal(1, shown);
    }

    [Fact]
    public async Task An_archive_of_a_newer_game_on_the_account_is_not_taken_and_nothing_is_uploaded_over_it()
    {
        using var first = new CloudServiceRun(_service.BaseAddress);
        ReachAccount(first);
        var playerId = first.Manager.PlayFabId;
        var deviceId = first.Manager.DeviceIdAuthenticationProvider!.UserId;
        using var secondFolder = new TemporarySaveFolder();
        foreach (var keyChain in Directory.GetFiles(first.Folder, "keychain.*.json"))
        {
            File.Copy(keyChain, Path.Combine(secondFolder.Path, Path.GetFileName(keyChain)));
        }

        // A newer game on another computer of the account uploads over it.
        var newer = ArchiveWithVersion("99.0.0");
        // The account stands at version 1 after its single upload, so 1 is the version to build on
        // and 2 the result.
        await UploadAsync(deviceId, 1, newer);

        using var second = new CloudServiceRun(_service.BaseAddress, secondFolder.Path);
        second.RunUntil(() => second.Logs.Any(l => l.Contains("newer version of the game", StringComparison.Ordinal)));
        // A won level normally asks for an upload, so this tempts the run to overwrite the newer
        // archive; 120 frames give it 6 s to do so.
        second.WinLevel();
        second.Scenes.Host.Step(120);

        Assert.Null(second.Manager.ServerSave);
        Assert.Equal(ConflictType.ProfileVersion, second.Manager.ConflictType);
        Assert.Equal(0, second.Uploads);
        var account = await _service.ReadAccountAsync(playerId);
        Assert.Equal(2, account.ProfileVersion);
        // Comparing the bytes shows that the archive is untouched, which the version number alone
        // would not.
        Assert.Equal(newer, Convert.FromBase64String(Assert.Single(account.Files).ContentBase64));
    }

    private static void LogInToSocialNetwork(CloudServiceRun run)
    {
        run.Scenes.Global.Container.Resolve<Quillfen.Services.Social.FacebookManager>().Login();
        // The cloud can sign in or link with the social identity once the provider reports it as
        // authenticated, so callers continue from there.
        run.RunUntil(() => run.Manager.FacebookAuthenticationProvider!.IsAuthenticated);
    }

    /// <summary>
    /// Enables account creation directly, so one won level leads to the first upload. Callers can
    /// rely on a player id and on version 1 at the service.
    /// </summary>
    private static void ReachAccount(CloudServiceRun run)
    {
        run.Manager.EnableAccountCreation();
        run.WinLevel();
        run.RunUntil(() => run.Uploads == 1);
    }

    private static byte[] ArchiveWithVersion(string version)
    {
        using var bytes = new MemoryStream();
        // ZipArchive writes its directory when disposed, so the bytes may be taken only after this
        // block. The writer inside it closes first, and leaveOpen keeps the memory stream open.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var writer = new StreamWriter(archive.CreateEntry("Version.json").Open());
            writer.Write("{\"version\":\"" + version + "\"}");
        }

        return bytes.ToArray();
    }

    /// <summary>One save cycle of another computer signed in with the device's identity.</summary>
    private async Task UploadAsync(string deviceId, int expectedVersion, byte[] archive)
    {
        // Signing in with the device's own id leads to the account that the first run created.
        using var signIn = await _service.PostAsync(BackendRoutes.SignIn, new SignInRequest(new IdentityDto(IdentityKinds.CustomId, deviceId), false, false));
        var player = (await signIn.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<SignInResponse>(BackendJsonOptions.Default))!;
        string[] names = ["saves.zip"];
        // The expected version goes with both the begin and the finish request and must equal the
        // account's current one.
        using var begin = await _service.PostAsync(BackendRoutes.BeginUploads, new BeginUploadsRequest(player.Entity, names, expectedVersion), player.EntityToken);
        // The service chooses where the bytes go: one name was announced, so exactly one address
        // comes back.
        var address = Assert.Single((await begin.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<BeginUploadsResponse>(BackendJsonOptions.Default))!.Uploads).UploadUrl;
        using (var put = await _service.Http.PutAsync(address, new ByteArrayContent(archive)))
        {
            put.EnsureSuccessStatusCode();
        }

        // This step makes the upload count: with an expected version of 1 the account moves to 2.
        using var finish = await _service.PostAsync(BackendRoutes.FinishUploads, new FinishUploadsRequest(player.Entity, names, expectedVersion), player.EntityToken);
        finish.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Digs the player's level index out of the account: the base64 content is unpacked as a zip
    /// and Global.json is searched as text. Needs an account with a finished upload, as Single
    /// fails without saves.zip.
    /// </summary>
    private static int CurrentIndex(AdminAccountResponse account)
    {
        var file = Assert.Single(account.Files, f => f.FileName == "saves.zip");
        using var archive = new ZipArchive(new MemoryStream(Convert.FromBase64String(file.ContentBase64)), ZipArchiveMode.Read);
        // Checked on each call: the settings stay on the computer and must not travel with the
        // save.
        Assert.DoesNotContain(archive.Entries, e => e.FullName == "Settings.json");
        using var reader = new StreamReader(archive.GetEntry("Global.json")!.Open());
        // Takes the first match and allows white space around the colon, so \"currentIndex\": 3
        // yields 3 however the JSON is laid out.
        var match = System.Text.RegularExpressions.Regex.Match(reader.ReadToEnd(), "\"currentIndex\"\\s*:\\s*(\\d+)");
        Assert.True(match.Success);
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
