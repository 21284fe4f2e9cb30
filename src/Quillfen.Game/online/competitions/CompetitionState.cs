namespace Quillfen.Online.Competitions;

/// <summary>Where a competition stands for the player; saved as its number, which stays fixed. One bit each, so conditions can name several.</summary>
[Flags]
public enum CompetitionState
{
    NotRegistered = 2,
    Idle = 4,
    Completed = 8,
    Reseted = 16,
}
