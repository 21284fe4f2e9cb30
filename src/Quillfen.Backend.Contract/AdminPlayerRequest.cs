namespace Quillfen.Backend.Contract;

/// <summary>The body of the admin routes that act on one account.</summary>
public sealed record AdminPlayerRequest(string PlayerId);
