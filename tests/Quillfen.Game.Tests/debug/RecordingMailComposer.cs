using Quillfen.Platforms.Mail;

namespace Quillfen.Game.Tests.Debug;

/// <summary>Keeps a copy of every mail handed over, as the message's bytes go when its sender releases it; fails on demand.</summary>
public sealed class RecordingMailComposer : IMailComposer
{
    public List<Sent> Mails { get; } = new();

    public bool Fails { get; set; }

    public void Compose(MailMessage message, string chooserTitle)
    {
        Mails.Add(new Sent(
            message,
            message.Recipients.ToArray(),
            message.Subject,
            message.Body,
            message.IsBodyHtml,
            message.Attachments.Select(a => (a.FileName, a.Content.ToArray())).ToArray(),
            chooserTitle));
        if (Fails)
        {
            throw new IOException("no composer answered");
        }
    }

    public sealed record Sent(MailMessage Message, string[] Recipients, string? Subject, string Body, bool IsHtml, (string Name, byte[] Bytes)[] Attachments, string ChooserTitle);
}
