using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>A presenter that shows its inner presenters one after another, each to its end.</summary>
public sealed partial class TLEPresentersSequence : TLEProgressionPresenter
{
    [Serialized]
    private List<TLEProgressionPresenter?> _internalPresenters = new();

    /// <summary>The inner presenters in showing order; empty entries are passed over.</summary>
    public List<TLEProgressionPresenter?> InternalPresenters => _internalPresenters;

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
