using System.Numerics;
using Quillfen.Engine;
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
    public void StartSequence(Action? finishedHandler)
    {
        _finishedHandler = finishedHandler;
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

        if (t >= 1f)
        {
            IsPlayingSequence = false;
            SequencesFinished++;
            var handler = _finishedHandler;
            _finishedHandler = null;
            handler?.Invoke();
        }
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
