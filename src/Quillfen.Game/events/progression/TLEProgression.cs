using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>
/// The score progression of an event state: alternative score sources, each with its stages (the score a stage begins
/// at, its packs, presenters and effects), the effects chosen by loop, and the widgets that show it.
/// </summary>
public sealed partial class TLEProgression : DataAsset, ISerializationHooks
{
    [Serialized]
    private TLEProgressionPresenter? _rewardsPresenter;

    [Serialized]
    private TLEProgressionWidgetReference _progressionWidgetPrefabBundle = new();

    [Serialized]
    private TLEProgressionWidgetReference _progressionWidgetSmallPrefabBundle = new();

    [Serialized]
    private ProgressionType _progressionType;

    [Serialized]
    private int _defaultControllerIndex;

    [Serialized]
    private AutoControllerSelectionType _initialControllerSelectionType;

    [Serialized]
    private List<ControllerData> _controllersData = new();

    [Serialized]
    private bool _canDowngradeStages = true;

    [Serialized]
    private List<EffectsActivationData> _progressionEffects = new();

    [Serialized]
    private bool _resetRewardsOnControllerSelect = true;

    [Serialized]
    private string _smallWidgetTitleKey = string.Empty;

    public TLEProgressionPresenter? RewardsPresenter => _rewardsPresenter;

    public TLEProgressionWidgetReference ProgressionWidgetPrefabBundle => _progressionWidgetPrefabBundle;

    public TLEProgressionWidgetReference ProgressionWidgetSmallPrefabBundle => _progressionWidgetSmallPrefabBundle;

    public ProgressionType ProgressionType => _progressionType;

    public int DefaultControllerIndex => _defaultControllerIndex;

    public AutoControllerSelectionType InitialControllerSelectionType => _initialControllerSelectionType;

    public IReadOnlyList<ControllerData> ControllersData => _controllersData;

    public bool CanDowngradeStages => _canDowngradeStages;

    public IReadOnlyList<EffectsActivationData> ProgressionEffects => _progressionEffects;

    public bool ResetRewardsOnControllerSelect => _resetRewardsOnControllerSelect;

    /// <summary>The localization key of the title on the progression's small widget; empty when it has none.</summary>
    public string SmallWidgetTitleKey
    {
        get => _smallWidgetTitleKey;
        set => _smallWidgetTitleKey = value ?? string.Empty;
    }

    /// <summary>Whether the progression shows as a small widget among other events': its own template, or the generic row under its title.</summary>
    public bool HasSmallWidget => _progressionWidgetSmallPrefabBundle is { HasValue: true } || !string.IsNullOrEmpty(_smallWidgetTitleKey);

    /// <summary>Whether the progression has a big widget template.</summary>
    public bool HasWidget => _progressionWidgetPrefabBundle is { HasValue: true };

    void ISerializationHooks.OnBeforeSerialize()
    {
    }

    void ISerializationHooks.OnAfterDeserialize() => InsertStartStages();

    /// <summary>A progression made in code (tools and tests): one score source per controller data.</summary>
    public static TLEProgression Create(
        string name,
        IEnumerable<ControllerData> controllers,
        ProgressionType progressionType = ProgressionType.SingleCannotComplete,
        TLEProgressionPresenter? rewardsPresenter = null,
        AutoControllerSelectionType initialSelection = AutoControllerSelectionType.Default,
        int defaultControllerIndex = 0,
        bool canDowngradeStages = true,
        bool resetRewardsOnControllerSelect = true,
        IEnumerable<EffectsActivationData>? progressionEffects = null,
        TLEProgressionWidgetReference? widget = null,
        TLEProgressionWidgetReference? smallWidget = null)
    {
        var progression = Create<TLEProgression>(name);
        progression._controllersData = controllers.ToList();
        progression._progressionType = progressionType;
        progression._rewardsPresenter = rewardsPresenter;
        progression._initialControllerSelectionType = initialSelection;
        progression._defaultControllerIndex = defaultControllerIndex;
        progression._canDowngradeStages = canDowngradeStages;
        progression._resetRewardsOnControllerSelect = resetRewardsOnControllerSelect;
        progression._progressionEffects = progressionEffects?.ToList() ?? new();
        progression._progressionWidgetPrefabBundle = widget ?? new();
        progression._progressionWidgetSmallPrefabBundle = smallWidget ?? new();
        progression.InsertStartStages();
        return progression;
    }

    /// <summary>A progression made in code whose score sources share one stage list; without sources it has one empty source.</summary>
    public static TLEProgression Create(string name, IEnumerable<StageData> stages, TLEProgressionPresenter? rewardsPresenter = null, bool isLooped = false, params TLEProgressionController[] controllers)
    {
        var list = stages.ToList();
        var data = controllers.Length == 0
            ? [new ControllerData("default", null, list)]
            : controllers.Select(c => new ControllerData(c.Name, c, list)).ToList();
        return Create(name, data, isLooped ? ProgressionType.Looped : ProgressionType.SingleCannotComplete, rewardsPresenter);
    }

    /// <summary>The first stage index i whose range [required(i), required(i+1)) holds the score; the stage count at or past the last stage.</summary>
    public int GetStageIndex(int controllerIndex, int score)
    {
        var stages = _controllersData[controllerIndex].StagesData;
        for (var i = 0; i < stages.Count - 1; i++)
        {
            if (stages[i].RequiredScore <= score && score < stages[i + 1].RequiredScore)
            {
                return i;
            }
        }

        return stages.Count;
    }

    /// <summary>Every distinct stage reward pack of every score source, in the asset's order.</summary>
    public List<ProductPack> AllStagePacks()
    {
        var packs = new List<ProductPack>();
        foreach (var data in _controllersData)
        {
            foreach (var stage in data.StagesData)
            {
                if (stage.RewardPack is { } pack && !IsAbsent(pack) && !packs.Contains(pack))
                {
                    packs.Add(pack);
                }
            }
        }

        return packs;
    }

    // Authored stages need not begin at 0; every calculation assumes they do, so a first stage at 0 is put in front.
    private void InsertStartStages()
    {
        _controllersData ??= new List<ControllerData>();
        foreach (var data in _controllersData)
        {
            data.InsertStartStage();
        }
    }

    /// <exception cref="ArgumentException">The event is not an event instance of the engine, whose records the progression writes.</exception>
    public ITLEProgressionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        var owner = tle as TLE.Instance ?? throw new ArgumentException("[TLEProgression] " + Name + " keeps its records on an event instance.", nameof(tle));
        return instantiator.InstantiateObject(new Instance(this, owner, state));
    }
}
