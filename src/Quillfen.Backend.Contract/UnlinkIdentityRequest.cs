namespace Quillfen.Backend.Contract;

/// <summary>The device and custom kinds name their id; the social and platform kinds unlink whatever the account has.</summary>
public sealed record UnlinkIdentityRequest(IdentityDto Identity);
