namespace Quillfen.Match.LevelCompletion;

/// <summary>Where the running level stands on its way to an end.</summary>
public enum LevelCompletionState
{
    NotCompleted = 0,

    /// <summary>Every goal is reached or will be by the changes under way.</summary>
    Succeeding = 1,

    Succeeded = 2,

    /// <summary>A limitation is reached; the board is settling.</summary>
    Failing = 3,

    Failed = 4,

    /// <summary>The board has no move left and its reshuffle failed.</summary>
    Canceled = 5,
}
