using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>
/// The score progression of an event state: the selected score source and its stages, the score within the current
/// loop, the high score, the loop, the stage packs already given and the widgets that show it.
/// </summary>
public interface ITLEProgressionInstance
{
    /// <summary>How the score behaves at the last stage.</summary>
    ProgressionType Progression { get; }

    /// <summary>The event state the progression belongs to.</summary>
    ITLEStateInstance State { get; }

    /// <summary>The index of the selected score source among the asset's; -1 when none is selected.</summary>
    int ControllerIndex { get; }

    /// <summary>The id of the selected score source; empty when none is selected.</summary>
    string ControllerId { get; }

    /// <summary>Drops the selected source (its score, records and received packs) and selects another.</summary>
    /// <exception cref="InvalidOperationException">No source can be selected the asked way.</exception>
    void SelectController(TLEProgression.ControllerSelectionType selectionType);

    /// <summary>The selected score source, or none.</summary>
    ITLEProgressionControllerInstance? Controller { get; }

    /// <summary>Every score source, in the asset's order; none for a source without a controller asset, which only the debug drawer feeds.</summary>
    IReadOnlyList<ITLEProgressionControllerInstance?> Controllers { get; }

    /// <summary>The selected source's stages, required scores ascending from 0.</summary>
    /// <exception cref="InvalidOperationException">No source is selected.</exception>
    IReadOnlyList<TLEProgression.StageData> StagesData { get; }

    /// <summary>The stage the current score lies in; -1 without a source.</summary>
    int CurrentStageIndex { get; }

    /// <summary>How many times the score went past the last stage and started over.</summary>
    int CurrentLoopIndex { get; }

    /// <summary>The last stage whose required score is not above <paramref name="score"/>; -1 without a source or below every stage.</summary>
    int CalculateStageIndex(int score);

    /// <summary>For a looped progression, how many whole loops <paramref name="score"/> makes; 0 otherwise.</summary>
    int CalculateLoopIndex(int score);

    /// <summary>The stage packs from <paramref name="stageIndex"/> down to the first stage, by stage index.</summary>
    IReadOnlyDictionary<int, ProductPack> GetPastRewards(int stageIndex);

    /// <summary>The stage packs after <paramref name="stageIndex"/> up to the last stage, by stage index.</summary>
    IReadOnlyDictionary<int, ProductPack> GetFutureRewards(int stageIndex);

    /// <summary>Whether the stage pack was given since the last reset or source change.</summary>
    bool IsRewardReceived(ProductPack reward);

    /// <summary>The presenter that gives the stage packs; none when the progression has none.</summary>
    TLEProgressionPresenter? RewardsPresenter { get; }

    /// <summary>How many times the event popup has presented this progression.</summary>
    int PopupShowCounter { get; set; }

    /// <summary>How many stage packs were given since the last reset or source change.</summary>
    int ReceivedRewardsAmount { get; }

    int CurrentScore { get; }

    /// <summary>The required score of the last stage.</summary>
    /// <exception cref="InvalidOperationException">No source is selected.</exception>
    int MaxScore { get; }

    /// <summary>The highest score reached since the last reset or source change.</summary>
    int HiScore { get; }

    /// <summary>The required score of the stage at <paramref name="stageIndex"/>, clamped to the stages.</summary>
    /// <exception cref="InvalidOperationException">No source is selected.</exception>
    int GetRequiredScore(int stageIndex);

    /// <summary>A progression that can complete has reached its last stage.</summary>
    bool IsCompleted { get; }

    /// <summary>Starts the progression over: score, loop, source, records and received packs; with force, the stage packs draw anew.</summary>
    void Reset(bool force);

    /// <summary>Whether the progression has a big widget.</summary>
    bool HasWidget { get; }

    /// <summary>Whether the progression shows as a small widget: a row among other events' in the popups that present several.</summary>
    bool HasSmallWidget { get; }

    /// <summary>The loaded big widget template, or none.</summary>
    SceneObject? WidgetPrefab { get; }

    /// <summary>The loaded small widget template, or none.</summary>
    SceneObject? WidgetPrefabSmall { get; }

    /// <summary>The effects wanted now: those of the current loop, then those of the current stage.</summary>
    List<BaseEffect?> GetCurrentEffects();

    /// <summary>The effects of the loop entries that apply to <paramref name="loopIndex"/>, then those of the stage.</summary>
    List<BaseEffect?> GetEffects(int loopIndex, int stageIndex);

    /// <summary>Starts loading the widget templates that are not loaded or loading yet.</summary>
    void LoadWidget();

    /// <summary>Releases the widget templates.</summary>
    void DisposeWidget();

    bool IsBigWidgetLoaded { get; }

    bool IsSmallWidgetLoaded { get; }

    /// <summary>Whether a template load that <see cref="LoadWidget"/> started still runs; a load that ended without its template is not.</summary>
    bool IsWidgetLoading { get; }

    /// <summary>Raised after a score source was selected.</summary>
    event Action? ControllerChanged;

    /// <summary>Raised with (progression, previous stage index, stage index) for each stage step of a score change.</summary>
    event Action<ITLEProgressionInstance, int, int>? StageChanged;

    /// <summary>Raised with (progression, score difference) after a score change moved the score.</summary>
    event Action<ITLEProgressionInstance, int>? ScoreChanged;
}
