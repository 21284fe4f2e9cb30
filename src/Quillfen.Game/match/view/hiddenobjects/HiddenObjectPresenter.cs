using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.HiddenObjects;

namespace Quillfen.Match.View.HiddenObjects;

/// <summary>
/// The picture of a hidden object. Under the board it shows only faintly through the cells; once found it rises
/// over the board, grows and fades, and the object stays until the flight is done.
/// </summary>
public sealed class HiddenObjectPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _sequenceTime = 0.9f;

    [Serialized]
    private float _rise = 1.5f;

    [Serialized]
    private float _grow = 0.5f;

    // The layer the picture is drawn on during the flight, over the board.
    [Serialized]
    private string _consumptionLayer = "Default";

    // The picture's own parts; copies of a template point at their own.
    [Serialized]
    private SceneObject? _picture;

    private HiddenObject? _hiddenObject;
    private Action? _finishedHandler;
    private IDeferredInvocationHandle? _heldRelease;
    private float _elapsed;
    private Vector2 _startPosition;
    private Vector2 _startScale;
    private UiRect? _targetRect;
    private bool _isHorizontal = true;

    public SceneObject? Picture
    {
        get => _picture;
        set => _picture = value;
    }

    public string ConsumptionLayer
    {
        get => _consumptionLayer;
        set => _consumptionLayer = value;
    }

    public bool IsPlayingSequence { get; private set; }

    /// <summary>Found sequences played to the end.</summary>
    public int SequencesFinished { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _hiddenObject = GetComponent<HiddenObject>() ?? SceneObject.GetComponentInParent<HiddenObject>(includeInactive: true);
        if (_hiddenObject is not null)
        {
            _hiddenObject.Released -= OnReleased;
            _hiddenObject.Released += OnReleased;
        }
    }

    /// <summary>Flies the picture up over the board, calling <paramref name="finishedHandler"/> when it is done.</summary>
    public void StartSequence(Action? finishedHandler) => StartSequence(finishedHandler, null, _hiddenObject?.IsHorizontal ?? true);

    /// <summary>
    /// Flies the picture up over the board and on into <paramref name="targetRect"/> (a goal's icon), shrunk to fit
    /// it; without a target it rises, grows and fades where it was. A second start while flying joins the first: its
    /// handler is called at the same end and its target, when it has one, is where the flight goes.
    /// </summary>
    public void StartSequence(Action? finishedHandler, UiRect? targetRect, bool isHorizontal)
    {
        if (IsPlayingSequence)
        {
            _finishedHandler += finishedHandler;
            _targetRect = targetRect ?? _targetRect;
            _isHorizontal = targetRect is not null ? isHorizontal : _isHorizontal;
            return;
        }

        _finishedHandler = finishedHandler;
        _targetRect = targetRect;
        _isHorizontal = isHorizontal;
        _elapsed = 0f;
        _startPosition = Transform.Position;
        _startScale = Transform.LocalScale;
        IsPlayingSequence = true;
        if (_picture is not null)
        {
            // Out from under the board: drawn over every chip for the flight.
            foreach (var renderer in _picture.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                renderer.SortingLayer = _consumptionLayer;
                renderer.Color = renderer.Color with { A = 1f };
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPlayingSequence)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        var t = _sequenceTime <= 0f ? 1f : Math.Clamp(_elapsed / _sequenceTime, 0f, 1f);
        if (_targetRect is { } target && target)
        {
            FlyToTarget(target, t);
        }
        else
        {
            RiseAndFade(t);
        }

        if (t >= 1f)
        {
            IsPlayingSequence = false;
            SequencesFinished++;
            var handler = _finishedHandler;
            _finishedHandler = null;
            handler?.Invoke();
        }
    }

    // Up off the board for the first part, then into the target, shrinking to fit it whole.
    private void FlyToTarget(UiRect target, float t)
    {
        var rise = _startPosition + new Vector2(0f, _rise * 0.5f);
        var riseShare = 0.3f;
        if (t < riseShare)
        {
            var r = t / riseShare;
            var eased = 1f - ((1f - r) * (1f - r));
            Transform.Position = Vector2.Lerp(_startPosition, rise, eased);
            Transform.LocalScale = _startScale * (1f + (_grow * 0.5f * eased));
            return;
        }

        var p = (t - riseShare) / (1f - riseShare);
        var glide = p * p * (3f - (2f * p));
        var area = target.WorldRect;
        var size = Size();
        var fit = MathF.Min(area.Width / size.X, area.Height / size.Y);
        var from = _startScale * (1f + (_grow * 0.5f));
        Transform.Position = Vector2.Lerp(rise, target.WorldCenter, glide);
        Transform.LocalScale = Vector2.Lerp(from, _startScale * fit, glide);
    }

    private void RiseAndFade(float t)
    {
        var eased = 1f - ((1f - t) * (1f - t));
        Transform.Position = _startPosition + new Vector2(0f, _rise * eased);
        var scale = 1f + (_grow * eased);
        Transform.LocalScale = _startScale * scale;
        if (_picture is not null)
        {
            foreach (var renderer in _picture.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                renderer.Color = renderer.Color with { A = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f) };
            }
        }
    }

    // The picture's size in the world at its start scale: a cell a unit, its long side along the way it lies.
    private Vector2 Size()
    {
        var width = Math.Max(1, _hiddenObject?.Width ?? 1);
        var height = Math.Max(1, _hiddenObject?.Height ?? 1);
        var (longSide, shortSide) = (Math.Max(width, height), Math.Min(width, height));
        return _isHorizontal ? new Vector2(longSide, shortSide) : new Vector2(shortSide, longSide);
    }

    protected override void OnDestroy()
    {
        if (_hiddenObject is not null)
        {
            _hiddenObject.Released -= OnReleased;
        }

        ReleaseHeld();
    }

    private void OnReleased(HiddenObject hiddenObject, IDeferredInvocationHandle releasedHandle)
    {
        _heldRelease = releasedHandle.Lock();
        StartSequence(ReleaseHeld);
    }

    private void ReleaseHeld()
    {
        var held = _heldRelease;
        _heldRelease = null;
        held?.Unlock();
    }
}
