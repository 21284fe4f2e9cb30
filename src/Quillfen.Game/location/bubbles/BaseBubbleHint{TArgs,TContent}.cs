/*
 * Keeps a bubble beside an owner in the scene. Show takes the owner, the content's preferences and
 * the obstacles to ignore, then subscribes Place to the event raised before canvases are drawn.
 * Place works in screen pixels: it centres the bubble's bounds on the owner, lets the position
 * system move them, and hands the result to CurrentScreenPosition, whose setter converts it to the
 * parent's coordinates and either snaps or starts Glide. Hide and OnDestroy end the subscription.
 * The last owner position, the last owner move and the target position are shared between these
 * steps, so their order of update matters.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// A bubble beside its owner: placed just before the canvases are drawn whenever the owner moved on screen, kept clear
/// of the obstacles, following its owner rigidly and gliding when it changes sides.
/// </summary>
/// <remarks>Its own obstacles (below it, inactive ones too) give its size and are never obstacles to it.</remarks>
public abstract class BaseBubbleHint<TArgs, TContent> : BaseModelHint<TArgs>, IBubbleHint, IInjectable
    where TArgs : BaseBubbleArgs<TContent>
{
    /// <summary>
    /// In screen pixels; a smaller change is taken as no change and raises no event.
    /// </summary>
    private const float SamePositionDistance = 1e-5f;

    [Serialized]
    private float _lerpMoveSpeed = 20f;

    private BubblesPositionSystem? _bubblesSystem;
    private Transform? _followTarget;
    /// <summary>
    /// The first obstacle found on the owner or below it, inactive ones included; its screen
    /// rectangle is what the position system gets as the owner's extent.
    /// </summary>
    private BaseBubbleObstacle? _followObstacle;
    private List<BaseBubbleObstacle>? _childObstaclesCached;
    private List<BaseBubbleObstacle>? _ignoreList;
    private Vector2 _preferedDirection;
    private Vector2 _shiftPosition;
    /// <summary>
    /// The target centre in screen pixels; the next field holds the same point as an anchored
    /// position in the parent.
    /// </summary>
    private Vector2 _currentScreenPosition;
    private Vector2 _currentRectPosition;
    /// <summary>
    /// The owner's latest move in pixels, which the CurrentScreenPosition setter subtracts to tell
    /// a shared move from a change of side.
    /// </summary>
    private Vector2 _currentFollowScreenDelta;
    private Canvas? _rootCanvas;
    private UiRect? _rectTransform;
    private UiRect? _rectTransformParent;
    private Camera? _camera;
    private Routine? _glide;
    /// <summary>
    /// The owner's screen position at the last placement; Hide sets it back to zero for the next
    /// Show.
    /// </summary>
    private Vector2 _prevFollowScreenPosition;
    /// <summary>
    /// True while Place is subscribed, so that repeated calls of Show add it only once.
    /// </summary>
    private bool _isPlacing;

    public event Action? BubblePositionChanged;

    /// <summary>Gliding speed factor per second.</summary>
    public float LerpMoveSpeed
    {
        get => _lerpMoveSpeed;
        set => _lerpMoveSpeed = value;
    }

    public Vector2 FollowScreenPosition
    {
        get
        {
            if (_followTarget is null || _followTarget.IsDestroyed)
            {
                return Vector2.Zero;
            }

            // Without a camera the world position is used as the screen position.
            return Camera() is { } camera ? camera.WorldToScreenPoint(_followTarget.Position) : _followTarget.Position;
        }
    }

    /// <summary>Where the bubble's centre is meant to be on screen; a change glides there unless the owner's own move explains it.</summary>
    public Vector2 CurrentScreenPosition
    {
        get => _currentScreenPosition;
        set
        {
            if (Vector2.Distance(value, _currentScreenPosition) < SamePositionDistance || RectTransform() is not { } rect)
            {
                return;
            }

            _currentScreenPosition = value;
            _currentRectPosition = ScreenToLocal(value);
            // Example: the owner moves 10 pixels right at a canvas scale of 2 and the target moves
            // with it by 5 units. 5 * 2 - 10 = 0, so the bubble snaps and follows rigidly. Had it
            // also changed sides by 200 pixels, the gap would be 200 and it would glide.
            var gap = ((_currentRectPosition - rect.AnchoredPosition) * CanvasScale()) - _currentFollowScreenDelta;
            if (gap.LengthSquared() < 1f)
            {
                rect.AnchoredPosition = _currentRectPosition;
            }
            else if (_glide is null || _glide.IsDone)
            {
                _glide = StartRoutine(Glide());
            }

            BubblePositionChanged?.Invoke();
        }
    }

    /// <summary>The screen offset of the bubble from its placed rectangle, re-aimed at every placement.</summary>
    public Vector2 ShiftPosition => _shiftPosition;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bubblesSystem = container.ResolveOptional<BubblesPositionSystem>();
    }

    public override void Show(TArgs model, Transform parentTransform, Action? shown)
    {
        base.Show(model, parentTransform, shown);
        _followTarget = model.FollowTarget;
        _preferedDirection = model.PreferedDirection;
        _rectTransformParent = parentTransform.SceneObject.GetComponent<UiRect>();
        _followObstacle = _followTarget?.SceneObject.GetComponentInChildren<BaseBubbleObstacle>(includeInactive: true);

        // The bubble's own obstacles come first, then those of the model that are not yet listed.
        // The list is reused between shows, so it is cleared before it is filled.
        var ignoreList = _ignoreList ??= new List<BaseBubbleObstacle>(ChildObstacles().Count + model.IgnoreList.Count);
        ignoreList.Clear();
        ignoreList.AddRange(ChildObstacles());
        foreach (var obstacle in model.IgnoreList)
        {
            if (!ignoreList.Contains(obstacle))
            {
                ignoreList.Add(obstacle);
            }
        }

        _currentScreenPosition = Vector2.Zero;
        // Turns an offset in world units into pixels: the difference of two projected points drops
        // the camera's own position and leaves the offset's length on screen.
        _shiftPosition = Camera() is { } camera ? camera.WorldToScreenPoint(model.ShiftPosition) - camera.WorldToScreenPoint(Vector2.Zero) : model.ShiftPosition;

        if (!_isPlacing)
        {
            World.WillRenderCanvases += Place;
            _isPlacing = true;
        }

        // Removing before adding leaves a single subscription even if the previous show was never
        // placed.
        BubblePositionChanged -= PlaceAtOnce;
        BubblePositionChanged += PlaceAtOnce;
    }

    public override void Hide(Action? hidden)
    {
        base.Hide(hidden);
        // Must happen before the fields below are reset, so that no placement runs on a hidden
        // bubble.
        StopPlacing();
        _preferedDirection = Vector2.Zero;
        _prevFollowScreenPosition = Vector2.Zero;
        if (_glide is not null)
        {
            StopRoutine(_glide);
            _glide = null;
        }
    }

    protected override void OnStart()
    {
        RectTransform();
        _rootCanvas ??= FindRootCanvas();
        Camera();
    }

    protected override void OnDestroy()
    {
        StopPlacing();
        base.OnDestroy();
    }

    private void Place()
    {
        // Leaving here keeps _prevFollowScreenPosition as it was, so a move made in the meantime
        // is still noticed once placing is possible.
        if (_followTarget is null || _followTarget.IsDestroyed || !IsActive || Camera() is not { } camera || RectTransform() is null)
        {
            return;
        }

        var follow = FollowScreenPosition;
        // Only the owner's move on screen places the bubble again; obstacles moving around a still owner do not.
        if (follow == _prevFollowScreenPosition)
        {
            return;
        }

        var rect = RectUtils.WithCenter(OwnBounds(camera), follow);
        var snapRect = _followObstacle is not null && !_followObstacle.IsDestroyed ? _followObstacle.GetScreenBoundingRect(camera) : default;
        // Moves the rectangle clear of the obstacles. Without a position system it stays centred
        // on the owner. The ignore list exists by now, because Show fills it before subscribing
        // Place.
        _bubblesSystem?.CalculateBordersPosition(ref rect, _ignoreList!, snapRect, _preferedDirection);

        var centre = rect.Center;
        _shiftPosition = new Vector2(Aim(_shiftPosition.X, centre.X - follow.X), Aim(_shiftPosition.Y, centre.Y - follow.Y));
        // Must be set before CurrentScreenPosition, whose setter reads it, and before the previous
        // position is overwritten below.
        _currentFollowScreenDelta = follow - _prevFollowScreenPosition;
        CurrentScreenPosition = centre + _shiftPosition;
        _prevFollowScreenPosition = follow;
    }

    // A bubble standing exactly over or beside its owner keeps the side its shift had, so that it can still turn later.
    private static float Aim(float shift, float difference) =>
        difference == 0f ? shift : MathF.Abs(shift) * MathF.Sign(difference);

    /// <summary>
    /// The rectangle around all of the bubble's own obstacles on screen; with none it is empty, and
    /// the bubble is placed as a point.
    /// </summary>
    private Rect OwnBounds(Camera camera)
    {
        var obstacles = ChildObstacles();
        if (obstacles.Count == 0)
        {
            return default;
        }

        var bounds = obstacles[0].GetScreenBoundingRect(camera);
        for (var i = 1; i < obstacles.Count; i++)
        {
            bounds = RectUtils.GetEncapsulated(bounds, obstacles[i].GetScreenBoundingRect(camera));
        }

        return bounds;
    }

    private IEnumerator Glide()
    {
        // Has no end of its own: it keeps closing in on the latest _currentRectPosition until Hide
        // stops it, so a new target needs no new routine.
        while (true)
        {
            if (RectTransform() is { } rect)
            {
                // At a speed of 20 a frame of 0.016 s covers 0.32 of the remaining distance. From
                // 0.05 s on the factor is held at 1, so a slow frame lands on the target and does
                // not overshoot it.
                var factor = Math.Min(1f, World.Time.DeltaTime * _lerpMoveSpeed);
                rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, _currentRectPosition, factor);
            }

            yield return null;
        }
    }

    // A new bubble shows up in its place instead of gliding in.
    private void PlaceAtOnce()
    {
        // Unsubscribes itself first, so it acts on the first position after Show and later changes
        // can glide.
        BubblePositionChanged -= PlaceAtOnce;
        if (RectTransform() is { } rect)
        {
            rect.AnchoredPosition = ScreenToLocal(CurrentScreenPosition);
        }
    }

    private void StopPlacing()
    {
        if (_isPlacing)
        {
            World.WillRenderCanvases -= Place;
            _isPlacing = false;
        }
    }

    /// <summary>
    /// Divides pixels by the canvas scale, then measures from the anchor point within the parent.
    /// Example on one axis: screen 800, scale 2, parent from 0 with size 600 and anchor 0.5 give
    /// 400 - 300 = 100.
    /// </summary>
    private Vector2 ScreenToLocal(Vector2 screen)
    {
        var rect = RectTransform()!;
        var parent = _rectTransformParent is not null && !_rectTransformParent.IsDestroyed ? _rectTransformParent : rect.Parent;
        var area = parent?.Rect ?? default;
        var anchor = area.Min + (area.Size * rect.AnchorMin);
        return (screen / CanvasScale()) - anchor;
    }

    private float CanvasScale()
    {
        _rootCanvas ??= FindRootCanvas();
        // Falls back to 1 when there is no canvas or its scale is not positive, because
        // ScreenToLocal divides by this value.
        return _rootCanvas is not null && _rootCanvas.ScaleFactor > 0f ? _rootCanvas.ScaleFactor : 1f;
    }

    /// <summary>
    /// Searched once and then kept, so obstacles added below the bubble later are not taken into
    /// account.
    /// </summary>
    private List<BaseBubbleObstacle> ChildObstacles()
    {
        if (_childObstaclesCached is null)
        {
            _childObstaclesCached = new List<BaseBubbleObstacle>();
            SceneObject.GetComponentsInChildren(_childObstaclesCached, includeInactive: true);
        }

        return _childObstaclesCached;
    }

    private UiRect? RectTransform() => _rectTransform ??= GetComponent<UiRect>();

    private Canvas? FindRootCanvas() => SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;

    private Camera? Camera()
    {
        // A camera that was destroyed or switched off is replaced by the current main camera,
        // which may be null; callers have to check.
        if (_camera is null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled)
        {
            _camera = World.MainCamera;
        }

        return _camera;
    }
}
