namespace Quillfen.Backend.Contract;

/// <summary>The body of every failed call, with an error status: one of <see cref="BackendErrorCodes"/> and a sentence for people.</summary>
public sealed record ErrorResponse(int Code, string Message);
