using Quillfen.TimeLimitedEvents.UI.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>An event's own popup with one progression widget, which it gives to whoever finds it shown, and a claim button whose press runs the opening's claim.</summary>
public sealed class TLESingleProgressionRewardsPopup : TLEProgressionWidgetPopup
{
    private Action? _rewardsClaimed;

    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (Presenter is null)
        {
            return;
        }

        // An earlier opening's claim must not run for this one.
        if (_rewardsClaimed is not null)
        {
            Presenter.Claimed -= _rewardsClaimed;
            _rewardsClaimed = null;
        }

        if (popupArgs is TLEProgressionRewardsPopupArgs { RewardsClaimed: { } claimed })
        {
            _rewardsClaimed = claimed;
            Presenter.Claimed += _rewardsClaimed;
        }
    }
}
