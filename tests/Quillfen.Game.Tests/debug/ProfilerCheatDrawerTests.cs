/*
 * Runs the profiler drawer in a drawn panel against a real folder on disk and a composer that
 * records mails instead of sending them. The constructor binds both into one container, keeps the
 * resolved drawer for reading its state and opens the Profiler category. Tests act by pressing
 * buttons and typing into fields, then compare the drawer, the profiler, the files and the
 * recorded mails. Files written straight into the folder show up in the list only after a step has
 * drawn the panel again.
 */
using System.IO.Compression;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Profiling;
using Quillfen.Platforms.Mail;

namespace Quillfen.Game.Tests.Debug;

public sealed class ProfilerCheatDrawerTests : IDisposable
{
    /// <summary>
    /// A long, because 2048 megabytes is 2,147,483,648 bytes, one more than an int can hold.
    /// </summary>
    private const long Megabyte = 1024L * 1024L;

    private readonly DebugToolsWorld _world = new();
    private readonly RecordingMailComposer _mail = new();
    private readonly ProfilerCheatDrawer _drawer;

    public ProfilerCheatDrawerTests()
    {
        var context = _world.Load(install: c =>
        {
            c.BindInstance<IMailComposer>(_mail);
            c.BindNewInstance<ProfilerCheatDrawer>();
        });
        _drawer = context.Container.Resolve<ProfilerCheatDrawer>();
        _world.Open(BaseCheatPanel.Category.Profiler);
    }

    public void Dispose() => _world.Dispose();

    private string Folder => Path.Combine(_world.Host.DataFolder, "ProfilerSnapshots");

    /// <summary>
    /// The file names are the labels drawn after the heading of the saved captures. If the heading
    /// were missing, IndexOf would give -1 and nothing would be skipped, so every label would come
    /// back.
    /// </summary>
    private string[] FileLabels()
    {
        var labels = _world.Texts(GuiElementKind.Label).ToList();
        return labels.Skip(labels.IndexOf(BaseProfilingCheatDrawer.SavedSnapshotsText) + 1).ToArray();
    }

    /// <summary>
    /// Only the last part of the path counts, and only its last extension is replaced: "a.b.c"
    /// becomes "a.b.raw", and "../outside" loses its folder and stays inside the capture folder.
    /// </summary>
    [Theory]
    [InlineData("ProfilerSnapshot", "ProfilerSnapshot.raw")]
    [InlineData("run.txt", "run.raw")]
    [InlineData("run.raw", "run.raw")]
    [InlineData("a.b.c", "a.b.raw")]
    [InlineData("trailing.", "trailing.raw")]
    [InlineData("../outside", "outside.raw")]
    [InlineData("sub/inner.log", "inner.raw")]
    public void A_capture_name_gets_the_raw_extension_inside_the_capture_folder(string name, string expected) =>
        Assert.Equal(Path.Combine("/data/ProfilerSnapshots", expected), BaseProfilingCheatDrawer.SnapshotPathOf("/data/ProfilerSnapshots", name, "raw"));

    /// <summary>
    /// "folder/" belongs here because nothing is left as a file name once the folder part is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("folder/")]
    public void An_empty_name_gives_no_capture_path(string? name) =>
        Assert.Null(BaseProfilingCheatDrawer.SnapshotPathOf("/data/ProfilerSnapshots", name, "raw"));

    [Fact]
    public void The_drawer_starts_with_its_default_name_and_makes_its_folder_in_the_data_folder()
    {
        Assert.True(Directory.Exists(Folder));
        Assert.Equal(Folder, _drawer.SnapshotFolderPath);
        // The name is the first text field drawn; the memory limit is the second.
        Assert.Equal("ProfilerSnapshot", Assert.Single(_world.Texts(GuiElementKind.TextField).Take(1)));
        Assert.Equal(Path.Combine(Folder, "ProfilerSnapshot.raw"), _drawer.SnapshotPath);
        Assert.Equal(
            [ProfilerCheatDrawer.StartText, BaseProfilingCheatDrawer.DeleteAllText, BaseProfilingCheatDrawer.SendAllText],
            _world.Texts(GuiElementKind.Button).ToArray());
        Assert.Empty(FileLabels());
    }

    [Fact]
    public void Start_captures_into_the_named_file_with_the_panel_hidden_and_stop_lists_it()
    {
        // Eight backspaces remove "Snapshot" from the default name, leaving "Profiler" for the new
        // text to follow. The drawer keeps the typed ".txt"; only the path of the capture gets
        // ".raw".
        _world.TypeInto("ProfilerSnapshot", "\b\b\b\b\b\b\b\bFirst.txt");
        Assert.Equal("ProfilerFirst.txt", _drawer.FileName);

        _world.Press(ProfilerCheatDrawer.StartText);
        var profiler = _world.World.Profiler;
        Assert.True(profiler.Enabled);
        Assert.True(profiler.EnableBinaryLog);
        Assert.Equal(Path.Combine(Folder, "ProfilerFirst.raw"), profiler.LogFile);
        // Starting hides the panel, so it has to be shown and drawn again below before the stop
        // button can be pressed.
        Assert.False(_world.Panel.IsShown);

        _world.Step(5);
        _world.Panel.Show();
        _world.Step();
        // While it runs the name stays as it was started.
        _world.TypeInto("ProfilerFirst.txt", "X");
        Assert.Equal("ProfilerFirst.txt", _drawer.FileName);
        _world.Press(ProfilerCheatDrawer.StopText);

        Assert.False(profiler.Enabled);
        Assert.Equal(ProfilerCheatDrawer.StartText, _world.Texts(GuiElementKind.Button).First());
        Assert.Equal(["ProfilerFirst.raw"], FileLabels());
        // Five is a lower bound: the frames stepped to show the panel, to type and to press stop
        // may be captured as well.
        Assert.True(ProfilerSnapshotFile.Read(Path.Combine(Folder, "ProfilerFirst.raw")).Count >= 5);
    }

    [Fact]
    public void With_an_empty_name_start_does_not_react()
    {
        // One backspace for each character of the default name empties the field.
        _world.TypeInto("ProfilerSnapshot", new string('\b', "ProfilerSnapshot".Length));
        Assert.Equal(string.Empty, _drawer.FileName);
        Assert.Null(_drawer.SnapshotPath);

        _world.Press(ProfilerCheatDrawer.StartText);

        // No path means no capture, and the panel staying open shows that the press stopped before
        // the hiding that a real start does.
        Assert.False(_world.World.Profiler.Enabled);
        Assert.True(_world.Panel.IsShown);
        Assert.Empty(Directory.GetFiles(Folder));
    }

    [Theory]
    [InlineData("256", 256 * Megabyte)]
    [InlineData("64", 64 * Megabyte)]
    [InlineData("2048", 2048 * Megabyte)]
    public void The_memory_limit_typed_in_megabytes_reaches_the_profiler_in_bytes(string typed, long bytes)
    {
        // The text is set on the drawer directly; the step lets the drawer parse it and hand the
        // limit to the profiler. "64" becomes 64 * 1,048,576 = 67,108,864 bytes.
        _drawer.MaxUsedMemoryMb = typed;
        _world.Step();
        Assert.Equal(bytes, _world.World.Profiler.MaxUsedMemory);
    }

    [Fact]
    public void The_memory_field_starts_at_256_megabytes_and_a_text_that_is_no_number_leaves_the_limit()
    {
        Assert.Equal("256", _world.Texts(GuiElementKind.TextField).ElementAt(1));
        Assert.Equal(256 * Megabyte, _world.World.Profiler.MaxUsedMemory);

        // The typed letter goes after the number, and "256x" does not parse. The field keeps the
        // text as typed while the profiler keeps the last good limit.
        _world.TypeInto("256", "x");
        Assert.Equal("256x", _drawer.MaxUsedMemoryMb);
        Assert.Equal(256 * Megabyte, _world.World.Profiler.MaxUsedMemory);
    }

    [Fact]
    public void Send_mails_every_capture_zipped_whatever_its_extension()
    {
        // One file is no capture by its extension, which shows that the list and the archive take
        // whatever lies in the folder.
        File.WriteAllBytes(Path.Combine(Folder, "a.raw"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "kept");
        _world.Step();
        Assert.Equal(["a.raw", "notes.txt"], FileLabels());

        _world.Press(BaseProfilingCheatDrawer.SendAllText);

        var mail = Assert.Single(_mail.Mails);
        Assert.Equal([BaseProfilingCheatDrawer.DefaultReceiverAddress], mail.Recipients);
        Assert.Equal(
            ("ProfilerSnapshot", "ProfilerSnapshot", false, "Choose an app to send an email with snapshots"),
            (mail.Subject, mail.Body, mail.IsHtml, mail.ChooserTitle));
        var (name, bytes) = Assert.Single(mail.Attachments);
        Assert.Equal("ProfilerSnapshot.zip", name);
        // The message is already disposed here, so the checks rely on the copies the composer took
        // while it was handed over.
        Assert.True(mail.Message.IsDisposed);
        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        // The names are sorted first, so the order of entries inside the archive is left open.
        Assert.Equal(["a.raw", "notes.txt"], zip.Entries.Select(e => e.FullName).Order().ToArray());
        using var entry = new MemoryStream();
        zip.GetEntry("a.raw")!.Open().CopyTo(entry);
        Assert.Equal([1, 2, 3], entry.ToArray());
    }

    [Fact]
    public void A_composer_that_fails_leaves_an_error_and_the_mail_released()
    {
        // The composer records the mail before it throws, so the message can still be checked for
        // disposal after the failure.
        _mail.Fails = true;

        _world.Press(BaseProfilingCheatDrawer.SendAllText);

        Assert.True(Assert.Single(_mail.Mails).Message.IsDisposed);
        _world.Host.AssertError("[Profiler] The captures could not be mailed: no composer answered");
        Assert.True(_world.Panel.IsShown);
    }

    [Fact]
    public void Send_with_no_capture_mails_an_archive_without_entries()
    {
        _world.Press(BaseProfilingCheatDrawer.SendAllText);

        var mail = Assert.Single(_mail.Mails);
        // The attachment must still open as a valid archive; an empty folder does not stop the
        // mail.
        using var zip = new ZipArchive(new MemoryStream(Assert.Single(mail.Attachments).Bytes), ZipArchiveMode.Read);
        Assert.Empty(zip.Entries);
    }

    [Fact]
    public void Delete_all_empties_the_folder_and_the_list()
    {
        // Two different extensions, since deleting is not limited to ".raw" files.
        File.WriteAllBytes(Path.Combine(Folder, "a.raw"), [1]);
        File.WriteAllBytes(Path.Combine(Folder, "b.bin"), [2]);
        _world.Step();
        Assert.Equal(2, FileLabels().Length);

        _world.Press(BaseProfilingCheatDrawer.DeleteAllText);

        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Empty(FileLabels());
        // The folder itself must outlive the delete.
        Assert.True(Directory.Exists(Folder));
    }
}
