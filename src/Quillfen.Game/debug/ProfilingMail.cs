namespace Quillfen.Debug;

/// <summary>A mail of captures for the platform's composer: one attachment, plain text unless <see cref="IsHtml"/>.</summary>
public sealed record ProfilingMail(string Recipient, string Subject, string Body, bool IsHtml, string AttachmentName, byte[] Attachment, string ChooserTitle);
