using System.Collections;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// Shows the small widgets of several events one below the other on a panel, then plays each event's queued score
/// records on its widget in turn, giving each stage pack a record reaches through the rewards popup while the panel
/// is hidden. An event whose small template does not load still has its packs given, without a widget.
/// </summary>
public sealed partial class TLEProgressionWidgetSequencerSmall : TLEProgressionWidgetSequencer
{
    // In the order of the events given; an event whose template did not load has no widget in its place.
    private readonly List<ITLEInstance> _events = new();
    private readonly List<TLEProgressionWidget?> _widgets = new();
    private SimpleAnimation? _cachedPanelAnimation;
    private bool _isPanelAnimationLooked;

    /// <summary>How many widgets the panel holds; 0 for no limit. Events with records to play take the places first.</summary>
    [field: Serialized]
    public int MaxWidgets { get; set; }

    /// <summary>The widgets placed by the last showing, in the events' order; empty before it and after the hiding.</summary>
    public IReadOnlyList<TLEProgressionWidget?> Widgets => _widgets;

    protected override string LogTag => "[TLEProgressionWidgetSequencerSmall] ";

    private SimpleAnimation? PanelAnimation
    {
        get
        {
            if (!_isPanelAnimationLooked)
            {
                _isPanelAnimationLooked = true;
                _cachedPanelAnimation = GetComponent<SimpleAnimation>();
            }

            return _cachedPanelAnimation;
        }
    }

    /// <summary>Shows the events' small widgets in list order, plays their queues one widget after the other, then lingers.</summary>
    public IEnumerator ShowWidgets(List<ITLEInstance> tles)
    {
        ArgumentNullException.ThrowIfNull(tles);
        if (_events.Count > 0 || tles.Count == 0)
        {
            yield break;
        }

        var placed = 0;
        foreach (var tle in InShowingOrder(tles))
        {
            if (tle.CurrentState.Progression is not { HasSmallWidget: true } progression)
            {
                continue;
            }

            // Past what the panel holds, an event with records still has its packs given, without a widget.
            if (MaxWidgets > 0 && placed >= MaxWidgets)
            {
                if (tle.FirstRecord<TLEProgressionRecord>() is not null)
                {
                    _events.Add(tle);
                    _widgets.Add(null);
                }

                continue;
            }

            yield return WaitForTemplate(progression, isSmall: true);
            var widget = progression.WidgetPrefabSmall is { } template ? Place(template, tle) : null;
            if (widget is null)
            {
                // Without a widget only its records are left to play: an event without any has nothing to show.
                if (tle.FirstRecord<TLEProgressionRecord>() is null)
                {
                    continue;
                }

                EngineLog.Warning(LogTag + "The small widget of TLE " + tle.Name + " did not load; its stage packs are given without it.", this);
            }
            else if (tle.FirstRecord<TLEProgressionRecord>() is { } first)
            {
                widget.StartRoutine(widget.ShowWithRecord(first));
            }
            else
            {
                widget.StartRoutine(widget.Show());
            }

            _events.Add(tle);
            _widgets.Add(widget);
            placed += widget is null ? 0 : 1;
        }

        if (_events.Count == 0)
        {
            yield break;
        }

        yield return PlayPanel(SimpleAnimationType.Show);
        for (var i = 0; i < _events.Count; i++)
        {
            var played = new History(this, _events[i], _widgets[i]);
            yield return played.Run();
            if (played.IsStopped)
            {
                yield break;
            }
        }

        yield return WaitResultsTimeout();
    }

    /// <summary>Hides the panel and destroys the widgets; the progressions' templates stay loaded.</summary>
    public IEnumerator HideWidgets()
    {
        UnlockInput();
        if (_events.Count == 0)
        {
            yield break;
        }

        foreach (var widget in _widgets)
        {
            if (widget is not null && !EngineObject.IsAbsent(widget))
            {
                widget.StartRoutine(widget.Hide());
            }
        }

        yield return PlayPanel(SimpleAnimationType.Hide);
        DisposeWidgets(isImmediate: false);
    }

    public override void Dispose()
    {
        UnlockInput();
        DisposeWidgets(isImmediate: true);
    }

    private void DisposeWidgets(bool isImmediate)
    {
        foreach (var widget in _widgets)
        {
            if (widget is not null)
            {
                Instantiator?.DisposeGameObject(widget.SceneObject, isImmediate);
            }
        }

        _widgets.Clear();
        _events.Clear();
    }

    // A panel without the animation, or without a clip of the kind, shows and hides at once.
    private IEnumerator PlayPanel(SimpleAnimationType type) =>
        PanelAnimation is { } animation && animation.AnimationClips.ContainsKey(type) ? animation.GetPlayEnumerator(type) : Empty();

    private void StartPanel(SimpleAnimationType type)
    {
        if (PanelAnimation is { } animation && animation.AnimationClips.ContainsKey(type))
        {
            animation.Play(type);
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    // The given order, except that under a limit the events with records to play come first.
    private IEnumerable<ITLEInstance> InShowingOrder(List<ITLEInstance> tles)
    {
        if (MaxWidgets <= 0 || tles.Count <= MaxWidgets)
        {
            return tles;
        }

        return tles.Where(t => t.FirstRecord<TLEProgressionRecord>() is not null).Concat(tles.Where(t => t.FirstRecord<TLEProgressionRecord>() is null));
    }
}
