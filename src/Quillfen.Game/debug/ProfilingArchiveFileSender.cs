using Quillfen.Engine.Logging;

namespace Quillfen.Debug;

/// <summary>
/// The desktop has no mail composer: the mail's attachment is written into a folder (the data folder, beside the
/// capture folders) and the mail is logged with where it lies.
/// </summary>
public sealed class ProfilingArchiveFileSender : IProfilingMailSender
{
    private readonly string _folder;

    public ProfilingArchiveFileSender(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    /// <summary>Where a mail's attachment of this name is written.</summary>
    public string PathOf(string attachmentName) => Path.Combine(_folder, Path.GetFileName(attachmentName));

    public void Send(ProfilingMail mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        var path = PathOf(mail.AttachmentName);
        Directory.CreateDirectory(_folder);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(mail.Attachment);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
        EngineLog.Info($"[Profiler] Mail to {mail.Recipient} \"{mail.Subject}\" ({mail.ChooserTitle}): attachment written to '{path}'.");
    }
}
