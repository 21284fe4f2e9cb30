/*
 * Relays the taps of one gesture to the OnTapped subscribers, listening only between OnCreate and
 * OnDestroy. The Gesture setter and OnCreate both go through Listen, which moves the single
 * subscription from the old gesture to the new one. A gesture set before creation is only stored,
 * and OnCreate picks it up.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Tutorials;

/// <summary>The tap catcher that tap-to-continue highlights wait on: one tap gesture, told as <see cref="OnTapped"/>.</summary>
public sealed class TutorialExclusiveTapController : BaseBehaviour
{
    [Serialized]
    private TapGesture? _gesture;

    /// <summary>
    /// The gesture subscribed to now, kept apart from _gesture because the setter overwrites that
    /// before Listen can detach the old one.
    /// </summary>
    private TapGesture? _listenedGesture;
    private bool _isCreated;
    private Action? _onTapped;

    public event Action OnTapped
    {
        add => _onTapped += value;
        remove => _onTapped -= value;
    }

    public TapGesture? Gesture
    {
        get => _gesture;
        set
        {
            _gesture = value;
            if (_isCreated)
            {
                Listen(value);
            }
        }
    }

    /// <summary>The gesture as the component an input lock lets through.</summary>
    public Component? GetInputTarget() => _gesture;

    protected override void OnCreate()
    {
        _isCreated = true;
        Listen(_gesture);
    }

    protected override void OnDestroy()
    {
        // With the flag down, a Gesture set after destruction is stored but not subscribed to.
        _isCreated = false;
        Listen(null);
    }

    private void Listen(TapGesture? gesture)
    {
        if (_listenedGesture is not null)
        {
            _listenedGesture.Tapped -= OnGestureTapped;
        }

        _listenedGesture = gesture;
        if (gesture is not null)
        {
            gesture.Tapped += OnGestureTapped;
        }
    }

    private void OnGestureTapped(TapGesture gesture) => _onTapped?.Invoke();
}
