using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// A pool entry that offers the social network's next popup instead of a popup of its own: only while the internet can
/// be reached, with the limit and interval of any pool popup.
/// </summary>
public sealed partial class TLESocialNetworkPresenterPopupPool : TLEPresenterPoolPopup
{
    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
