namespace Quillfen.Platforms.Mail;

/// <summary>The device's mail composer: it takes a mail to be sent by an application the player chooses.</summary>
public interface IMailComposer
{
    /// <summary>Hands the mail over; the caller still releases it afterwards.</summary>
    /// <param name="chooserTitle">The title of the list of applications the player picks the sender from.</param>
    /// <exception cref="IOException">The mail could not be handed over.</exception>
    void Compose(MailMessage message, string chooserTitle);
}
