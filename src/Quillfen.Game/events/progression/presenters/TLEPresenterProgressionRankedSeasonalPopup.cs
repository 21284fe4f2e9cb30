using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// Plays the ranked seasonal records on its popup's widget, which hands the reached stage rewards out itself; the
/// presenter only lets a reward view play and never gives a pack.
/// </summary>
public sealed partial class TLEPresenterProgressionRankedSeasonalPopup : TLEProgressionBasePresenter
{
    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
