namespace Quillfen.Platforms.Store;

/// <summary>One stored call: its row id, call name, UTC time in ISO form and its parameters in order.</summary>
public sealed record ServiceStoreRow(long Id, string Call, string TimeUtc, IReadOnlyList<string?> Parameters);
