namespace Quillfen.Backend.Data;

/// <summary>An app request one receiver has not deleted yet, with its sender's name.</summary>
public sealed record SocialAppRequestRecord(string RequestId, string FromUserId, string FromName, string ToUserId, string Title, string Message, string? Data, DateTime CreatedUtc);
