using System.Collections;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Localization;

namespace Quillfen.Events.Screens;

/// <summary>
/// Shows several events' progressions at once, a small widget per event in the given order, and plays each event's
/// score records on its widget, giving every stage reward a record reached, one event after another. The events'
/// states are held from finishing meanwhile. Whoever showed the popup hides it.
/// </summary>
public sealed class TLEMultipleProgressionRewardsPopup : Popup
{
    private const string LogTag = "[TLEMultipleProgressionRewardsPopup] ";

    private LocalizationSystem? _localization;
    private TLEProgressionRecordRewardsGiver? _giver;

    /// <summary>The rows, one per event shown; more events than rows play their records without a row.</summary>
    [field: Serialized]
    public List<TLEProgressionSmallWidget> Widgets { get; set; } = new();

    /// <summary>The popup that shows each stage's packs before they are given; none gives them unshown.</summary>
    [field: Serialized]
    public SceneReference? RewardsPopup { get; set; }

    /// <summary>The localization key of the rewards popup's header; empty keeps the popup's own.</summary>
    [field: Serialized]
    public string RewardsHeaderKey { get; set; } = string.Empty;

    /// <summary>Seconds the played rows stay in view before the presentation ends.</summary>
    [field: Serialized]
    public float ResultsViewSeconds { get; set; } = 1f;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _giver = container.Resolve<Instantiator>().InstantiateObject(new TLEProgressionRecordRewardsGiver());
    }

    /// <summary>Plays the events' records on their widgets in list order and gives their stage rewards.</summary>
    public IEnumerator PresentEventsProgressionMultiple(List<ITLEInstance> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var locks = new List<IDisposable>(events.Count);
        foreach (var tle in events)
        {
            if (tle.CurrentState.LockStateFinish() is { } handle)
            {
                locks.Add(handle);
            }
        }

        try
        {
            BindWidgets(events);
            for (var i = 0; i < events.Count; i++)
            {
                var tle = events[i];
                var widget = i < Widgets.Count ? Widgets[i] : null;
                while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
                {
                    if (widget is not null)
                    {
                        yield return widget.PlayRecord(record);
                    }

                    yield return _giver!.GiveOldestRecord(tle, RewardsPopup, Header());
                }
            }

            var end = World.Time.Time + ResultsViewSeconds;
            while (World.Time.Time < end)
            {
                yield return null;
            }
        }
        finally
        {
            foreach (var handle in locks)
            {
                handle.Dispose();
            }
        }
    }

    private void BindWidgets(List<ITLEInstance> events)
    {
        if (events.Count > Widgets.Count)
        {
            EngineLog.Warning(LogTag + events.Count + " events for " + Widgets.Count + " rows: the rest play their rewards without a row.", this);
        }

        for (var i = 0; i < Widgets.Count; i++)
        {
            var widget = Widgets[i];
            var isUsed = i < events.Count;
            widget.SceneObject.SetActive(isUsed);
            if (isUsed)
            {
                var tle = events[i];
                var start = tle.FirstRecord<TLEProgressionRecord>()?.PreviousScore ?? tle.CurrentState.Progression?.CurrentScore ?? 0;
                widget.Bind(tle, start, _localization);
            }
        }
    }

    private string? Header() =>
        string.IsNullOrEmpty(RewardsHeaderKey) ? null : _localization?.LocalizeOr(RewardsHeaderKey, RewardsHeaderKey) ?? RewardsHeaderKey;
}
