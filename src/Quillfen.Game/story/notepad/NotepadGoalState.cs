namespace Quillfen.Notepad;

/// <summary>Where a notepad goal stands; the pending states wait until the notepad has shown the change. Saved as its number.</summary>
public enum NotepadGoalState
{
    /// <summary>Not shown in the notepad.</summary>
    NotActive = 0,

    /// <summary>Shown, nothing pending.</summary>
    Active = 1,

    /// <summary>Became active; waits until the player has seen it appear.</summary>
    PendingView = 2,

    /// <summary>Progressed; waits until the player has seen the progress.</summary>
    PendingProgress = 3,

    /// <summary>Finished; waits until the player has seen it complete.</summary>
    PendingComplete = 4,
}
