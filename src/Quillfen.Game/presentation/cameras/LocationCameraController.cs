using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Presentation.Cameras;

/// <summary>
/// The location's camera: a one-finger swipe pans it with inertia, a pinch or the mouse wheel zooms it within a band
/// (a pinch may stretch past the band and springs back), and its position and zoom are kept across runs.
/// </summary>
/// <remarks>Sits on the virtual camera's object; a larger zoom value shows less of the location.</remarks>
public sealed class LocationCameraController : BaseCameraController
{
    private const float MinimumZoomFactor = 0.001f;

    [Serialized]
    private TransformGesture? _swipeGesture;

    [Serialized]
    private SceneObject? _initialLookAtObject;

    [Serialized]
    private float _scrollTime = 0.5f;

    [Serialized]
    private AnimationCurve? _scrollEasing;

    [Serialized]
    private PinchGesture? _zoomGesture;

    [Serialized]
    private float _fullZoomDistanceInches = 4f;

    [Serialized]
    private MinMaxRangedFloat _zoomRange = new(0.1f, 1f);

    [Serialized]
    private Easing _stretchBack = new();

    [Serialized]
    private float _stretchBackDuration = 0.7f;

    [Serialized]
    private float _mouseScrollWheelSpeed = 120f;

    private ILocationCameraMemory? _userSettings;
    private VirtualCamera? _camera;
    private Vector2 _lastSpeed;
    private Routine? _inertia;
    private Tween? _stretchTween;
    private float _cachedCameraZoomValue = 0.5f;
    private float _cameraZ = -100f;

    public TransformGesture? SwipeGesture
    {
        get => _swipeGesture;
        set => Resubscribe(() => _swipeGesture = value);
    }

    public PinchGesture? ZoomGesture
    {
        get => _zoomGesture;
        set => Resubscribe(() => _zoomGesture = value);
    }

    /// <summary>Where the camera starts when no position was kept from an earlier run.</summary>
    public SceneObject? InitialLookAtObject
    {
        get => _initialLookAtObject;
        set => _initialLookAtObject = value;
    }

    /// <summary>The limits of the absolute zoom and the band the zoom value is held in.</summary>
    public MinMaxRangedFloat ZoomRange
    {
        get => _zoomRange;
        set => _zoomRange = value;
    }

    public float ScrollTime
    {
        get => _scrollTime;
        set => _scrollTime = value;
    }

    /// <summary>Factor on the release speed over the inertia's time from 0 to 1; none: linear from 1 down to 0.</summary>
    public AnimationCurve? ScrollEasing
    {
        get => _scrollEasing;
        set => _scrollEasing = value;
    }

    public float StretchBackDuration
    {
        get => _stretchBackDuration;
        set => _stretchBackDuration = value;
    }

    /// <summary>Multiplier on swipe steps; the bounds lower it while a swipe pushes past the edge.</summary>
    public float SensitivityRatio { get; set; } = 1f;

    /// <summary>The object's position, with the depth kept from the saved one; a change is kept at once.</summary>
    public Vector3 CameraPosition
    {
        get => new(Transform.Position, _cameraZ);
        set
        {
            if (value == CameraPosition)
            {
                return;
            }

            Transform.Position = new Vector2(value.X, value.Y);
            _cameraZ = value.Z;
            if (_userSettings is not null)
            {
                _userSettings.LocationCameraPosition = value;
            }
        }
    }

    /// <summary>The zoom value z, a fraction of the zoom limits; it may leave the band while a pinch stretches it.</summary>
    public float CameraZoomValue
    {
        get => _cachedCameraZoomValue;
        set
        {
            if (value == _cachedCameraZoomValue)
            {
                return;
            }

            _cachedCameraZoomValue = value;
            if (_userSettings is not null)
            {
                _userSettings.LocationCameraZoom = value;
            }

            UpdateCameraSize();
        }
    }

    public float CameraOrthographicSize => VirtualCamera?.OrthographicSize ?? 0f;

    /// <summary>True while a spring-back to the band runs.</summary>
    public bool IsStretchingBack => _stretchTween is { IsRunning: true };

    /// <summary>True while the camera glides on after a swipe.</summary>
    public bool IsGliding => _inertia is not null;

    private VirtualCamera? VirtualCamera => _camera ??= SceneObject.GetComponent<VirtualCamera>();

    private float Dpi => ScreenController?.DPI ?? World.Screen.Dpi;

    private float ScreenSizeFactor => (float)Math.Min(ScreenHeight, ScreenWidth) / Settings.ReferenceLandscapeResolution.Y;

    private float DpiFactor => Dpi / Settings.ReferenceDpi;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<ILocationCameraMemory?>();
    }

    /// <summary>The zoom value that gives <paramref name="size"/> on this screen; 0.001 for a size no zoom reaches.</summary>
    public float ConvertOrthographicSizeToZoomValue(float size)
    {
        var k = ScreenHeight / (2f * ReferencePPU * size);
        if (!(k > MinimumZoomFactor))
        {
            return MinimumZoomFactor;
        }

        return ((k / (ScreenSizeFactor + DpiFactor) * 2f) - _zoomRange.MinLimit) / (_zoomRange.MaxLimit - _zoomRange.MinLimit);
    }

    public float ClampZoomValueByMinMax(float value) => Math.Clamp(value, _zoomRange.MinNormalized, _zoomRange.MaxNormalized);

    /// <summary>Ends the glide after a swipe, if one runs.</summary>
    public void StopAutoMovement()
    {
        if (_inertia is not null)
        {
            StopRoutine(_inertia);
            _inertia = null;
        }
    }

    protected override void OnCreate() => _camera = SceneObject.GetComponent<VirtualCamera>();

    protected override void OnEnable()
    {
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        StopAutoMovement();
    }

    protected override void OnStart()
    {
        if (_userSettings is null)
        {
            return;
        }

        // A position kept from an earlier run wins over the authored start, so the location reopens where it was left.
        if (_userSettings.HasLocationCameraPosition)
        {
            CameraPosition = _userSettings.LocationCameraPosition;
        }
        else if (_initialLookAtObject != null)
        {
            var lookAt = _initialLookAtObject.Transform.Position;
            CameraPosition = new Vector3(lookAt.X, lookAt.Y, _cameraZ);
        }
        else
        {
            CameraPosition = _userSettings.LocationCameraPosition;
        }

        CameraZoomValue = _userSettings.LocationCameraZoom;
    }

    protected override void OnScreenSizeChanged()
    {
        var camera = VirtualCamera;
        if (camera is null || ScreenHeight <= 0)
        {
            return;
        }

        var a = _zoomRange.GetValue(_cachedCameraZoomValue);
        var e = Math.Max(a * (ScreenSizeFactor + DpiFactor) * 0.5f, MinimumZoomFactor);
        camera.OrthographicSize = ScreenHeight / (e * 2f * ReferencePPU);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_zoomGesture is null || !_zoomGesture.Enabled)
        {
            return;
        }

        var w = World.Input.MouseScrollDelta * _mouseScrollWheelSpeed;
        if (Math.Abs(w) < 0.001f)
        {
            return;
        }

        var d = w / Dpi / _fullZoomDistanceInches * GetDeltaStretchFactor();
        var n = _cachedCameraZoomValue + d;

        // The wheel never takes the zoom out of the band; only a pinch stretches it.
        if ((d < 0 && n < _zoomRange.MinNormalized) || (d > 0 && n > _zoomRange.MaxNormalized))
        {
            return;
        }

        CameraZoomValue = n;
    }

    protected override void OnDestroy() => KillStretch();

    private float GetDeltaStretchFactor()
    {
        var z = _cachedCameraZoomValue;
        if (z < _zoomRange.MinNormalized)
        {
            return z;
        }

        return z > _zoomRange.MaxNormalized ? 1f - z : 1f;
    }

    // A new drag glides on at its own speed only: the last one's, kept after a stopped glide, would carry over.
    private void OnSwipeStarted(TransformGesture gesture)
    {
        StopAutoMovement();
        _lastSpeed = Vector2.Zero;
    }

    private void OnSwiped(TransformGesture gesture)
    {
        StopAutoMovement();
        var step = -gesture.DeltaPosition * SensitivityRatio;
        var dt = World.Time.DeltaTime;
        _lastSpeed = dt > 0 ? step / dt : Vector2.Zero;
        var position = CameraPosition;
        CameraPosition = new Vector3(position.X + step.X, position.Y + step.Y, position.Z);
    }

    private void OnSwipeCompleted(TransformGesture gesture)
    {
        StopAutoMovement();
        _inertia = StartRoutine(Glide());
    }

    private IEnumerator Glide()
    {
        var timer = 0f;
        yield return null;
        while (true)
        {
            var dt = World.Time.DeltaTime;
            timer = _scrollTime > 0 ? Math.Clamp(timer + (dt / _scrollTime), 0f, 1f) : 1f;
            var factor = _scrollEasing?.Evaluate(timer) ?? (1f - timer);
            var step = _lastSpeed * (factor * dt);
            var position = CameraPosition;
            CameraPosition = new Vector3(position.X + step.X, position.Y + step.Y, position.Z);
            if (timer >= 1f)
            {
                _lastSpeed = Vector2.Zero;
                _inertia = null;
                yield break;
            }

            yield return null;
        }
    }

    private void OnPinched(PinchGesture gesture)
    {
        KillStretch();

        // Fingers that pinched leave no drag to glide on when they are lifted.
        _lastSpeed = Vector2.Zero;
        var previous = Vector2.Distance(gesture.GetPreviousPosition(0), gesture.GetPreviousPosition(1));
        var current = Vector2.Distance(gesture.GetPosition(0), gesture.GetPosition(1));
        CameraZoomValue += (current - previous) / Dpi / _fullZoomDistanceInches * GetDeltaStretchFactor();
    }

    private void OnPinchEnded(PinchGesture gesture)
    {
        if (_cachedCameraZoomValue < _zoomRange.MinNormalized)
        {
            StartStretchTween(_zoomRange.MinNormalized);
        }

        if (_cachedCameraZoomValue > _zoomRange.MaxNormalized)
        {
            StartStretchTween(_zoomRange.MaxNormalized);
        }
    }

    private void StartStretchTween(float to)
    {
        KillStretch();
        var tween = World.Tweens.Value(SceneObject, _cachedCameraZoomValue, to, _stretchBackDuration, SetZoomFromTween);
        _stretchBack.SetupDescriptor(tween);
        tween.SetOnComplete(() => _stretchTween = null);
        _stretchTween = tween;
    }

    private void SetZoomFromTween(float value) => CameraZoomValue = value;

    private void KillStretch()
    {
        if (_stretchTween is { } tween)
        {
            _stretchTween = null;
            World.Tweens.Kill(tween.Id);
        }
    }

    private void Resubscribe(Action change)
    {
        if (IsActiveAndEnabled)
        {
            Unsubscribe();
        }

        change();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    private void Subscribe()
    {
        if (_swipeGesture is not null)
        {
            _swipeGesture.TransformStarted += OnSwipeStarted;
            _swipeGesture.Transformed += OnSwiped;
            _swipeGesture.TransformCompleted += OnSwipeCompleted;
        }

        if (_zoomGesture is not null)
        {
            _zoomGesture.Transformed += OnPinched;
            _zoomGesture.TransformCompleted += OnPinchEnded;
            _zoomGesture.TransformCancelled += OnPinchEnded;
        }
    }

    private void Unsubscribe()
    {
        if (_swipeGesture is not null)
        {
            _swipeGesture.TransformStarted -= OnSwipeStarted;
            _swipeGesture.Transformed -= OnSwiped;
            _swipeGesture.TransformCompleted -= OnSwipeCompleted;
        }

        if (_zoomGesture is not null)
        {
            _zoomGesture.Transformed -= OnPinched;
            _zoomGesture.TransformCompleted -= OnPinchEnded;
            _zoomGesture.TransformCancelled -= OnPinchEnded;
        }
    }
}
