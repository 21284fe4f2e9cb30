using System.Collections;
using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// Shows one event's big widget on a result popup, plays the event's queued score records on it one by one and gives
/// each stage pack a record reaches: the reward's view presents itself while the widget hides, then the rewards popup
/// offers the pack. Input is locked while a record plays and free whenever the rewards popup is up.
/// </summary>
public sealed class TLEProgressionWidgetSequencerBig : TLEProgressionWidgetSequencer
{
    private TLEProgressionWidget? _widget;

    /// <summary>The widget placed by the last showing; none before it and after the hiding.</summary>
    public TLEProgressionWidget? Widget => _widget;

    protected override string LogTag => "[TLEProgressionWidgetSequencerBig] ";

    /// <summary>Shows the event's big widget, plays its queue, then lingers for the results timeout.</summary>
    public IEnumerator ShowWidget(ITLEInstance tle)
    {
        ArgumentNullException.ThrowIfNull(tle);
        if (tle.CurrentState.Progression is { HasWidget: true } progression)
        {
            yield return WaitForTemplate(progression, isSmall: false);
            if (progression.WidgetPrefab is not { } template)
            {
                EngineLog.Warning(LogTag + "The big widget of TLE " + tle.Name + " did not load; its records wait for another host.", this);
            }
            else
            {
                yield return Play(tle, template);
            }
        }

        yield return WaitResultsTimeout();
    }

    /// <summary>Hides and destroys the widget and lets the progression's templates go.</summary>
    public IEnumerator HideWidget()
    {
        // A showing that was cut off leaves no lock behind.
        UnlockInput();
        if (_widget is not { } widget)
        {
            yield break;
        }

        var tle = widget.EventInstance;
        yield return widget.Hide();
        if (ReferenceEquals(_widget, widget))
        {
            _widget = null;
        }

        Instantiator?.DisposeGameObject(widget.SceneObject);
        tle?.CurrentState.Progression?.DisposeWidget();
    }

    public override void Dispose()
    {
        UnlockInput();
        if (_widget is { } widget)
        {
            _widget = null;
            Instantiator?.DisposeGameObject(widget.SceneObject, isImmediate: true);
        }
    }

    private IEnumerator Play(ITLEInstance tle, SceneObject template)
    {
        if (_widget is { } existing && !EngineObject.IsAbsent(existing))
        {
            Bind(existing, template, tle);
        }
        else
        {
            _widget = Place(template, tle);
        }

        if (_widget is not { } widget)
        {
            yield break;
        }

        var isShown = false;
        while (ReferenceEquals(_widget, widget))
        {
            if (tle.FirstRecord<TLEProgressionRecord>() is not { } record)
            {
                UnlockInput();
                if (!isShown)
                {
                    yield return widget.Show();
                }

                yield break;
            }

            LockInput();
            if (!isShown)
            {
                yield return widget.ShowWithRecord(record);
                isShown = true;
            }

            yield return widget.PresentRecord(record);
            var pack = record.PendingReward;
            if (pack is not null && IsRewardToGive(tle.CurrentState.Progression, pack))
            {
                var controller = widget.GetRewardController(pack);
                controller?.Disconnect();
                StartRoutine(widget.Hide());
                isShown = false;
                yield return controller?.Present();
                yield return GiveThroughPopup(tle, record, pack);
                if (!IsRewardGiven)
                {
                    UnlockInput();
                    yield break;
                }
            }
            else
            {
                RemoveRecord(tle, record);
            }

            yield return WaitRewardsPopupHidden();
        }

        UnlockInput();
    }
}
