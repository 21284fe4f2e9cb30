namespace Quillfen.Backend.Contract;

/// <summary>The answer of an operation that gives nothing back but its success.</summary>
public sealed record EmptyResponse;
