namespace Quillfen.Backend.Data;

/// <summary>What a fetch gives: the player's message version and every message still waiting, oldest first.</summary>
public sealed record CloudMessageBatch(long Version, IReadOnlyList<CloudMessageRecord> Messages);
