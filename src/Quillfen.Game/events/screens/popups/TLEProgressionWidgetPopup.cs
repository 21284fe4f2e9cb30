using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Popups;

/// <summary>
/// A popup that carries one event's progression widget: whoever finds it shown reaches the widget, and its opening
/// arguments tell the widget presenter whether to play by itself.
/// </summary>
public class TLEProgressionWidgetPopup : Popup, ITLEProgressionWidgetProvider
{
    [Serialized]
    private TLEProgressionWidgetPresenter? _presenter;

    [Serialized]
    private TLEProgressionWidgetProvider? _widgetProvider;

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

    /// <summary>Arguments of the events' own kind decide whether the widget plays by itself; any others, or none, let it.</summary>
    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (_presenter is not null)
        {
            _presenter.PresentAutomatically = popupArgs is TLEProgressionRewardsPopupArgs args ? args.PresentAutomatically : true;
        }
    }
}
