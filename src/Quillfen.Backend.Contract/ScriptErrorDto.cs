namespace Quillfen.Backend.Contract;

/// <summary>A script that ran and failed; the call itself succeeded.</summary>
public sealed record ScriptErrorDto(string Error, string Message, string? StackTrace);
