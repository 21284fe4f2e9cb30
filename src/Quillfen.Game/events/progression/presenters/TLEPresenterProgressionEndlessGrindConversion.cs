using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// Turns the tickets the player still holds into items of the event's store, one popup each: the dearest item the
/// tickets pay for, and when none is affordable, the first item for all that are left.
/// </summary>
public sealed partial class TLEPresenterProgressionEndlessGrindConversion : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _endlessGrindRewardsPopup;

    [Serialized]
    private TimeTicks _rewardingDelay;

    /// <summary>The store item popup that shows each item given.</summary>
    public SceneReference? EndlessGrindRewardsPopup
    {
        get => _endlessGrindRewardsPopup;
        set => _endlessGrindRewardsPopup = value;
    }

    /// <summary>The pause between the popup being shown and its item being given.</summary>
    public TimeTicks RewardingDelay
    {
        get => _rewardingDelay;
        set => _rewardingDelay = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
