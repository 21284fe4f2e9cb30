using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>An event's own popup with one progression widget, which it gives to whoever finds it shown.</summary>
public sealed class TLESingleProgressionRewardsPopup : Popup, ITLEProgressionWidgetProvider
{
    [Serialized]
    private TLEProgressionWidgetPresenter? _presenter;

    [Serialized]
    private TLEProgressionWidgetProvider? _widgetProvider;

    private Action? _rewardsClaimed;

    public TLEProgressionWidgetPresenter? Presenter
    {
        get => _presenter;
        set => _presenter = value;
    }

    public TLEProgressionWidgetProvider? WidgetProvider
    {
        get => _widgetProvider;
        set => _widgetProvider = value;
    }

    public TLEProgressionWidget? Widget => _widgetProvider?.Widget;

    /// <summary>Opening arguments of the events' own kind decide whether the widget plays by itself; any others let it.</summary>
    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (_presenter is null)
        {
            return;
        }

        // An earlier opening's claim must not run for this one.
        if (_rewardsClaimed is not null)
        {
            _presenter.Claimed -= _rewardsClaimed;
            _rewardsClaimed = null;
        }

        if (popupArgs is TLEProgressionRewardsPopupArgs args)
        {
            _presenter.PresentAutomatically = args.PresentAutomatically;
            _rewardsClaimed = args.RewardsClaimed;
            if (_rewardsClaimed is not null)
            {
                _presenter.Claimed += _rewardsClaimed;
            }
        }
        else
        {
            _presenter.PresentAutomatically = true;
        }
    }
}
