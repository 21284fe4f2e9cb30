namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The score progression of one event state: ascending stages, each with its packs, walked by the score.</summary>
public interface ITLEProgressionInstance
{
    /// <summary>The selected score source; none until one is selected.</summary>
    ITLEProgressionControllerInstance? Controller { get; }

    /// <summary>The id of the selected score source; empty when none is selected.</summary>
    string ControllerId { get; }

    /// <summary>The last stage is reached and the progression does not loop.</summary>
    bool IsCompleted { get; }

    /// <summary>The stages, required scores ascending.</summary>
    IReadOnlyList<TLEProgression.StageData> StagesData { get; }

    int CurrentScore { get; }

    /// <summary>The stage the current score lies in; −1 below the first stage.</summary>
    int CurrentStageIndex { get; }

    /// <summary>How many times the progression went past its last stage and started over.</summary>
    int CurrentLoopIndex { get; }

    /// <summary>The presenter that gives the stage packs; none when the progression has none.</summary>
    TLEProgressionPresenter? RewardsPresenter { get; }

    /// <summary>Given the progression, the previous and the current stage index, whenever a score change crosses a stage.</summary>
    event Action<ITLEProgressionInstance, int, int>? StageChanged;

    /// <summary>The last stage whose required score is not above the score; −1 when there is none.</summary>
    int CalculateStageIndex(int score);

    /// <summary>Starts the progression over: score, loop and its own records; without force, a running state keeps it.</summary>
    void Reset(bool force);
}
