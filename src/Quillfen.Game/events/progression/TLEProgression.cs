using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The score progression of an event state: its stages with their packs, its score sources and its rewards presenter.</summary>
public sealed partial class TLEProgression : DataAsset
{
    [Serialized]
    private List<StageData> _stages = new();

    [Serialized]
    private List<TLEProgressionController> _controllers = new();

    [Serialized]
    private TLEProgressionPresenter? _rewardsPresenter;

    [Serialized]
    private bool _isLooped;

    /// <summary>The stages in the order authored; a progression expects their required scores ascending.</summary>
    public IReadOnlyList<StageData> Stages => _stages;

    /// <summary>The score sources; the first is selected when the progression starts.</summary>
    public IReadOnlyList<TLEProgressionController> Controllers => _controllers;

    public TLEProgressionPresenter? RewardsPresenter => _rewardsPresenter;

    /// <summary>Past its last stage the progression starts over at its first, counting a loop.</summary>
    public bool IsLooped => _isLooped;

    /// <summary>A progression made in code (tools and tests).</summary>
    public static TLEProgression Create(string name, IEnumerable<StageData> stages, TLEProgressionPresenter? rewardsPresenter = null, bool isLooped = false, params TLEProgressionController[] controllers)
    {
        var progression = Create<TLEProgression>(name);
        progression._stages = stages.ToList();
        progression._rewardsPresenter = rewardsPresenter;
        progression._isLooped = isLooped;
        progression._controllers = controllers.ToList();
        return progression;
    }
}
