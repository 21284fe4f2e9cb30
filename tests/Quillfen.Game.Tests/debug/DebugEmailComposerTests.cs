/*
 * Runs the debug mail from a tap on the cheat panel's button to the files it leaves, then reads
 * those files back: the outbox folder, the mail's JSON and the attached zip. The tests that press
 * the button open the panel for one frame, tap the button where that frame drew it, and step the
 * host twice more so that the mail can be finished. The screenshot test swaps in a capture of its
 * own that records what the captured frame held. The log test sends no mail and asks the composer
 * for its text directly.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Platforms.Mail;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The debug mail in the real core scene: the panel's button, the archive it writes and the outbox it lands in.</summary>
public sealed class DebugEmailComposerTests : IDisposable
{
    /// <summary>
    /// Written by RecordingCapture and compared byte for byte with the zip's entry. They begin like
    /// a PNG but hold no picture, so the archive has to carry them unread.
    /// </summary>
    private static readonly byte[] s_png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the saves of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-debugmail-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Runs after the test method has returned, when its run, zip and JSON document have been
    /// disposed and no longer hold files in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_button_hides_the_panel_and_mails_the_log_the_dump_and_the_saves_before_and_after_a_fresh_save()
    {
        using var run = new SharedScenesRun(_folder, _device);
        run.Save();
        // Read into memory here because the press saves again and replaces these files on disk.
        var before = SaveFiles();
        // Received after the save above, so the old and new saves must differ in at least one
        // file; without it the two sets could be equal and a mix-up would pass.
        run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId).Receive(30, ReceivingType.Earned, GamePlace.InGame);
        EngineLog.Info("Before the mail: one");
        EngineLog.Warning("Before the mail: two");

        var panel = OpenGeneral(run);
        PressButton(run, DebugEmailComposer.ButtonText);
        // Checked before any further step: the panel has to be gone by the end of the tap itself.
        Assert.False(panel.IsShown);
        run.Host.Step(2);

        var outbox = Assert.IsType<OutboxMailComposer>(run.Host.Project.Container.Resolve<IMailComposer>());
        var mailFolder = Assert.IsType<string>(outbox.LastMailFolder);
        // The data folder is new, so this is the outbox's first mail and its number is 0001.
        Assert.Equal(Path.Combine(run.Host.DataFolder, OutboxMailComposer.FolderName, "0001"), mailFolder);
        using (var mail = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(mailFolder, OutboxMailComposer.MailFileName))))
        {
            var root = mail.RootElement;
            Assert.Equal("debug-reports@quillfen.example", Assert.Single(root.GetProperty("recipients").EnumerateArray()).GetString());
            // The subject is a JSON null while the body is an empty string, so the two need
            // different checks.
            Assert.Equal(JsonValueKind.Null, root.GetProperty("subject").ValueKind);
            Assert.Equal(string.Empty, root.GetProperty("body").GetString());
            Assert.False(root.GetProperty("isBodyHtml").GetBoolean());
            Assert.Equal(DebugEmailComposer.ChooserTitle, root.GetProperty("chooserTitle").GetString());
            Assert.Equal("info.zip", Assert.Single(root.GetProperty("attachments").EnumerateArray()).GetString());
        }

        var after = SaveFiles();
        using var zip = ZipFile.OpenRead(Path.Combine(mailFolder, DebugEmailComposer.ArchiveName));
        var names = zip.Entries.Select(e => e.FullName).ToList();
        Assert.DoesNotContain(DebugEmailComposer.ScreenshotEntryName, names);
        // Both sides are sorted, so the order of entries in the zip is free, but a missing or
        // additional save fails.
        Assert.Equal(before.Keys.Select(k => "old_saves/" + k).Order(), names.Where(n => n.StartsWith("old_saves/", StringComparison.Ordinal)).Order());
        Assert.Equal(after.Keys.Select(k => "new_saves/" + k).Order(), names.Where(n => n.StartsWith("new_saves/", StringComparison.Ordinal)).Order());
        foreach (var (name, bytes) in before)
        {
            Assert.Equal(bytes, Read(zip, "old_saves/" + name));
        }

        foreach (var (name, bytes) in after)
        {
            Assert.Equal(bytes, Read(zip, "new_saves/" + name));
        }

        // The coins received after the last save are only in the fresh one.
        Assert.Contains(before.Keys, name => !before[name].AsSpan().SequenceEqual(after[name]));

        var log = Encoding.UTF8.GetString(Read(zip, DebugEmailComposer.LogEntryName)).Split('\n');
        // Other tests log into the same class-wide container meanwhile, so only the order of these two is certain.
        var one = Array.FindIndex(log, l => l.EndsWith("] Info: Before the mail: one", StringComparison.Ordinal));
        var two = Array.FindIndex(log, l => l.EndsWith("] Warning: Before the mail: two", StringComparison.Ordinal));
        // FindIndex gives -1 for a line that is not there, so this also proves that both lines
        // were found.
        Assert.True(one >= 0 && two > one);

        var dump = Encoding.UTF8.GetString(Read(zip, DebugEmailComposer.DumpEntryName));
        Assert.StartsWith("[System Info]\n", dump, StringComparison.Ordinal);
        Assert.Contains("\n\n[Build Info]\nBuild Version: ", dump, StringComparison.Ordinal);
        Assert.Contains("\n\n[Properties]\n", dump, StringComparison.Ordinal);
        // The cloud id is empty here, so its line ends right after the colon and the space.
        Assert.Contains("\nCloudId: \n", dump, StringComparison.Ordinal);
        Assert.Contains("\nDeviceID: ", dump, StringComparison.Ordinal);
        run.Host.AssertLogged(LogType.Info, "[DebugEmail] Nothing is drawn here, so the mail goes without screenshot.png.");
    }

    [Fact]
    public void The_screenshot_is_of_a_frame_drawn_without_the_panel()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var world = run.Host.World;
        var panel = OpenGeneral(run);
        var capture = new RecordingCapture(world, panel);
        world.ScreenCapture = capture;

        PressButton(run, DebugEmailComposer.ButtonText);
        // Null means that no frame has been captured yet: the press may ask for the picture but
        // must not take it from the frame that still had the panel.
        Assert.Null(capture.PanelShown);
        run.Host.Step(2);

        // A null fails this check as well, so it also proves that the capture took place.
        Assert.False(capture.PanelShown);
        Assert.DoesNotContain(DebugEmailComposer.ButtonText, capture.DrawnTexts);
        Assert.DoesNotContain(nameof(BaseCheatPanel.Category.General), capture.DrawnTexts);
        var outbox = (OutboxMailComposer)run.Host.Project.Container.Resolve<IMailComposer>();
        using var zip = ZipFile.OpenRead(Path.Combine(outbox.LastMailFolder!, DebugEmailComposer.ArchiveName));
        Assert.Equal(s_png, Read(zip, DebugEmailComposer.ScreenshotEntryName));

        // The capture went into the cache only for the mail.
        Assert.False(File.Exists(capture.Path));
    }

    /// <summary>
    /// In the format, {0} is the message, {1} its number and {2} its type. In the second row "two"
    /// is an error and gets its trace on a line of its own, while "three" is an exception with an
    /// empty trace, which leaves an empty line and so the double break at the end. In the third row
    /// no message is a warning, so no trace is written.
    /// </summary>
    [Theory]
    [InlineData(new LogType[0], "{0}", "one\ntwo\nthree\n")]
    [InlineData(new[] { LogType.Error, LogType.Exception }, "{0}", "one\ntwo\n   at Board.Swap()\nthree\n\n")]
    [InlineData(new[] { LogType.Warning }, "{1} {2}: {0}", "3 Info: one\n4 Error: two\n5 Exception: three\n")]
    public void The_log_writes_a_line_a_message_and_the_stack_trace_of_the_types_chosen(LogType[] traced, string format, string expected)
    {
        using var host = new GameTestHost();
        DebugEmailComposer composer = null!;
        host.LoadScene("Core", _ => composer = new SceneObject("Mail").AddComponent<DebugEmailComposer>());
        composer.Configure("qa@quillfen.example", traced, format);
        var messages = new List<LogMessageContainer.LogMessage>
        {
            new(3, "one", LogType.Info, string.Empty),
            new(4, "two", LogType.Error, "   at Board.Swap()"),
            new(5, "three", LogType.Exception, string.Empty),
        };

        Assert.Equal(expected, composer.LogText(messages));
    }

    /// <summary>
    /// The step is needed because PressButton looks for the button among the elements of the last
    /// drawn frame.
    /// </summary>
    private static BaseCheatPanel OpenGeneral(SharedScenesRun run)
    {
        var panel = run.Host.World.FindObjectOfType<BaseCheatPanel>()!;
        panel.ActiveCategory = BaseCheatPanel.Category.General;
        panel.Show();
        run.Host.Step(1);
        return panel;
    }

    // A tap on the button where the last frame drew it, begun and ended within one frame.
    private static void PressButton(SharedScenesRun run, string text)
    {
        var world = run.Host.World;
        var button = Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == text);
        GuiTaps.Tap(world, button, () => run.Host.Clock.Advance(run.Host.FrameSeconds));
    }

    /// <summary>
    /// A name missing from the zip gives a null entry, and the test then fails with a null
    /// reference.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string name)
    {
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Maps file names such as "Core.json" to their bytes. A group without a file is skipped, so
    /// the keys are just the files on disk and serve as the entry names expected below the zip's
    /// two save folders.
    /// </summary>
    private Dictionary<string, byte[]> SaveFiles() =>
        Enum.GetValues<Quillfen.Core.Saves.SaveManager.Group>()
            .Select(g => g + ".json")
            .Where(name => File.Exists(Path.Combine(_folder, name)))
            .ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(_folder, name)), StringComparer.Ordinal);

    // Captures what the GUI pass of the frame holds once it is laid out, as the window's capture reads the drawn frame.
    private sealed class RecordingCapture(World world, BaseCheatPanel panel) : IScreenCapture
    {
        /// <summary>
        /// Stays null until a requested frame has been drawn.
        /// </summary>
        public bool? PanelShown { get; private set; }

        public List<string> DrawnTexts { get; } = new();

        public string Path { get; private set; } = string.Empty;

        public bool CanCapture => true;

        /// <summary>
        /// Returns an unfinished request at once; the handler completes it when the next frame
        /// reaches its canvas pass.
        /// </summary>
        public ScreenCaptureRequest CaptureNextFrame(string path)
        {
            Path = path;
            var request = new ScreenCaptureRequest(path);
            void Drawn()
            {
                // Detached first, so that one request captures one frame and later frames leave
                // the recorded values alone.
                world.WillRenderCanvases -= Drawn;
                PanelShown = panel.IsShown;
                DrawnTexts.AddRange(world.Gui.Elements.Select(e => e.Text));
                // The file must exist before the request completes, since whoever waits for it may
                // read the path straight away.
                File.WriteAllBytes(path, s_png);
                request.Complete(true);
            }

            world.WillRenderCanvases += Drawn;
            return request;
        }
    }
}
