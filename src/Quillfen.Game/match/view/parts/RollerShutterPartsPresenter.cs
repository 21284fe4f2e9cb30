/*
 * Ties the slats' view to the health of the shutter on the parent object, and puts the pass
 * animation into that shutter's ChipPassed slot. The shutter is looked up on first use and kept.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Match.View.Parts;

/// <summary>The slats of a roller shutter's view, following the health of the shutter on the parent object.</summary>
public sealed class RollerShutterPartsPresenter : BasePartsPresenter
{
    private RollerShutterComponent? _innerRollerShutter;
    private bool _isRollerShutterLookedUp;
    /// <summary>
    /// Kept from enabling to disabling, so that the subscription is taken off the very controller
    /// it was put on, even if GetHealthControl gives null by then.
    /// </summary>
    private HealthController? _followedHealth;

    private RollerShutterComponent? RollerShutter
    {
        get
        {
            if (!_isRollerShutterLookedUp)
            {
                // Set before the search, and a miss counts too: the presenter has to hang under
                // the shutter's object before the first read.
                _isRollerShutterLookedUp = true;
                _innerRollerShutter = Transform.Parent?.SceneObject.GetComponent<RollerShutterComponent>();
            }

            return _innerRollerShutter;
        }
    }

    public override HealthController? GetHealthControl() => RollerShutter is { } shutter && shutter ? shutter.HealthController : null;

    public override void SetActionHandlers(SpineModule spineModule)
    {
        base.SetActionHandlers(spineModule);
        // Only an empty slot is filled: a handler already there keeps its place.
        if (RollerShutter is { } shutter && shutter && shutter.ChipPassed is null)
        {
            shutter.ChipPassed = spineModule.UpdatePassState;
        }
    }

    public override void ExecuteOnEnable()
    {
        if (IsUpdatingOnHealthChanges)
        {
            _followedHealth = GetHealthControl();
            SubscribeOnHealthChange(_followedHealth);
        }
    }

    public override void ExecuteOnDisable()
    {
        UnsubscribeOnHealthChange(_followedHealth);
        _followedHealth = null;
    }
}
