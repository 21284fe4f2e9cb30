using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// A presenter that shows one of its members per presentation: the one at the event's activity index, or the one at
/// its own saved count of presentations.
/// </summary>
public sealed partial class TLEPresentersSet : TLEProgressionPresenter
{
    [Serialized]
    private bool _useEventActivityIndex = true;

    [Serialized]
    private bool _clampPresentationsCount = true;

    [Serialized]
    private List<TLEProgressionPresenter?> _internalPresenters = new();

    /// <summary>The member follows the event's activity index, clamped to the members; otherwise the presentation count picks it.</summary>
    public bool UseEventActivityIndex
    {
        get => _useEventActivityIndex;
        set => _useEventActivityIndex = value;
    }

    /// <summary>Past the last member the count keeps showing the last one; unclamped, the set then shows nothing.</summary>
    public bool ClampPresentationsCount
    {
        get => _clampPresentationsCount;
        set => _clampPresentationsCount = value;
    }

    /// <summary>The members; an empty entry counts as a presentation that shows nothing.</summary>
    public List<TLEProgressionPresenter?> InternalPresenters => _internalPresenters;

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
