namespace Quillfen.Online.Competitions;

public sealed partial class CompetitionsAPISystem
{
    /// <summary>What the testers' drawer asks of the simulation backend beyond the backend contract.</summary>
    public interface ILeaderboardsSimulation
    {
        /// <summary>Starts every simulated competition over.</summary>
        void RestartLeaderboardsSimulation();
    }
}
