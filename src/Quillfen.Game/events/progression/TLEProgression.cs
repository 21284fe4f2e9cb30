using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The score progression of an event state: its stages with the scores they need and their rewards, its score sources and its rewards presenter.</summary>
public sealed partial class TLEProgression : DataAsset
{
    [Serialized]
    private List<StageData> _stages = new();

    [Serialized]
    private List<TLEProgressionController?> _controllers = new();

    [Serialized]
    private TLEProgressionPresenter? _rewardsPresenter;

    [Serialized]
    private bool _isLooped;

    [Serialized]
    private string _smallWidgetTitleKey = string.Empty;

    /// <summary>The stages, required scores ascending.</summary>
    public IReadOnlyList<StageData> Stages => _stages;

    /// <summary>The score sources; the first is selected when the state starts.</summary>
    public IReadOnlyList<TLEProgressionController?> Controllers => _controllers;

    public TLEProgressionPresenter? RewardsPresenter => _rewardsPresenter;

    /// <summary>The localization key of the title on the progression's small widget; empty when it has none.</summary>
    public string SmallWidgetTitleKey
    {
        get => _smallWidgetTitleKey;
        set => _smallWidgetTitleKey = value ?? string.Empty;
    }

    /// <summary>Whether the progression shows as a small widget among other events'.</summary>
    public bool HasSmallWidget => !string.IsNullOrEmpty(_smallWidgetTitleKey);

    /// <summary>Past its last stage the progression starts over at its first, counting a loop.</summary>
    public bool IsLooped => _isLooped;

    /// <summary>A progression made in code (tools and tests).</summary>
    public static TLEProgression Create(string name, IEnumerable<StageData> stages, TLEProgressionPresenter? rewardsPresenter = null, bool isLooped = false, params TLEProgressionController[] controllers)
    {
        var progression = Create<TLEProgression>(name);
        progression._stages = stages.ToList();
        progression._rewardsPresenter = rewardsPresenter;
        progression._isLooped = isLooped;
        progression._controllers = controllers.ToList<TLEProgressionController?>();
        return progression;
    }

    /// <exception cref="ArgumentException">The event is not an event instance of the engine, whose records the progression writes.</exception>
    public ITLEProgressionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        var owner = tle as TLE.Instance ?? throw new ArgumentException("[TLEProgression] " + Name + " keeps its records on an event instance.", nameof(tle));
        return instantiator.InstantiateObject(new Instance(this, owner, state));
    }
}
