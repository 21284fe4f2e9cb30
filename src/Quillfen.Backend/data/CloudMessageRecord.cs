namespace Quillfen.Backend.Data;

/// <summary>A cloud message waiting for its player: its id, its envelope as JSON text, and whether the game applies it at once.</summary>
public sealed record CloudMessageRecord(string MessageId, string Envelope, bool IsInstant);
