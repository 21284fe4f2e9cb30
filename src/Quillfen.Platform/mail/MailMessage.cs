namespace Quillfen.Platforms.Mail;

/// <summary>A mail for the device's composer; disposing it lets its attachments' bytes go.</summary>
public sealed class MailMessage : IDisposable
{
    private readonly List<string> _recipients = new(1);
    private readonly List<MailAttachment> _attachments = new(1);

    public IReadOnlyList<string> Recipients => _recipients;

    /// <summary>The subject; null for a mail without one.</summary>
    public string? Subject { get; set; }

    public string Body { get; set; } = string.Empty;

    /// <summary>Whether the body is HTML rather than plain text.</summary>
    public bool IsBodyHtml { get; set; }

    public IReadOnlyList<MailAttachment> Attachments => _attachments;

    public bool IsDisposed { get; private set; }

    public void AddRecipient(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        _recipients.Add(address);
    }

    public void AddAttachment(MailAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        _attachments.Add(attachment);
    }

    public void Dispose()
    {
        foreach (var attachment in _attachments)
        {
            attachment.Release();
        }

        IsDisposed = true;
    }
}
