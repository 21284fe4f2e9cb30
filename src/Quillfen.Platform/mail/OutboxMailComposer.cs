using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillfen.Platforms.Mail;

/// <summary>
/// Stands in for the device's mail composer, which the desktop lacks: each mail becomes a numbered folder of the
/// outbox holding "mail.json" (the recipients, the subject, the text, the chooser title and the attachments' names)
/// and a copy of every attachment. Nothing leaves the machine.
/// </summary>
public sealed class OutboxMailComposer : IMailComposer
{
    /// <summary>The outbox's folder in the data folder.</summary>
    public const string FolderName = "outbox";

    public const string MailFileName = "mail.json";

    private const string LogTag = "[Mail] ";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,

        // Keeps addresses and text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly LogHub _log;

    public OutboxMailComposer(string outboxPath, LogHub log)
    {
        ArgumentException.ThrowIfNullOrEmpty(outboxPath);
        OutboxPath = Path.GetFullPath(outboxPath);
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public string OutboxPath { get; }

    /// <summary>The folder of the last mail put into the outbox in this run; null before the first.</summary>
    public string? LastMailFolder { get; private set; }

    public void Compose(MailMessage message, string chooserTitle)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(chooserTitle);
        ObjectDisposedException.ThrowIf(message.IsDisposed, message);
        var folder = NewMailFolder();

        // The attachments first: a folder with its mail.json holds the whole mail.
        foreach (var attachment in message.Attachments)
        {
            WriteWhole(Path.Combine(folder, attachment.FileName), attachment.Content);
        }

        WriteWhole(Path.Combine(folder, MailFileName), Describe(message, chooserTitle));
        LastMailFolder = folder;
        _log.Info(LogTag + "A mail to " + string.Join(", ", message.Recipients) + " is in the outbox: " + folder);
    }

    private static byte[] Describe(MailMessage message, string chooserTitle)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            json.WriteStartObject();
            json.WriteStartArray("recipients");
            foreach (var recipient in message.Recipients)
            {
                json.WriteStringValue(recipient);
            }

            json.WriteEndArray();
            if (message.Subject is null)
            {
                json.WriteNull("subject");
            }
            else
            {
                json.WriteString("subject", message.Subject);
            }

            json.WriteString("body", message.Body);
            json.WriteBoolean("isBodyHtml", message.IsBodyHtml);
            json.WriteString("chooserTitle", chooserTitle);
            json.WriteStartArray("attachments");
            foreach (var attachment in message.Attachments)
            {
                json.WriteStringValue(attachment.FileName);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    // Mails are numbered in the order they were put in, after the highest number the outbox holds.
    private string NewMailFolder()
    {
        Directory.CreateDirectory(OutboxPath);
        var highest = 0;
        foreach (var existing in Directory.EnumerateDirectories(OutboxPath))
        {
            if (int.TryParse(Path.GetFileName(existing), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                highest = Math.Max(highest, number);
            }
        }

        var folder = Path.Combine(OutboxPath, (highest + 1).ToString("D4", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void WriteWhole(string path, byte[] content)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
