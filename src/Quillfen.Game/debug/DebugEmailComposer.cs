using System.Collections;
using System.IO.Compression;
using System.Text;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Mail;

namespace Quillfen.Debug;

/// <summary>
/// The panel's "Send info email": one mail to the configured address with "info.zip", which holds the kept log, the
/// debug dump, the save files as they lay on disk and as a fresh save writes them, and a picture of the game without
/// the panel on it (left out where nothing is drawn).
/// </summary>
public sealed class DebugEmailComposer : BaseBehaviour, IInjectable
{
    public const string ButtonText = "Send info email";
    public const string ArchiveName = "info.zip";
    public const string ChooserTitle = "Choose an app to send info email";
    public const string LogEntryName = "log.txt";
    public const string DumpEntryName = "debug_dump.txt";
    public const string OldSavesFolder = "old_saves";
    public const string NewSavesFolder = "new_saves";
    public const string ScreenshotEntryName = "screenshot.png";

    private const string LogTag = "[DebugEmail] ";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    [Serialized]
    private string _defaultRecieverAddress = string.Empty;

    [Serialized]
    private LogType[] _logTypesWithTrace = [];

    [Serialized]
    private string _logMessageFormat = "{0}";

    private LogMessageContainer? _logMessageContainer;
    private DebugStatesSystem? _debugStatesSystem;
    private SaveManager? _saveManager;
    private BaseCheatPanel? _cheatPanel;
    private IMailComposer? _mailComposer;
    private bool _isDrawerAdded;

    public string DefaultRecieverAddress => _defaultRecieverAddress;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _logMessageContainer = container.Resolve<LogMessageContainer>();
        _debugStatesSystem = container.Resolve<DebugStatesSystem>();
        _saveManager = container.Resolve<SaveManager>();
        _cheatPanel = container.Resolve<BaseCheatPanel>();
        _mailComposer = container.Resolve<IMailComposer>();
    }

    /// <summary>Takes the recipient and the log's form from the authored settings.</summary>
    public void Configure(DebugEmailSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Configure(settings.DefaultRecieverAddress, settings.LogTypesWithTrace, settings.LogMessageFormat);
    }

    /// <param name="logMessageFormat">How one message is written (see <see cref="LogMessageContainer.LogMessage.Format"/>).</param>
    public void Configure(string recieverAddress, IReadOnlyList<LogType> logTypesWithTrace, string logMessageFormat)
    {
        ArgumentNullException.ThrowIfNull(logTypesWithTrace);
        _defaultRecieverAddress = recieverAddress ?? throw new ArgumentNullException(nameof(recieverAddress));
        _logTypesWithTrace = logTypesWithTrace.ToArray();
        _logMessageFormat = logMessageFormat ?? throw new ArgumentNullException(nameof(logMessageFormat));
    }

    /// <summary>Hides the panel and, once a frame without it has been drawn, writes and hands over the mail.</summary>
    public Routine? SendInfoEmail() => StartRoutine(Compose());

    /// <summary>Every message oldest first, one line each in the configured form, the configured types followed by their stack trace.</summary>
    public string LogText(IReadOnlyList<LogMessageContainer.LogMessage> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        var text = new StringBuilder();
        foreach (var message in messages)
        {
            text.Append(message.Format(_logMessageFormat)).Append('\n');
            if (Array.IndexOf(_logTypesWithTrace, message.LogType) >= 0)
            {
                text.Append(message.StackTrace).Append('\n');
            }
        }

        return text.ToString();
    }

    protected override void OnEnable()
    {
        // Added once, at the first activation after the injection.
        if (!_isDrawerAdded && _cheatPanel is not null)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);
            _isDrawerAdded = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_isDrawerAdded)
        {
            _cheatPanel?.RemoveDrawer(OnDrawCheats);
            _isDrawerAdded = false;
        }
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button(ButtonText))
        {
            SendInfoEmail();
        }
    }

    private IEnumerator Compose()
    {
        _cheatPanel?.Hide();

        // The press came in a GUI pass that drew the panel already: the next frame's pass goes without it, and that
        // frame is captured once drawn.
        yield return null;
        var capturePath = Path.Combine(World.Paths.TemporaryCachePath, "debug-email-" + Guid.NewGuid().ToString("N") + ".png");
        ScreenCaptureRequest? capture = null;
        if (World.ScreenCapture.CanCapture)
        {
            capture = World.ScreenCapture.CaptureNextFrame(capturePath);
        }
        else
        {
            EngineLog.Info(LogTag + "Nothing is drawn here, so the mail goes without " + ScreenshotEntryName + ".", this);
        }

        yield return WaitForEndOfFrame.Instance;
        try
        {
            Send(BuildArchive(capture));
        }
        catch (Exception exception)
        {
            EngineLog.Error(LogTag + "The info email was not sent: " + exception, this);
        }
        finally
        {
            TryDelete(capturePath);
        }
    }

    private byte[] BuildArchive(ScreenCaptureRequest? capture)
    {
        using var archive = new ZipFileFolder(ZipArchiveMode.Create, null);
        WriteEntry(archive, LogEntryName, s_utf8.GetBytes(LogText(_logMessageContainer!.LogMessages)));
        WriteEntry(archive, DumpEntryName, s_utf8.GetBytes(_debugStatesSystem!.Dump()));
        ExportSaves(archive, OldSavesFolder);
        _saveManager!.Save();
        ExportSaves(archive, NewSavesFolder);
        if (capture is { Succeeded: true })
        {
            WriteEntry(archive, ScreenshotEntryName, File.ReadAllBytes(capture.Path));
        }
        else if (capture is not null)
        {
            EngineLog.Warning(LogTag + "The screen could not be captured, so the mail goes without " + ScreenshotEntryName + ".", this);
        }

        archive.Dispose(out var bytes);
        return bytes;
    }

    private void ExportSaves(ZipFileFolder archive, string folder)
    {
        archive.PushPath(folder);
        try
        {
            _saveManager!.ExportFiles(archive, null);
        }
        finally
        {
            archive.PopPath();
        }
    }

    private void Send(byte[] archive)
    {
        // Released in every case, also when the composer fails.
        using var message = new MailMessage { Subject = null, Body = string.Empty, IsBodyHtml = false };
        message.AddRecipient(_defaultRecieverAddress);
        message.AddAttachment(new MailAttachment(ArchiveName, archive));
        _mailComposer!.Compose(message, ChooserTitle);
    }

    private static void WriteEntry(ZipFileFolder archive, string name, byte[] content)
    {
        using var stream = archive.OpenWrite(name);
        stream.Write(content);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover in the cache folder harms nothing.
        }
    }
}
