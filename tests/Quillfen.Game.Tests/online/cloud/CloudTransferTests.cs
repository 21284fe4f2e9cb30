/*
 * Follows save files in both directions: the listing and download after a sign-in, and the upload
 * that runs as BeginUploads, UploadBytes and FinishUploads. Answering one call of such a chain
 * opens the next without a frame in between, while starting a new chain takes a Step. The profile
 * version ties both sides together, since it is compared at the listing, sent with an upload and
 * replaced by the number FinishUploads returns. Refused or broken transfers are answered at
 * different points of the chain to show what is retried, when, and that the account's save is not
 * overwritten meanwhile.
 */
using System.IO.Compression;
using Quillfen.Cloud;
using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The archive, the listing and download, and the upload with its refusals.</summary>
public sealed class CloudTransferTests
{
    /// <summary>
    /// The bytes handed to UploadBytes are unpacked and compared with the files on disk. No frame
    /// runs between the two, so the disk still holds what was packed.
    /// </summary>
    [Fact]
    public void The_archive_holds_every_uploaded_group_s_file_as_it_lies_on_disk_and_never_the_settings_or_an_excluded_group()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        var upload = run.Backend.Pending("UploadBytes");
        Assert.Equal("upload/saves.zip", upload.Url);

        var saves = run.Core.Container.Resolve<SaveManager>();
        // Settings and Localization are the groups kept out of the archive. Groups without a file
        // on disk are dropped too, since they can have no entry.
        var expected = saves.Pathes
            .Where(p => p.Key is not (SaveManager.Group.Settings or SaveManager.Group.Localization) && File.Exists(Path.Combine(run.Host.DataFolder, p.Value)))
            .ToDictionary(p => p.Value, p => File.ReadAllBytes(Path.Combine(run.Host.DataFolder, p.Value)));
        // Guards the comparison below, which would also pass if there were no save files and the
        // archive were empty.
        Assert.NotEmpty(expected);

        using var archive = new ZipArchive(new MemoryStream(upload.Bytes!), ZipArchiveMode.Read);
        // Both name lists are sorted because the order of entries in the archive does not matter;
        // a missing or an extra entry still fails.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        foreach (var entry in archive.Entries)
        {
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            Assert.Equal(expected[entry.FullName], copy.ToArray());
        }
    }

    /// <summary>
    /// The upload is sent with the old version 0, and the answer 1 becomes both the local and the
    /// server version.
    /// </summary>
    [Fact]
    public void A_finished_upload_takes_the_new_version_into_the_settings_file_and_restarts_the_countdown()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").Succeed();
        var finish = run.Backend.Pending("FinishUploads");
        Assert.Equal(0, finish.ProfileVersion);
        finish.Succeed(1);

        Assert.Equal(1, run.Manager.ProfileVersion);
        Assert.Equal(1, run.Manager.ServerProfileVersion);
        Assert.False(run.Save.HasPendingUpload);
        // A value close to the full 60 s shows that the countdown began anew when the upload
        // finished.
        Assert.InRange(run.Save.SaveTimeout, 59, 60);
        // The test does not save the settings itself, so the finished upload must have written
        // them. Otherwise a restart would load the old version and meet a conflict with its own
        // upload.
        var settings = File.ReadAllText(Path.Combine(run.Host.DataFolder, "Settings.json"));
        Assert.Contains("\"profileVersion\":1", settings.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("\"playFabId\":\"P1\"", settings.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>
    /// A request made during an upload has to survive that upload's end. If finishing cleared it,
    /// the newer save would wait for the 60 s countdown.
    /// </summary>
    [Fact]
    public void An_upload_asked_for_while_one_runs_follows_it_instead_of_waiting_for_the_countdown()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();

        // A second level won while the first one's files go up: those files are older than the save now on disk.
        run.Manager.SendSave();
        run.Backend.Pending("UploadBytes").Succeed();
        run.Backend.Pending("FinishUploads").Succeed(1);
        run.Step();
        // The second upload must carry the version the first one just received, or the service
        // would see a mismatch.
        Assert.Equal(1, run.Backend.Pending("BeginUploads").ProfileVersion);
    }

    /// <summary>
    /// The account is at version 3 and the device at 0, which opens the conflict. The archive's
    /// version 999.0.0 is above the running game's, so ServerSave stays null and there is nothing
    /// to resolve the conflict with.
    /// </summary>
    [Fact]
    public void An_upload_asked_for_at_once_waits_while_a_conflict_is_open()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        run.Step();

        // The account moved on and its archive is from a newer game: kept off, so the conflict stays open.
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(3, withArchive: true));
        run.Backend.Pending("DownloadBytes").Succeed(ArchiveWithVersion("999.0.0"));
        Assert.Null(run.Manager.ServerSave);
        Assert.Equal(ConflictType.ProfileVersion, run.Manager.ConflictType);

        run.Manager.SendSave();
        // 200 s covers the explicit request as well as several 60 s countdowns, so neither way of
        // starting an upload gets past the conflict.
        run.Wait(200);
        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "BeginUploads");
        Assert.Contains(run.Host.Logs, l => l.Message.Contains("newer version of the game", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newer_archive_leaves_the_local_files_alone()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        // Writes the local files first, so that there is something on disk to compare with
        // afterwards.
        run.Core.Container.Resolve<SaveManager>().Save();
        var before = SaveFiles(run);
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(3, withArchive: true));
        run.Backend.Pending("DownloadBytes").Succeed(ArchiveWithVersion("999.0.0"));
        // Some further frames give delayed work a chance to touch the files before they are
        // compared. A newer archive is also expected to leave the error log empty.
        run.Step(5);

        Assert.Equal(before, SaveFiles(run));
        Assert.Empty(run.Host.Errors);
    }

    /// <summary>
    /// The listing reports version 4 but no archive, so there is no server save to choose from. The
    /// device moves from version 0 to 4, and its upload becomes due without SendSave or a
    /// countdown.
    /// </summary>
    [Fact]
    public void An_account_without_an_archive_takes_the_local_save_and_uploads_it_right_after()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(4));

        Assert.Equal(ConflictType.None, run.Manager.ConflictType);
        Assert.Equal(4, run.Manager.ProfileVersion);
        run.Step();
        // Sending 4 rather than the former 0 makes the upload match the version the account
        // already has.
        Assert.Equal(4, run.Backend.Pending("BeginUploads").ProfileVersion);
    }

    [Fact]
    public void The_same_version_ends_the_check_after_the_listing_without_a_download()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate("P1", version: 0);

        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "DownloadBytes");
        Assert.Contains(run.Host.Logs, l => l.Message == "Saves are already up to date");
    }

    /// <summary>
    /// An unreadable archive must be kept apart from a missing one: a missing one lets the device
    /// adopt the server's version and upload, which here would replace the account's save.
    /// </summary>
    [Fact]
    public void A_cut_off_archive_is_a_failed_download_retried_after_its_wait_and_never_overwrites_the_account_s_save()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(5, withArchive: true));
        // The running game's own version is used, so the whole archive is acceptable and the first
        // failure comes from the cut alone. A ZIP keeps its directory at the end, so the first
        // half cannot be opened.
        var whole = ArchiveWithVersion(Quillfen.Core.Build.ApplicationVersion.Current);
        run.Backend.Pending("DownloadBytes").Succeed(whole[..(whole.Length / 2)]);

        // Not taken as "no save": the local save was not adopted as the account's and nothing goes up over it.
        Assert.Equal(0, run.Manager.ProfileVersion);
        Assert.Equal(ConflictType.ProfileVersion, run.Manager.ConflictType);
        Assert.True(run.Load.HasError);
        run.Manager.SendSave();
        // 9 s stays inside the 10 s wait. The exact list of calls shows that neither a new check
        // nor the requested upload started.
        run.Wait(9);
        Assert.Equal(["SignIn", "ListFiles", "DownloadBytes"], run.Backend.Calls.Select(c => c.Name));

        // After the download's wait (10 s) the check runs again and this time keeps the archive for the conflict.
        run.Wait(2);
        // The retry begins with a new listing instead of repeating only the download.
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(5, withArchive: true));
        run.Backend.Pending("DownloadBytes").Succeed(whole);
        // The server's save is now held for the decision, and the conflict goes on blocking the
        // upload requested earlier.
        Assert.NotNull(run.Manager.ServerSave);
        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "BeginUploads");
    }

    /// <summary>
    /// Code 1350 leads straight to AbortUploads. After the abort one frame restarts the upload,
    /// with neither a new request nor the 7 s this code costs a sign-in.
    /// </summary>
    [Fact]
    public void A_pending_upload_at_the_service_is_aborted_and_the_upload_begins_again()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Fail(1350, "upload pending");
        Assert.Contains(run.Host.Logs, l => l.Message == "Previous upload was not completed.");
        run.Backend.Pending("AbortUploads").Succeed(0);
        Assert.False(run.Save.HasPendingUpload);

        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").Succeed();
        run.Backend.Pending("FinishUploads").Succeed(1);
        Assert.Equal(1, run.Manager.ProfileVersion);
    }

    /// <summary>
    /// The failure comes from the transfer after BeginUploads succeeded, so an upload is left open
    /// at the service. HasPendingUpload stays true until the abort is answered.
    /// </summary>
    [Fact]
    public void A_refused_put_waits_its_own_time_aborts_and_the_next_try_leaves_no_pending_upload()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").FailTransfer("HTTP 503");
        Assert.InRange(run.Save.ErrorRetryTimer!.RemainingSeconds, 14.9, 15.1);
        Assert.True(run.Save.HasPendingUpload);
        run.Backend.Pending("AbortUploads").Succeed(0);
        Assert.False(run.Save.HasPendingUpload);

        // 14 s is short of the 15 s wait, and two more seconds pass it. The abort is already
        // answered, so nothing is open in between.
        run.Wait(14);
        Assert.Empty(run.Backend.Open);
        run.Wait(2);
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").Succeed();
        run.Backend.Pending("FinishUploads").Succeed(1);
        Assert.False(run.Save.HasPendingUpload);
        Assert.Equal(nameof(Quillfen.Cloud.States.IdleCloudState), run.CurrentState);
    }

    /// <summary>
    /// A mismatch is no error of the upload, so it gets no wait of its own. What holds it back is
    /// the server check, which goes first and keeps it blocked even while waiting after a failure.
    /// </summary>
    [Fact]
    public void A_version_mismatch_checks_the_server_at_once_and_a_failing_check_does_not_start_a_loop_of_refused_uploads()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Fail(1352, "version mismatch");
        Assert.Contains(run.Host.Logs, l => l.Message == "Found conflict while sending saves.");
        Assert.False(run.Save.HasError);

        run.Step();
        run.Backend.Pending("ListFiles").Fail(5, "service unavailable");
        var calls = run.Backend.Calls.Count;

        // While the check waits (20 s for code 5) the upload stays put instead of being refused again and again.
        run.Wait(19);
        // Comparing the count of recorded calls also catches an upload that was sent and closed
        // again during the wait.
        Assert.Equal(calls, run.Backend.Calls.Count);
        run.Wait(2);
        // Version 0 equals the local one, which ends the check, and the upload requested at the
        // start is sent in the next frame without another SendSave.
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(0));
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
    }

    /// <summary>
    /// The inner using must end before ToArray, because ZipArchive writes its directory when
    /// disposed. leaveOpen keeps the stream usable after that.
    /// </summary>
    private static byte[] ArchiveWithVersion(string version)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(archive, "Version.json", "{\"version\":\"" + version + "\"}");
            Write(archive, "Global.json", "{\"LevelSystem\":{}}" + new string(' ', 4000));
        }

        return stream.ToArray();
    }

    private static void Write(ZipArchive archive, string name, string text)
    {
        // Disposing the writer flushes the text and closes the entry; in Create mode the next
        // entry cannot be opened while this one is still open.
        using var writer = new StreamWriter(archive.CreateEntry(name).Open());
        writer.Write(text);
    }

    /// <summary>
    /// Maps file names to contents, so comparing two snapshots finds added, removed and changed
    /// files. Subfolders are not searched.
    /// </summary>
    private static Dictionary<string, string> SaveFiles(CloudRun run) =>
        Directory.GetFiles(run.Host.DataFolder, "*.json").ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
