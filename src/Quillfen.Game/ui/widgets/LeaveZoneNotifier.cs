using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// Watches a moving element against a zone: each time the element moves, tells whether its centre is inside the zone,
/// or, when it has left, how far back the zone's centre lies.
/// </summary>
public sealed class LeaveZoneNotifier : BaseBehaviour
{
    private PositionChangeNotifier? _subscribedTarget;
    private UiRect? _seekRect;
    private Vector2? _lastCentre;

    [field: Serialized]
    public UiRect? ZoneRect { get; set; }

    [field: Serialized]
    public PositionChangeNotifier? SeekTarget { get; set; }

    /// <summary>Zone centre less the element's centre, from the last time it was outside.</summary>
    public Vector2 Delta { get; set; }

    public event Action? OnLeave;

    public event Action? InZone;

    /// <summary>Watches <paramref name="target"/> from now on; none keeps the one watched.</summary>
    public void SetSeekObject(PositionChangeNotifier? target)
    {
        if (EngineObject.IsAbsent(target))
        {
            return;
        }

        Unsubscribe();
        SeekTarget = target;
        _seekRect = target!.GetComponent<UiRect>();
        _lastCentre = null;
        if (Enabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    // A canvas element moved by its anchors leaves its transform where it was, so its notifier stays silent: its
    // screen rectangle is compared every frame as well.
    protected override void OnUpdate()
    {
        if (_subscribedTarget is not null && _seekRect is not null && _seekRect.ScreenRect.Center != _lastCentre)
        {
            Evaluate();
        }
    }

    private void Subscribe()
    {
        if (_subscribedTarget is not null || EngineObject.IsAbsent(SeekTarget))
        {
            return;
        }

        _subscribedTarget = SeekTarget;
        _seekRect ??= SeekTarget!.GetComponent<UiRect>();
        _subscribedTarget!.PositionChanged += OnPositionChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribedTarget is not null)
        {
            _subscribedTarget.PositionChanged -= OnPositionChanged;
            _subscribedTarget = null;
        }
    }

    private void OnPositionChanged(Transform moved) => Evaluate();

    private void Evaluate()
    {
        if (EngineObject.IsAbsent(ZoneRect) || _seekRect is null)
        {
            return;
        }

        var zone = ZoneRect!.ScreenRect;
        var target = _seekRect.ScreenRect.Center;
        _lastCentre = target;
        if (zone.Contains(target))
        {
            InZone?.Invoke();
            return;
        }

        Delta = zone.Center - target;
        OnLeave?.Invoke();
    }
}
