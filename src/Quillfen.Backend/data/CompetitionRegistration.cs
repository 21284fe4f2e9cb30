namespace Quillfen.Backend.Data;

/// <summary>Where a registration put the player: the group, and whether the player was in it already.</summary>
public sealed record CompetitionRegistration(string GroupId, bool WasRegistered);
