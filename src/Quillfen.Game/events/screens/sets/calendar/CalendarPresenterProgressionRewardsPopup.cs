using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Services.Ads;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

/// <summary>
/// The calendar's daily-reward ceremony, one pass per queued day: the calendar popup with that day's pack to claim,
/// the ticket opening, the pack's flight, then the rewards popup (with a bonus for a rewarded video) that gives it.
/// </summary>
public sealed partial class CalendarPresenterProgressionRewardsPopup : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private SceneReference? _rewardsPopup;

    [Serialized]
    private string _headerText = string.Empty;

    [Serialized]
    private AdsRewardedVideoPlacement? _adsRewardedVideoPlacement;

    [Serialized]
    private int _adsRewardIndex;

    [Serialized]
    private bool _isNeedForAnalytics = true;

    /// <summary>The calendar popup; its root is a <see cref="CalendarPopup"/>.</summary>
    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public SceneReference? RewardsPopup { get => _rewardsPopup; set => _rewardsPopup = value; }

    /// <summary>The localization key of the rewards popup's header.</summary>
    public string HeaderText { get => _headerText; set => _headerText = value ?? string.Empty; }

    public AdsRewardedVideoPlacement? AdsRewardedVideoPlacement { get => _adsRewardedVideoPlacement; set => _adsRewardedVideoPlacement = value; }

    /// <summary>Which of the stage's packs is the video bonus; past the last, the last.</summary>
    public int AdsRewardIndex { get => _adsRewardIndex; set => _adsRewardIndex = value; }

    public bool IsNeedForAnalytics { get => _isNeedForAnalytics; set => _isNeedForAnalytics = value; }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new PresenterInstance(this, state));
    }
}
