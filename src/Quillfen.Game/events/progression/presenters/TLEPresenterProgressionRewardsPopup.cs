using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// Plays the records on the event popup's widget and offers each reached reward in the general rewards popup, whose
/// claim gives the pack.
/// </summary>
public sealed partial class TLEPresenterProgressionRewardsPopup : TLEProgressionBasePresenter
{
    [Serialized]
    private SceneReference? _rewardsPopup;

    /// <summary>The general rewards popup that offers a reached reward.</summary>
    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
