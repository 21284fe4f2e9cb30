namespace Quillfen.Services.Analytics;

/// <summary>The player's counts of launches and play sessions, as the launch and session handling keep them.</summary>
public interface IPlayCounters
{
    /// <summary>Launches counted so far, this one included once counted.</summary>
    int Launches { get; }

    /// <summary>Play sessions counted so far, the running one included.</summary>
    int Sessions { get; }

    void CountLaunch();

    void CountSession();
}
