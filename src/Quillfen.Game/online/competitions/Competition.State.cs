namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>Where the player stands in a competition; saved as its number. One bit each, so a condition can name several.</summary>
    [Flags]
    public enum State
    {
        NotRegistered = 2,
        Idle = 4,
        Completed = 8,
        Reseted = 16,
    }
}
