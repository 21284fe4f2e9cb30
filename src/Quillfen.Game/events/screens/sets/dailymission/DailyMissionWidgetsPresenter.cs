/*
 * Turns the state of the listed events into widget objects below this one for as long as the popup
 * shows. Injection must come before OnCreate, which hooks the popup only if it has one. Showing
 * then starts a loop that compares, event by event, whether a widget is wanted with whether one
 * exists, and makes or removes it; Hiding ends that loop and takes the widgets away. Both routines
 * share two dictionaries: a template handle is stored before its load ends, a widget once it is
 * made, and RemoveWidget clears the pair.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.SceneLoading;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

/// <summary>
/// The daily-mission popup's list of the events now running: while the popup shows, each listed event out of its
/// default state gets its widget (loaded from the bundles, bound to it and playing its rewardless records), and an
/// event that has left its states loses it. While a widget loads, shows or hides the popup is unstable.
/// </summary>
public sealed class DailyMissionWidgetsPresenter : BaseBehaviour, IPopupDestabilizer, IDisposable, IInjectable
{
    private const string LogTag = "[DailyMissionWidgetsPresenter] ";

    [Serialized]
    private TLEWidgetsDictionary _widgetsMap = new();

    [Serialized]
    private DailyMissionWidgetsList? _widgetsList;

    private TLESystem? _tleSystem;
    private Popup? _popup;
    private Instantiator? _instantiator;
    private AssetManager? _assetManager;
    private Routine? _widgetsViewingRoutine;
    private bool _isStable = true;
    /// <summary>
    /// An event can stand here without a widget in _widgets, while its template loads or after a
    /// pass was cut off; a handle taken out must also be disposed.
    /// </summary>
    private readonly Dictionary<TLE, IAssetHandle<SceneObject>> _widgetHandles = new();
    private readonly Dictionary<TLE, TLEProgressionWidget> _widgets = new();
    private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();

    // Templates that did not load are not asked for again until the popup shows anew.
    private readonly HashSet<TLE> _failedLoads = new();
    /// <summary>
    /// Set once the authored list has been merged into _widgetsMap; a list assigned after that is
    /// not read.
    /// </summary>
    private bool _isListResolved;
    /// <summary>
    /// The popup hooked in OnCreate, kept apart from _popup so that OnDestroy unhooks that same one
    /// even if a later injection replaced the field.
    /// </summary>
    private Popup? _subscribedPopup;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>The events and their widget templates, in display order.</summary>
    public TLEWidgetsDictionary WidgetsMap => _widgetsMap;

    /// <summary>Events named by id that join <see cref="WidgetsMap"/> when the popup first shows; ids not run are passed over.</summary>
    public DailyMissionWidgetsList? WidgetsList
    {
        get => _widgetsList;
        set => _widgetsList = value;
    }

    /// <summary>The widgets shown now, by event.</summary>
    public IReadOnlyDictionary<TLE, TLEProgressionWidget> Widgets => _widgets;

    /// <summary>The templates loaded or loading, by event.</summary>
    public int TemplateHandlesCount => _widgetHandles.Count;

    public bool IsStable
    {
        get => _isStable;
        private set
        {
            if (_isStable == value)
            {
                return;
            }

            // The field changes before the event is raised, so a handler that reads IsStable sees
            // the new value.
            _isStable = value;
            if (value)
            {
                Stabilized?.Invoke();
            }
            else
            {
                Destabilized?.Invoke();
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popup = container.Resolve<Popup>();
        _instantiator = container.Resolve<Instantiator>();
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    public void Dispose()
    {
        // RemoveWidget takes entries out of _widgets, so the loop walks a copy of the keys.
        foreach (var tle in _widgets.Keys.ToList())
        {
            var widget = _widgets[tle];
            RemoveWidget(tle, widget);
            _instantiator?.DisposeComponent(widget);
        }

        _widgets.Clear();
        // What remains here are handles without a widget, from a load unfinished or cut off.
        foreach (var handle in _widgetHandles.Values)
        {
            handle.Dispose();
        }

        _widgetHandles.Clear();
    }

    /// <summary>Lets the widget's object go and gives its template back.</summary>
    public void RemoveWidget(TLE tle, TLEProgressionWidget widget)
    {
        ArgumentNullException.ThrowIfNull(tle);
        ArgumentNullException.ThrowIfNull(widget);
        // The object made from the template goes first, and only then the handle that holds the
        // template.
        if (!widget.IsDestroyed)
        {
            _instantiator?.DisposeGameObject(widget.SceneObject);
        }

        _widgets.Remove(tle);
        if (_widgetHandles.Remove(tle, out var handle))
        {
            handle.Dispose();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_popup is { } popup)
        {
            _subscribedPopup = popup;
            popup.AddDestabilizer(this);
            popup.Showing += OnPopupShowing;
            popup.Hiding += OnPopupHiding;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedPopup is { } popup)
        {
            popup.RemoveDestabilizer(this);
            popup.Showing -= OnPopupShowing;
            popup.Hiding -= OnPopupHiding;
            _subscribedPopup = null;
        }

        base.OnDestroy();
    }

    private void OnPopupShowing(Popup popup)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        ResolveList();
        _failedLoads.Clear();
        // Only one viewing loop may run: two could both find the same widget missing and each make
        // one.
        StopRoutine(_widgetsViewingRoutine);
        _widgetsViewingRoutine = StartRoutine(ViewWidgetsRoutine());
    }

    private void OnPopupHiding(Popup popup)
    {
        // The viewing loop must end first, or it would make anew the widgets that
        // HideWidgetsRoutine removes.
        if (_widgetsViewingRoutine is not null)
        {
            StopRoutine(_widgetsViewingRoutine);
            _widgetsViewingRoutine = null;
        }

        // A pass cut off while a template loads keeps its handle: the next showing makes the widget from it. The
        // popup must not stay unstable meanwhile, or it would never answer again.
        IsStable = true;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(HideWidgetsRoutine());
        }
    }

    private void ResolveList()
    {
        if (_isListResolved || _widgetsList is null || _tleSystem is null)
        {
            return;
        }

        _isListResolved = true;
        foreach (var entry in _widgetsList.Entries)
        {
            if (entry is null)
            {
                continue;
            }

            var tle = _tleSystem.TLEs.Keys.FirstOrDefault(t => string.Equals(t.Name, entry.EventId, StringComparison.Ordinal));
            if (tle is null)
            {
                World.Log.Info(LogTag + "The event " + entry.EventId + " is not run; the popup lists it not.", this);
                continue;
            }

            // An event already in the map keeps the template set there, and of two entries with
            // one id the first wins.
            if (!_widgetsMap.ContainsKey(tle))
            {
                _widgetsMap.Add(tle, entry.Widget);
            }
        }
    }

    private IEnumerator ViewWidgetsRoutine()
    {
        while (true)
        {
            for (var i = 0; i < _widgetsMap.Count; i++)
            {
                var (tle, reference) = (_widgetsMap[i].Key, _widgetsMap[i].Value);
                if (tle is null)
                {
                    continue;
                }

                var wanted = _tleSystem!.TLEs[tle].CurrentState?.Asset is TLEStateBase;
                var present = _widgets.TryGetValue(tle, out var widget);
                // Only a mismatch goes further: wanted but missing, or present but no longer
                // wanted. An event without a current state counts as not wanted.
                if (wanted == present || (wanted && _failedLoads.Contains(tle)))
                {
                    continue;
                }

                // Events are handled one at a time and stability returns after each, so two
                // missing widgets raise Destabilized, Stabilized, Destabilized, Stabilized.
                IsStable = false;
                if (wanted)
                {
                    yield return LoadAndShowWidget(tle, reference);
                }
                else
                {
                    yield return widget!.Hide();
                    RemoveWidget(tle, widget);
                }

                IsStable = true;
            }

            // Without this wait a pass that finds nothing to do would spin forever within one
            // frame.
            yield return null;
        }
    }

    private IEnumerator LoadAndShowWidget(TLE tle, TLEProgressionWidgetBundledReference? reference)
    {
        if (!_widgetHandles.TryGetValue(tle, out var handle))
        {
            handle = reference is { HasValue: true } && _assetManager is { } assets ? assets.LoadAssetAsync(reference, SceneUtils.GetScene(this)) : null;
            if (handle is null)
            {
                Fail(tle, "has no widget template to load");
                yield break;
            }

            _widgetHandles[tle] = handle;
        }

        // A handle with no load process counts as finished; the asset check below decides whether
        // it gave a usable template.
        while (handle.LoadProcess is { IsCompleted: false })
        {
            yield return null;
        }

        if (handle.Asset is not { } template || template.GetComponent<TLEProgressionWidget>() is null)
        {
            // The handle is dropped so that the next showing asks for a new load instead of
            // meeting the failed one again.
            _widgetHandles.Remove(tle);
            handle.Dispose();
            Fail(tle, "has a widget template that did not load or holds no widget");
            yield break;
        }

        var made = _instantiator!.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        var widget = made.GetComponent<TLEProgressionWidget>()!;
        // Registered before it is shown, so that a hiding which interrupts the show still finds
        // the widget and removes it.
        _widgets[tle] = widget;
        yield return ShowWidgetInternal(tle, widget);
    }

    private IEnumerator ShowWidgetInternal(TLE tle, TLEProgressionWidget widget)
    {
        (widget.GetComponent<PresenterHub>() ?? widget.SceneObject.AddComponent<PresenterHub>()).Initialize(tle);
        // Without an event instance the widget stays registered and bound, but none of its show
        // methods is called.
        if (widget.EventInstance is not { } instance)
        {
            yield break;
        }

        _progressionRecordsRewardsStatusCache.UpdateCache(instance);
        if (_progressionRecordsRewardsStatusCache.HasRecords && !_progressionRecordsRewardsStatusCache.HasPendingRewards)
        {
            // The first record is only peeked at here, and the loop presents that same record
            // before dequeuing it. With records A and B: show with A, present A, dequeue A,
            // present B, dequeue B, end.
            yield return widget.ShowWithRecord(instance.FirstRecord<TLEProgressionRecord>()!);
            while (instance.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                yield return widget.PresentRecord(record);
                /// <summary>
                /// Dequeued only after its presentation ended, so a record cut off by the popup's
                /// hiding stays first in the queue.
                /// </summary>
                instance.DequeueRecord<TLEProgressionRecord>();
            }
        }
        else
        {
            // A pending reward is the reward presenters' to give: the records wait for them.
            yield return widget.Show();
        }
    }

    private IEnumerator HideWidgetsRoutine()
    {
        foreach (var tle in _widgets.Keys.ToList())
        {
            // Hiding can span frames in which another event loses its widget, so each copied key
            // is looked up afresh.
            if (!_widgets.TryGetValue(tle, out var widget))
            {
                continue;
            }

            yield return widget.Hide();
            RemoveWidget(tle, widget);
        }
    }

    private void Fail(TLE tle, string what)
    {
        // Keeps the viewing loop from retrying and logging on each frame.
        _failedLoads.Add(tle);
        World.Log.Warning(LogTag + tle.Name + " " + what + "; its widget is left out.", this);
    }
}
