using System.IO.Compression;
using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Mail;

namespace Quillfen.Debug;

/// <summary>
/// A cheat-panel page for capture files: the capture's name, the derived drawer's start and stop controls, the captures
/// kept on the device, deleting them all and mailing them all zipped.
/// </summary>
public abstract class BaseProfilingCheatDrawer : IInjectable
{
    public const string DefaultReceiverAddress = "profiling@quillfen.dev";
    public const string DeleteAllText = "Delete All Snapshots";
    public const string SendAllText = "Send All Snapshots";
    public const string SavedSnapshotsText = "Saved snapshots:";
    public const string ChooserTitle = "Choose an app to send an email with snapshots";

    private string _fileName = string.Empty;
    private string _snapshotFolderPath = string.Empty;
    private IMailComposer? _mailComposer;

    protected BaseCheatPanel CheatPanel { get; set; } = null!;

    public abstract BaseCheatPanel.Category CheatsCategory { get; }

    public abstract string DefaultFileName { get; }

    public abstract string DefaultFileExtension { get; }

    public abstract string SnapshotFolderName { get; }

    public abstract bool CanModifyFileName { get; }

    /// <summary>The capture's file name as the tester edits it.</summary>
    public string FileName
    {
        get => _fileName;
        set => _fileName = value ?? string.Empty;
    }

    public string SnapshotFolderPath => _snapshotFolderPath;

    /// <summary>The capture file's full path, or none while the name is empty.</summary>
    public string? SnapshotPath => SnapshotPathOf(_snapshotFolderPath, _fileName, DefaultFileExtension);

    /// <summary>
    /// The name in the capture folder with its extension replaced by (or extended with) <paramref name="extension"/>;
    /// a folder part typed into the name is dropped so that a capture never lands outside the folder.
    /// </summary>
    public static string? SnapshotPathOf(string folder, string? fileName, string extension)
    {
        var name = Path.GetFileName(fileName ?? string.Empty);
        return name.Length == 0 ? null : Path.Combine(folder, Path.ChangeExtension(name, extension));
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        CheatPanel = container.Resolve<BaseCheatPanel>();
        _mailComposer = container.ResolveOptional<IMailComposer>();
        CheatPanel.AddDrawer(CheatsCategory, DrawCheats);
        _fileName = DefaultFileName;
        _snapshotFolderPath = Path.Combine(CheatPanel.World.Paths.PersistentDataPath, SnapshotFolderName);
        try
        {
            Directory.CreateDirectory(_snapshotFolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The scene goes on without the folder; a capture started into it reports the failure itself.
            EngineLog.Warning($"[Profiler] Cannot make the capture folder '{_snapshotFolderPath}': {e.Message}");
        }
    }

    /// <summary>The derived drawer's own controls; <paramref name="snapshotPath"/> is none while the file name is empty.</summary>
    protected abstract void DrawGUI(string? snapshotPath);

    /// <summary>Every capture kept, by full path, in name order.</summary>
    public string[] SnapshotFiles()
    {
        if (!Directory.Exists(_snapshotFolderPath))
        {
            return [];
        }

        var files = Directory.GetFiles(_snapshotFolderPath);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void DeleteAllSnapshots()
    {
        foreach (var file in SnapshotFiles())
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A capture still being written stays; the rest go.
                EngineLog.Warning($"[Profiler] Cannot delete '{file}': {e.Message}");
            }
        }
    }

    /// <summary>Zips every capture (entries named after the files) and hands the archive to the mail composer.</summary>
    public void SendAllSnapshots()
    {
        var archive = ZipSnapshots();
        if (_mailComposer is null)
        {
            EngineLog.Error("[Profiler] No mail composer on this device; the captures were not sent.");
            return;
        }

        using var message = new MailMessage { Subject = DefaultFileName, Body = DefaultFileName, IsBodyHtml = false };
        message.AddRecipient(DefaultReceiverAddress);
        message.AddAttachment(new MailAttachment(DefaultFileName + ".zip", archive));
        try
        {
            _mailComposer.Compose(message, ChooserTitle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[Profiler] The captures could not be mailed: {e.Message}");
        }
    }

    /// <summary>The archive of every capture as it is now.</summary>
    public byte[] ZipSnapshots()
    {
        var zip = new ZipFileFolder(ZipArchiveMode.Create, null);
        try
        {
            foreach (var file in SnapshotFiles())
            {
                using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var entry = zip.OpenWrite(Path.GetFileName(file));
                source.CopyTo(entry);
            }
        }
        catch
        {
            zip.Dispose();
            throw;
        }

        zip.Dispose(out var bytes);
        return bytes;
    }

    private void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = CheatPanel.World.Gui;
        var line = skin.LineHeight;
        var wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && CanModifyFileName;
        var edited = gui.TextField(_fileName);
        if (CanModifyFileName)
        {
            _fileName = edited;
        }

        gui.Enabled = wasEnabled;
        gui.Space(2f * line);
        DrawGUI(SnapshotPath);

        gui.Space(2f * line);
        if (gui.Button(DeleteAllText))
        {
            DeleteAllSnapshots();
        }

        gui.Space(2f * line);
        if (gui.Button(SendAllText))
        {
            SendAllSnapshots();
        }

        gui.Label(SavedSnapshotsText);
        // Room is left below for the rows other drawers add to this category.
        gui.BeginScrollView(MathF.Max(gui.RemainingHeight - (2f * line), 3f * line));
        foreach (var file in SnapshotFiles())
        {
            gui.Label(Path.GetFileName(file));
        }

        gui.EndScrollView();
    }
}
