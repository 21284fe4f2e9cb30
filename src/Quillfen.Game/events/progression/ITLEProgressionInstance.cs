using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The score progression of an event state: ascending stages, each with its reward packs.</summary>
public interface ITLEProgressionInstance
{
    /// <summary>The selected score source, or none.</summary>
    ITLEProgressionControllerInstance? Controller { get; }

    /// <summary>The id of the selected score source; empty when none is selected.</summary>
    string ControllerId { get; }

    /// <summary>The last stage is reached and the progression does not loop.</summary>
    bool IsCompleted { get; }

    /// <summary>The stages, required scores ascending.</summary>
    IReadOnlyList<TLEProgression.StageData> StagesData { get; }

    int CurrentScore { get; }

    /// <summary>The stage the current score lies in; -1 below the first stage.</summary>
    int CurrentStageIndex { get; }

    /// <summary>How many times the progression went past its last stage and started over.</summary>
    int CurrentLoopIndex { get; }

    /// <summary>The event state the progression belongs to.</summary>
    ITLEStateInstance State { get; }

    /// <summary>The presenter that gives the stage packs; none when the progression has none.</summary>
    TLEProgressionPresenter? RewardsPresenter { get; }

    /// <summary>Whether the progression shows as a small widget: a row among other events' in the popups that present several.</summary>
    bool HasSmallWidget { get; }

    /// <summary>Raised with (progression, previous stage index, current stage index) when a score change crosses a stage.</summary>
    event Action<ITLEProgressionInstance, int, int>? StageChanged;

    /// <summary>The last stage whose required score is not above <paramref name="score"/>, or -1.</summary>
    int CalculateStageIndex(int score);

    /// <summary>Starts the progression over: score, loop, source and its own records; without force, an Active state keeps it.</summary>
    void Reset(bool force);

    /// <summary>Releases the loaded widgets.</summary>
    void DisposeWidget();
}
