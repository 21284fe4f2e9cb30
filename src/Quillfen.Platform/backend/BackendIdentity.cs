namespace Quillfen.Platforms.Backend;

/// <summary>One way of naming the player to the service: a device or custom id, or a social or platform token.</summary>
public sealed record BackendIdentity(BackendIdentityKind Kind, string Value);
