namespace Quillfen.Notepad.Progression;

/// <summary>What a progress bar of the notepad measures: a story day, or a quest that waits for levels.</summary>
public interface INotepadProgressionDelegate
{
    string Id { get; }

    bool IsCompleted { get; }

    bool IsActive { get; }

    /// <summary>The part reached, 0..1.</summary>
    float CalculateActualRatio();

    event Action? Activated;

    event Action? ActualRatioUpdated;

    /// <summary>Raised when the debug path moved the measured part on without presentation.</summary>
    event Action? ActualRatioUpdatedSilent;
}
