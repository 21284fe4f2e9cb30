using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// The widgets host of a result popup: picks the running events that have a progression widget to show, holds their
/// states from finishing while it shows them, and plays them through the big sequencer (exactly one event with a big
/// widget) or the small one (otherwise).
/// </summary>
/// <remarks>
/// The popups that carry a host stay loaded from showing to showing, so the states' finish locks are let go when the
/// widgets are hidden, not only when the host is disposed: a lock kept until then would hold those states for ever.
/// </remarks>
public sealed class TLEProgressionPopupWidgetsPresenter : BaseWidgetsPresenter, IInjectable, IDisposable
{
    private const string LogTag = "[TLEProgressionPopupWidgetsPresenter] ";

    private readonly List<IDisposable> _stateFinishLockHandles = new();

    private readonly List<(CountedItem Item, long Count)> _received = new();
    private Popup? _popup;
    private TLESystem? _tleSystem;
    private List<ITLEInstance>? _tles;

    /// <summary>Starts showing the widgets by itself when the popup starts showing.</summary>
    [field: Serialized]
    public bool PresentAutomatically { get; set; }

    [field: Serialized]
    public TLEProgressionWidgetSequencerBig? SequencerBig { get; set; }

    [field: Serialized]
    public TLEProgressionWidgetSequencerSmall? SequencerSmall { get; set; }

    /// <summary>Extra visibility rules of particular events.</summary>
    [field: Serialized]
    public List<TLEProgressionWidgetCustomVisibilityCondition?> CustomConditions { get; set; } = new();

    /// <summary>The events of the last showing, in the order played; none before the first or when none was picked.</summary>
    public IReadOnlyList<ITLEInstance>? Events => _tles;

    /// <summary>The counted items of the stage packs the last showing gave.</summary>
    public override IReadOnlyList<(CountedItem Item, long Count)> Received => _received;

    /// <summary>How many state-finish locks the host holds now.</summary>
    public int HeldStateFinishLocks => _stateFinishLockHandles.Count;

    private void OnPackGiven(IReadOnlyList<Reward.Instance> rewards)
    {
        foreach (var reward in rewards)
        {
            if (reward is CountedItemReward.Instance { Item: { } item } counted && counted.Count > 0)
            {
                _received.Add((item, counted.Count));
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();

        // The popup the host sits in; a scene that binds none still has it above the host.
        var popup = SceneObject.GetComponentInParent<Popup>(includeInactive: true) ?? container.ResolveOptional<Popup>();
        if (!ReferenceEquals(popup, _popup))
        {
            Unsubscribe();
            _popup = popup;
            if (_popup is not null)
            {
                _popup.Showing += OnPopupShowing;
                _popup.Hiding += OnPopupHiding;
            }
        }
    }

    /// <summary>Picks the events itself, highest priority first, and plays them; a scene without the event system shows none.</summary>
    public override IEnumerator ShowWidgets()
    {
        if (_tleSystem is not { } system)
        {
            _tles = null;
            yield break;
        }

        var picked = new List<ITLEInstance>();
        foreach (var tle in system.OrderedTLEs)
        {
            if (IsShown(tle))
            {
                picked.Add(tle);
            }
        }

        if (picked.Count == 0)
        {
            _tles = null;
            yield break;
        }

        yield return ShowWidgets(picked);
    }

    /// <summary>Plays the given events: the big sequencer for exactly one event with a big widget, else the small one.</summary>
    public IEnumerator ShowWidgets(List<ITLEInstance> tles)
    {
        ArgumentNullException.ThrowIfNull(tles);
        _tles = tles;
        _received.Clear();
        foreach (var sequencer in new TLEProgressionWidgetSequencer?[] { SequencerBig, SequencerSmall })
        {
            if (sequencer is not null)
            {
                sequencer.PackGiven -= OnPackGiven;
                sequencer.PackGiven += OnPackGiven;
            }
        }

        if (tles.Count == 0)
        {
            yield break;
        }

        foreach (var tle in tles)
        {
            if (tle.CurrentState.LockStateFinish() is { } handle)
            {
                _stateFinishLockHandles.Add(handle);
            }
        }

        if (tles.Count == 1 && tles[0].CurrentState.Progression is { HasWidget: true })
        {
            if (SequencerBig is { } big)
            {
                yield return big.ShowWidget(tles[0]);
            }
            else
            {
                EngineLog.Error(LogTag + "No big sequencer to show TLE " + tles[0].Name + " with.", this);
            }
        }
        else if (SequencerSmall is { } small)
        {
            yield return small.ShowWidgets(tles);
        }
        else
        {
            EngineLog.Error(LogTag + "No small sequencer to show " + tles.Count + " TLEs with.", this);
        }
    }

    /// <summary>Hides what the last showing showed and lets the events' states finish again.</summary>
    public override IEnumerator HideWidgets()
    {
        ReleaseLocks();
        if (_tles is not { Count: > 0 } tles)
        {
            yield break;
        }

        if (tles.Count > 1)
        {
            yield return SequencerSmall?.HideWidgets();
            yield break;
        }

        // An event that lost its progression meanwhile cannot tell which sequencer showed it: both let go of what they
        // hold, or the popup, which stays loaded, would keep its widgets and the small one would never show again.
        if (tles[0].CurrentState.Progression is not { } progression)
        {
            yield return SequencerBig?.HideWidget();
            yield return SequencerSmall?.HideWidgets();
            yield break;
        }

        yield return progression.HasWidget ? SequencerBig?.HideWidget() : SequencerSmall?.HideWidgets();
    }

    public void Dispose()
    {
        ReleaseLocks();
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private bool IsShown(ITLEInstance tle)
    {
        if (tle.CurrentState.Progression is not { } progression || !(progression.HasWidget || progression.HasSmallWidget))
        {
            return false;
        }

        foreach (var condition in CustomConditions)
        {
            if (condition is not null && condition.IsActual(tle.Asset) && !condition.IsVisible())
            {
                return false;
            }
        }

        return true;
    }

    private void ReleaseLocks()
    {
        // Taken in order, let go in that order.
        foreach (var handle in _stateFinishLockHandles)
        {
            handle.Dispose();
        }

        _stateFinishLockHandles.Clear();
    }

    private void OnPopupShowing(Popup popup)
    {
        if (PresentAutomatically && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ShowWidgets());
        }
    }

    private void OnPopupHiding(Popup popup)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(HideWidgets());
        }
    }

    private void Unsubscribe()
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnPopupShowing;
            _popup.Hiding -= OnPopupHiding;
        }
    }
}
