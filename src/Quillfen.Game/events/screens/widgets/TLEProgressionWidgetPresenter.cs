using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// Plays an event popup's widget when the popup shows: the event's progression as it stands, or the queued records
/// when none carries a reward (those wait for the reward presenters), counting each such showing in the progression.
/// The popup is not interactable while the widget plays; the widget hides with the popup.
/// </summary>
public sealed class TLEProgressionWidgetPresenter : BaseBehaviour, IPopupDestabilizer, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private bool _presentAutomatically = true;

    [Serialized]
    private TLEProgressionWidget? _widget;

    [Serialized]
    private UiButton? _claimButton;

    private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
    private Popup? _popup;
    private Popup? _subscribedPopup;
    private UiButton? _subscribedButton;
    private bool _isStable = true;
    private Action? _stabilized;
    private Action? _destabilized;

    public event Action? Stabilized
    {
        add => _stabilized += value;
        remove => _stabilized -= value;
    }

    public event Action? Destabilized
    {
        add => _destabilized += value;
        remove => _destabilized -= value;
    }

    /// <summary>Raised when the claim button is pressed.</summary>
    public event Action? Claimed;

    public bool IsStable => _isStable;

    /// <summary>Whether the next showing plays the widget; unset takes the authored fallback at the showing.</summary>
    public bool? PresentAutomatically { get; set; }

    /// <summary>The fallback of <see cref="PresentAutomatically"/> for popups that never set it.</summary>
    public bool PresentAutomaticallyByDefault
    {
        get => _presentAutomatically;
        set => _presentAutomatically = value;
    }

    public TLEProgressionWidget? Widget
    {
        get => _widget;
        set => _widget = value;
    }

    public UiButton? ClaimButton
    {
        get => _claimButton;
        set => _claimButton = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
    }

    public void Init()
    {
        if (_popup is not null && _subscribedPopup is null)
        {
            _subscribedPopup = _popup;
            _popup.AddDestabilizer(this);
            _popup.Showing += OnPopupShowing;
            _popup.Hiding += OnPopupHiding;
        }

        if (_claimButton is not null && _subscribedButton is null)
        {
            _subscribedButton = _claimButton;
            _claimButton.Clicked += OnClaimClicked;
        }
    }

    public void Dispose()
    {
        if (_subscribedPopup is not null)
        {
            _subscribedPopup.Showing -= OnPopupShowing;
            _subscribedPopup.Hiding -= OnPopupHiding;
            _subscribedPopup.RemoveDestabilizer(this);
            _subscribedPopup = null;
        }

        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= OnClaimClicked;
            _subscribedButton = null;
        }
    }

    protected override void OnDestroy() => Dispose();

    private bool IsWidgetActive => _widget is not null && !EngineObject.IsAbsent(_widget) && _widget.SceneObject.ActiveInHierarchy;

    private void OnPopupShowing(Popup popup)
    {
        PresentAutomatically ??= _presentAutomatically;
        if (PresentAutomatically == true && IsWidgetActive)
        {
            StartRoutine(ShowRoutine());
        }
    }

    private void OnPopupHiding(Popup popup)
    {
        if (IsWidgetActive)
        {
            StartRoutine(_widget!.Hide());
        }
    }

    private void OnClaimClicked() => Claimed?.Invoke();

    private IEnumerator ShowRoutine()
    {
        SetStable(false);
        try
        {
            yield return PlayWidget(_widget!);
            if (_widget!.EventInstance?.CurrentState?.Progression is { } progression)
            {
                progression.PopupShowCounter++;
            }
        }
        finally
        {
            // Also when the popup goes mid-play: a popup left unstable would never hide again.
            SetStable(true);
        }
    }

    private IEnumerator PlayWidget(TLEProgressionWidget widget)
    {
        if (widget.EventInstance is not { } tle)
        {
            yield break;
        }

        _progressionRecordsRewardsStatusCache.UpdateCache(tle);
        if (!_progressionRecordsRewardsStatusCache.HasRecords || _progressionRecordsRewardsStatusCache.HasPendingRewards)
        {
            yield return widget.Show();
            yield break;
        }

        yield return widget.ShowWithRecord(tle.FirstRecord<TLEProgressionRecord>()!);
        while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
        {
            yield return widget.PresentRecord(record);
            tle.DequeueRecord<TLEProgressionRecord>();
        }
    }

    private void SetStable(bool isStable)
    {
        if (_isStable == isStable)
        {
            return;
        }

        _isStable = isStable;
        (isStable ? _stabilized : _destabilized)?.Invoke();
    }
}
