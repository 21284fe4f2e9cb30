namespace Quillfen.Backend.Accounts;

/// <param name="Value">What the store keeps: the id as given, or the user id a social or platform token stands for.</param>
public sealed record ResolvedIdentity(string Kind, string Value);
