/*
 * Plays a cloud save conflict between two computers through a running backend service. The first
 * run creates an account and uploads twice; the second gets a folder with the same key chain
 * files, so it signs in to the same account with a save of its own. A second computer that is
 * behind takes the server's files and reloads after a popup is confirmed, while one that is ahead
 * uploads over them. The tests compare the files on disk with the archive the service holds.
 */
using System.IO.Compression;
using Quillfen.Backend.Contract;
using Quillfen.Cloud;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>
/// Two computers of one device account against the game's own backend service: the second one, behind or ahead of the
/// account's save, resolves the conflict by its comparers.
/// </summary>
public sealed class CloudConflictServiceTests : IAsyncLifetime
{
    private const string ReloadLine = "[LoadingSystem] Reloading game.";

    private BackendServerFixture _service = null!;

    /// <summary>
    /// xUnit awaits this before each test on a new instance, so accounts and versions from one test
    /// are not seen by the other.
    /// </summary>
    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public async Task A_second_computer_behind_takes_the_account_s_save_and_reloads_into_it_after_the_information()
    {
        using var first = AccountTwoLevelsOn();
        var playerId = first.Manager.PlayFabId;
        // Read before the second computer starts, so the files it ends up with are compared with
        // what the first one uploaded.
        var account = await _service.ReadAccountAsync(playerId);

        using var secondFolder = SameDevice(first);
        using var second = new CloudServiceRun(_service.BaseAddress, secondFolder.Path, allScenes: true);
        var popups = second.Scenes.Global.Container.Resolve<PopupSystem>();
        second.RunUntil(() => popups.CurrentPopup is InformationPopup { IsShown: true });

        Assert.Contains(second.Logs, l => l.EndsWith("Server save is greater by MainLevelPackSaveComparer", StringComparison.Ordinal));
        Assert.Contains("Using server save.", second.Logs);
        // The popup is on screen but not yet confirmed: the server's files are already on disk,
        // and the reload still has to wait for the player.
        Assert.DoesNotContain(ReloadLine, second.Logs);
        var global = File.ReadAllBytes(Path.Combine(secondFolder.Path, "Global.json"));
        Assert.Equal(ArchivedGlobal(account), global);
        Assert.Equal(account.ProfileVersion, second.Manager.ProfileVersion);

        ((InformationPopup)popups.CurrentPopup!).Confirm();
        second.RunUntil(() => second.Logs.Contains(ReloadLine));
        // Lets the reloaded game run for a while, so a save made from the old state in memory
        // would show up as a changed file below.
        second.Scenes.Host.Step(30);

        Assert.Equal(global, File.ReadAllBytes(Path.Combine(secondFolder.Path, "Global.json")));
        Assert.Contains("\"profileVersion\":" + account.ProfileVersion, File.ReadAllText(Path.Combine(secondFolder.Path, "Settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_second_computer_ahead_keeps_its_save_and_overwrites_the_account_s()
    {
        using var first = AccountTwoLevelsOn();
        var playerId = first.Manager.PlayFabId;

        using var secondFolder = SameDevice(first);
        // Index 9 is ahead of the account's 2, and the first comparer decides, so the missing sums
        // play no part.
        File.WriteAllText(Path.Combine(secondFolder.Path, "Global.json"), """{"LevelPackControllerType.Main":{"currentIndex":9}}""");
        using var second = new CloudServiceRun(_service.BaseAddress, secondFolder.Path, allScenes: true);
        // Counts the second run's own uploads; the two made by the first run are not included.
        second.RunUntil(() => second.Uploads == 1);

        Assert.Contains(second.Logs, l => l.EndsWith("Local save is greater by MainLevelPackSaveComparer", StringComparison.Ordinal));
        Assert.Contains("Using local save.", second.Logs);
        Assert.DoesNotContain(ReloadLine, second.Logs);
        var account = await _service.ReadAccountAsync(playerId);
        // The account stood at version 2, and the overwriting upload adds one.
        Assert.Equal(3, account.ProfileVersion);
        Assert.Contains("\"currentIndex\":9", System.Text.Encoding.UTF8.GetString(ArchivedGlobal(account)), StringComparison.Ordinal);
    }

    // The account made at its level, then one more won level: version 2, the main pack at index 2.
    private CloudServiceRun AccountTwoLevelsOn()
    {
        // Each win waits for its own upload before the next, so the account reaches version 2 in
        // two steps and not through one upload covering both levels.
        var run = new CloudServiceRun(_service.BaseAddress);
        run.Manager.EnableAccountCreation();
        run.WinLevel();
        run.RunUntil(() => run.Uploads == 1);
        run.WinLevel();
        run.RunUntil(() => run.Uploads == 2);
        return run;
    }

    // Another data folder with the same device identity: the same account, a save of its own at version 0.
    private static TemporarySaveFolder SameDevice(CloudServiceRun first)
    {
        var folder = new TemporarySaveFolder();
        // Only the key chain files are copied. The saves stay behind, which is what makes the
        // second computer a different one on the same account.
        foreach (var keyChain in Directory.GetFiles(first.Folder, "keychain.*.json"))
        {
            File.Copy(keyChain, Path.Combine(folder.Path, Path.GetFileName(keyChain)));
        }

        return folder;
    }

    /// <summary>
    /// Unpacks the raw bytes of Global.json from the account's single saves.zip, which is stored as
    /// base64. Returning bytes rather than parsed JSON lets a test demand that the file on disk is
    /// identical.
    /// </summary>
    private static byte[] ArchivedGlobal(AdminAccountResponse account)
    {
        var file = Assert.Single(account.Files, f => f.FileName == "saves.zip");
        using var archive = new ZipArchive(new MemoryStream(Convert.FromBase64String(file.ContentBase64)), ZipArchiveMode.Read);
        using var entry = archive.GetEntry("Global.json")!.Open();
        var bytes = new MemoryStream();
        entry.CopyTo(bytes);
        return bytes.ToArray();
    }
}
