using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Progression;

/// <summary>The score progression of an event state: ascending stages, each with its reward packs.</summary>
public interface ITLEProgressionInstance
{
    /// <summary>The selected score source, or none.</summary>
    ITLEProgressionControllerInstance? Controller { get; }

    bool IsCompleted { get; }

    /// <summary>The stages, required scores ascending.</summary>
    IReadOnlyList<TLEProgression.StageData> StagesData { get; }

    int CurrentScore { get; }

    /// <summary>The stage the current score lies in; -1 below the first stage.</summary>
    int CurrentStageIndex { get; }

    int CurrentLoopIndex { get; }

    /// <summary>The event state the progression belongs to.</summary>
    ITLEStateInstance State { get; }

    /// <summary>Raised with (progression, previous stage index, current stage index) when a score change crosses a stage.</summary>
    event Action<ITLEProgressionInstance, int, int>? StageChanged;

    /// <summary>The last stage whose required score is not above <paramref name="score"/>, or -1.</summary>
    int CalculateStageIndex(int score);

    void Reset(bool force);

    /// <summary>Releases the loaded widgets.</summary>
    void DisposeWidget();
}
