namespace Quillfen.Match.LevelCompletion;

/// <summary>Turns the level's goals and limitations into one completion state and announces its changes.</summary>
public interface ILevelCompletionRule
{
    LevelCompletionState State { get; }

    /// <summary>True when no goal has a counter change under way.</summary>
    bool IsStable { get; }

    event Action<LevelCompletionState>? LevelCompletionStateChanged;

    /// <summary>Stops watching goals and limitations; the state stays.</summary>
    void Deactivate();

    /// <summary>While false no limitation counts as reached; a change takes effect at the next limitation change.</summary>
    void SetFailureEnabled(bool isFailureEnabled);
}
