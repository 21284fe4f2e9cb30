using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>
/// Tells when a scroll let go by the player has come to rest: after the drag, each movement of the glide restarts a
/// wait of <see cref="Delay"/> seconds, and the wait run out raises <see cref="ScrollStopped"/> once.
/// </summary>
[RequireComponent(typeof(ScrollView))]
public sealed class ScrollEndNotifyer : BaseBehaviour, IScrollDragHandler
{
    [Serialized]
    private float _delay = 0.1f;

    private ScrollView? _scrollRect;
    private bool _isListening;
    private float _remaining = -1f;

    public event Action? ScrollStopped;

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>True while a wait for the end of the movement runs.</summary>
    public bool IsWaiting => _remaining >= 0f;

    public void OnBeginDrag()
    {
        StopListening();
        _remaining = -1f;
    }

    public void OnDrag(Vector2 screenDelta)
    {
    }

    // A drag let go at rest moves nothing further, so nothing is raised until the scroll next moves.
    public void OnEndDrag()
    {
        _scrollRect ??= GetComponent<ScrollView>();
        if (_scrollRect is null || _isListening)
        {
            return;
        }

        _scrollRect.ValueChanged += OnValueChanged;
        _isListening = true;
    }

    protected override void OnUpdate()
    {
        if (_remaining < 0f)
        {
            return;
        }

        _remaining -= World.Time.UnscaledDeltaTime;
        if (_remaining > 0f)
        {
            return;
        }

        _remaining = -1f;
        StopListening();
        ScrollStopped?.Invoke();
    }

    protected override void OnDestroy()
    {
        StopListening();
        _remaining = -1f;
    }

    private void OnValueChanged(Vector2 position) => _remaining = Math.Max(_delay, 0f);

    private void StopListening()
    {
        if (_isListening && _scrollRect is not null)
        {
            _scrollRect.ValueChanged -= OnValueChanged;
        }

        _isListening = false;
    }
}
