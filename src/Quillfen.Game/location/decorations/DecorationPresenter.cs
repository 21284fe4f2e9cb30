/*
 * Turns presses on a decoration spot into requests to customize it. When the long-press gesture
 * becomes Possible, a countdown starts; OnUpdate runs it down and then shows the ring under the
 * first finger, while any other gesture state hides the ring and passes the gesture to
 * CameraHandOver. The ring, its delay and the press time come from the customization system, so
 * spots share them. InjectDependencies must run before Init, because it finds the gestures that
 * Init subscribes to and Dispose releases.
 */
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Gestures;

namespace Quillfen.Location.Decorations;

/// <summary>
/// A decoration spot the player can press: a long press fills the shared ring after a short delay and starts the
/// customization of the spot's state; in overview mode a tap starts it. A press that turns into a drag or a pinch
/// gives its fingers to the camera.
/// </summary>
[TemplateComponent]
public sealed class DecorationPresenter : BaseDecorationPresenter
{
    [Serialized]
    private LongPressGesture? _longPressGesture;

    [Serialized]
    private TapGesture? _tapGesture;

    /// <summary>
    /// Time left before the ring shows; 0 means that no countdown is running.
    /// </summary>
    private float _longPressIndicatorTimer;
    /// <summary>
    /// Keeps a repeated Init from attaching the handlers twice, which would make one press activate
    /// twice.
    /// </summary>
    private bool _subscribedForLongPress;
    private bool _subscribedForTap;

    public LongPressGesture? LongPressGesture
    {
        get => IsAbsent(_longPressGesture) ? null : _longPressGesture;
        set => _longPressGesture = value;
    }

    public TapGesture? TapGesture
    {
        get => IsAbsent(_tapGesture) ? null : _tapGesture;
        set => _tapGesture = value;
    }

    // The spot wears the look of a decoration not built yet (or none): pressing it does nothing.
    private bool IsCurrentSkinSkipped => DecorationState?.CurrentSkin is not { } skin || skin.SkipInPanel;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // A gesture assigned beforehand wins; the component on the same object is only the
        // fallback.
        _longPressGesture = LongPressGesture ?? SceneObject.GetComponent<LongPressGesture>();
        _tapGesture = TapGesture ?? SceneObject.GetComponent<TapGesture>();
    }

    public override void Init()
    {
        base.Init();
        if (LongPressGesture is { } longPress && !_subscribedForLongPress)
        {
            longPress.LongPressed += OnLongPressed;
            longPress.StateChanged += OnLongPressStateChanged;
            _subscribedForLongPress = true;
        }

        if (LongPressGesture is { } press && CustomizationSystem is { } system)
        {
            // Copied on every Init, outside the subscription check, so running Init again picks up
            // a changed press time.
            press.TimeToPress = system.ActivationLongPressTime;
        }

        if (TapGesture is { } tap)
        {
            if (!_subscribedForTap)
            {
                tap.Tapped += OnTapped;
                tap.StateChanged += OnTapStateChanged;
                _subscribedForTap = true;
            }

            // A tap customizes only in overview mode.
            tap.Enabled = false;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        // Reads the field, not the property, which gives null for an absent gesture and would
        // leave the handlers attached.
        if (_subscribedForLongPress && _longPressGesture is { } longPress)
        {
            longPress.LongPressed -= OnLongPressed;
            longPress.StateChanged -= OnLongPressStateChanged;
        }

        _subscribedForLongPress = false;
        if (_subscribedForTap && _tapGesture is { } tap)
        {
            tap.Tapped -= OnTapped;
            tap.StateChanged -= OnTapStateChanged;
        }

        _subscribedForTap = false;
    }

    public override void SetOverviewModeEnabled(bool isEnabled)
    {
        if (TapGesture is { } tap)
        {
            tap.Enabled = isEnabled;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        IsIdle = true;
    }

    protected override void OnUpdate()
    {
        if (_longPressIndicatorTimer <= 0f || IsCurrentSkinSkipped)
        {
            return;
        }

        // The finger was lifted during the delay, so the ring is never shown for a short touch.
        if (LongPressGesture is not { ActivePointers.Count: > 0 } press)
        {
            HideIndicator();
            return;
        }

        // With a delay of 0.15 and frames of 0.06, the timer goes 0.09, 0.03, -0.03, and the ring
        // shows on the third frame.
        _longPressIndicatorTimer -= World.Time.DeltaTime;
        if (_longPressIndicatorTimer > 0f)
        {
            return;
        }

        _longPressIndicatorTimer = 0f;
        IsIdle = true;
        CustomizationSystem?.ActivationLongPressIndicator?.Show(press.ActivePointers[0].Position);
    }

    private void OnLongPressStateChanged(Gesture gesture)
    {
        if (gesture.State == GestureState.Possible)
        {
            // Without a customization system the delay counts as 0, which takes the immediate
            // branch. IsIdle is false only while a countdown runs.
            _longPressIndicatorTimer = CustomizationSystem?.ActivationIndicatorShowDelay ?? 0f;
            IsIdle = _longPressIndicatorTimer <= 0f;
            if (IsIdle)
            {
                // No delay: the ring shows with the press.
                ShowIndicatorNow(gesture);
            }

            return;
        }

        // Reached for every state except Possible, a completed press included, so the ring does
        // not outlast the press.
        HideIndicator();
        CameraHandOver.IfFailed(gesture);
    }

    private void ShowIndicatorNow(Gesture gesture)
    {
        if (!IsCurrentSkinSkipped && gesture.ActivePointers.Count > 0)
        {
            CustomizationSystem?.ActivationLongPressIndicator?.Show(gesture.ActivePointers[0].Position);
        }
    }

    private void HideIndicator()
    {
        _longPressIndicatorTimer = 0f;
        IsIdle = true;
        CustomizationSystem?.ActivationLongPressIndicator?.Hide();
    }

    private void OnLongPressed(LongPressGesture gesture)
    {
        if (!IsCurrentSkinSkipped)
        {
            ActivateCustomization();
        }
    }

    private void OnTapped(TapGesture gesture) => ActivateCustomization();

    private void OnTapStateChanged(Gesture gesture) => CameraHandOver.IfFailed(gesture);
}
