/*
 * Checks that composing a mail writes it to disk as a numbered folder holding the attachments and
 * a JSON description. Each test works in a temp folder of its own, with Outbox as a subfolder that
 * the test does not create unless it needs earlier mails there. Mail builds a message with one
 * attachment, and the tests read the result back from the files.
 */
using System.Text.Json;
using Quillfen.Platforms.Mail;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>The desktop's stand-in for the mail composer: numbered mail folders in the outbox.</summary>
public sealed class OutboxMailComposerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-outbox-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Outbox => Path.Combine(_folder, OutboxMailComposer.FolderName);

    [Fact]
    public void Each_mail_gets_the_next_numbered_folder_with_its_description_and_a_copy_of_each_attachment()
    {
        // The highest number already there is 7, so the next mails get 0008 and 0009. The folder
        // "notes" has no number and must not disturb the count.
        Directory.CreateDirectory(Path.Combine(Outbox, "0007"));
        Directory.CreateDirectory(Path.Combine(Outbox, "notes"));
        var composer = new OutboxMailComposer(Outbox, new LogHub { WriteToConsole = false });

        var first = Mail("qa@quillfen.example", "a.zip", [1, 2, 3]);
        composer.Compose(first, "Choose an app");
        // Released right after composing, which empties the attachment's content. The bytes found
        // in 0008 further down must therefore have been written before Compose returned.
        first.Dispose();
        var second = Mail("qa@quillfen.example", "b.zip", [4]);
        composer.Compose(second, "Choose again");

        Assert.Equal(Path.Combine(Outbox, "0009"), composer.LastMailFolder);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(Outbox, "0008", "a.zip")));
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(Outbox, "0009", "b.zip")));
        Assert.Empty(first.Attachments[0].Content);
        // Sorted because GetFiles promises no order; the exact list also shows that nothing else
        // was written.
        Assert.Equal(new[] { "a.zip", OutboxMailComposer.MailFileName }, Directory.GetFiles(Path.Combine(Outbox, "0008")).Select(Path.GetFileName).Order());

        using var described = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Outbox, "0009", OutboxMailComposer.MailFileName)));
        var root = described.RootElement;
        Assert.Equal("qa@quillfen.example", root.GetProperty("recipients")[0].GetString());
        Assert.Equal("Subject \"quoted\"", root.GetProperty("subject").GetString());
        Assert.Equal("Choose again", root.GetProperty("chooserTitle").GetString());
        Assert.Equal("b.zip", root.GetProperty("attachments")[0].GetString());
    }

    /// <summary>
    /// The name is checked when the attachment is built, so no path gets as far as the composer. A
    /// backslash is refused on every system, even where it may be part of a file name.
    /// </summary>
    [Theory]
    [InlineData("../info.zip")]
    [InlineData("saves/info.zip")]
    [InlineData("..")]
    [InlineData("a\\b.zip")]
    [InlineData("/tmp/info.zip")]
    public void An_attachment_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => new MailAttachment(name, [1]));
    }

    [Fact]
    public void A_released_mail_is_refused()
    {
        var composer = new OutboxMailComposer(Outbox, new LogHub { WriteToConsole = false });
        var mail = Mail("qa@quillfen.example", "a.zip", [1]);
        mail.Dispose();

        Assert.Throws<ObjectDisposedException>(() => composer.Compose(mail, "Choose an app"));
        // The refusal comes before anything is written: neither the constructor nor the failed
        // call creates the outbox.
        Assert.False(Directory.Exists(Outbox));
    }

    private static MailMessage Mail(string to, string attachment, byte[] content)
    {
        // The quotes in the subject make the JSON test meaningful, since the text must be escaped
        // to be read back unchanged.
        var mail = new MailMessage { Subject = "Subject \"quoted\"", Body = "text" };
        mail.AddRecipient(to);
        mail.AddAttachment(new MailAttachment(attachment, content));
        return mail;
    }
}
