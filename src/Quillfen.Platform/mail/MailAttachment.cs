namespace Quillfen.Platforms.Mail;

/// <summary>A file sent with a mail: its name and its bytes.</summary>
public sealed class MailAttachment
{
    /// <exception cref="ArgumentException">The name is not a plain file name (it holds a folder, or is "." or "..").</exception>
    public MailAttachment(string fileName, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(content);

        // The name becomes a file of the receiving side; it may not point anywhere else.
        if (fileName is "." or ".." || !string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal)
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName.Contains('\\', StringComparison.Ordinal))
        {
            throw new ArgumentException("[Mail] An attachment's name must be a plain file name: '" + fileName + "'.", nameof(fileName));
        }

        FileName = fileName;
        Content = content;
    }

    public string FileName { get; }

    public byte[] Content { get; private set; }

    /// <summary>Lets the bytes go; the attachment is empty from then on.</summary>
    internal void Release() => Content = [];
}
