/*
 * Answers progression queries from three fixed stages, with no score, controller or widget behind
 * them. Stage lookups are computed from the stage list, while the current score, stage and loop
 * stay at zero whatever score is passed in. A few settable properties let a test vary completion,
 * the popup counter, the rewards presenter and the small widget flag. Events and commands are
 * accepted and do nothing, so code under test can call them freely without changing the answers.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A progression of fixed stages, as records read it: stages at 0, 100 and 200, the first two with a pack each.</summary>
public sealed class StagedProgression : ITLEProgressionInstance
{
    private readonly List<TLEProgression.StageData> _stages;

    public StagedProgression(ITLEStateInstance state)
    {
        State = state;
        // Made before the list so that the property and the second stage hold the same pack, which
        // lets a test compare them by reference.
        Stage1Pack = DataAsset.Create<ProductPack>("Stage1Pack");
        _stages =
        [
            new TLEProgression.StageData(0, DataAsset.Create<ProductPack>("Stage0Pack")),
            new TLEProgression.StageData(100, Stage1Pack),
            new TLEProgression.StageData(200),
        ];
    }

    /// <summary>
    /// Handlers are dropped on subscription, here and in the two events below, so no notification
    /// can be expected from this progression.
    /// </summary>
    public event Action<ITLEProgressionInstance, int, int>? StageChanged
    {
        add { }
        remove { }
    }

    public event Action? ControllerChanged
    {
        add { }
        remove { }
    }

    public event Action<ITLEProgressionInstance, int>? ScoreChanged
    {
        add { }
        remove { }
    }

    public ProductPack Stage1Pack { get; }

    public ProgressionType Progression => ProgressionType.SingleCanComplete;

    // The fixed stages count as one selected source, so that screens read them.
    public int ControllerIndex => 0;

    /// <summary>
    /// Holds one null entry, so index 0 is within range, but a reader must accept a null controller
    /// there, as in Controller.
    /// </summary>
    public IReadOnlyList<ITLEProgressionControllerInstance?> Controllers => [null];

    public int PopupShowCounter { get; set; }

    public int ReceivedRewardsAmount => 0;

    /// <summary>
    /// Taken from the last stage, so it is 200 here; the list must stay in ascending order for this
    /// to be the highest score.
    /// </summary>
    public int MaxScore => _stages[^1].RequiredScore;

    public int HiScore => 0;

    public bool HasWidget => false;

    public SceneObject? WidgetPrefab => null;

    public SceneObject? WidgetPrefabSmall => null;

    public bool IsBigWidgetLoaded => false;

    public bool IsSmallWidgetLoaded => false;

    public bool IsWidgetLoading => false;

    public ITLEProgressionControllerInstance? Controller => null;

    public string ControllerId => string.Empty;

    public bool IsCompleted { get; set; }

    public IReadOnlyList<TLEProgression.StageData> StagesData => _stages;

    public int CurrentScore => 0;

    public int CurrentStageIndex => 0;

    public int CurrentLoopIndex => 0;

    public ITLEStateInstance State { get; }

    public TLEProgressionPresenter? RewardsPresenter { get; set; }

    public bool HasSmallWidget { get; set; }

    /// <summary>
    /// Walks up the stages and stops at the first one that needs more than the score, so ascending
    /// order matters. A score of 99 gives 0, 100 gives 1, and 200 or more gives 2; a negative score
    /// reaches no stage and gives -1.
    /// </summary>
    public int CalculateStageIndex(int score)
    {
        var index = -1;
        for (var i = 0; i < _stages.Count && _stages[i].RequiredScore <= score; i++)
        {
            index = i;
        }

        return index;
    }

    public int CalculateLoopIndex(int score) => 0;

    /// <summary>
    /// Out-of-range indexes are clamped instead of throwing: -1 gives the 0 of the first stage and
    /// 7 gives the 200 of the last.
    /// </summary>
    public int GetRequiredScore(int stageIndex) => _stages[Math.Clamp(stageIndex, 0, _stages.Count - 1)].RequiredScore;

    public IReadOnlyDictionary<int, ProductPack> GetPastRewards(int stageIndex) => new Dictionary<int, ProductPack>();

    public IReadOnlyDictionary<int, ProductPack> GetFutureRewards(int stageIndex) => new Dictionary<int, ProductPack>();

    public bool IsRewardReceived(ProductPack reward) => false;

    public List<BaseEffect?> GetCurrentEffects() => new();

    public List<BaseEffect?> GetEffects(int loopIndex, int stageIndex) => new();

    public void SelectController(TLEProgression.ControllerSelectionType selectionType)
    {
    }

    public void Reset(bool force)
    {
    }

    public void LoadWidget()
    {
    }

    public void DisposeWidget()
    {
    }
}
