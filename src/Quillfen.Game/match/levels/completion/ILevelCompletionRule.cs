namespace Quillfen.Match.LevelCompletion;

/// <summary>Turns the level's goals and limitations into one completion state and announces its changes.</summary>
public interface ILevelCompletionRule
{
    LevelCompletionState State { get; }

    event Action<LevelCompletionState>? LevelCompletionStateChanged;
}
