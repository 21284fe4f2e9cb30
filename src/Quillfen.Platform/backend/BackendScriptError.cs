namespace Quillfen.Platforms.Backend;

/// <summary>A cloud script that ran and failed.</summary>
public sealed record BackendScriptError(string Error, string Message, string? StackTrace);
