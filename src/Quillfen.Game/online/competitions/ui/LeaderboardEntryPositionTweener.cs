using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Layout;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Online.Competitions.UI;

/// <summary>
/// Keeps a leaderboard entry on its placeholder slot in the list: it jumps there, or glides while
/// <see cref="IsTweening"/> is set; with bounds, the entry stays inside them while its slot is scrolled out of view.
/// </summary>
public sealed class LeaderboardEntryPositionTweener : BaseBehaviour
{
    [Serialized]
    private Easing _movementEasing = new(EasingType.OutQuad);

    [Serialized]
    private float _tweenDuration = 0.2f;

    [Serialized]
    private UiRect? _bounds;

    // Reused every frame: the popups move many entries at once.
    private readonly Vector2[] _boundsCorners = new Vector2[4];
    private readonly Vector2[] _bindCorners = new Vector2[4];
    private float _boundsYMax;
    private float _boundsYMin;
    private UiRect? _cachedMine;
    private ValueTween? _tween;
    private Action<float>? _setPosition;

    public Easing MovementEasing { get => _movementEasing; set => _movementEasing = value ?? new Easing(); }

    /// <summary>Seconds one glide lasts; a glide is restarted every frame while the slot moves.</summary>
    public float TweenDuration { get => _tweenDuration; set => _tweenDuration = MathF.Max(0f, value); }

    /// <summary>The vertical bounds the entry stays inside; none for entries that may leave the view.</summary>
    public UiRect? Bounds => _bounds;

    /// <summary>The placeholder slot the entry follows.</summary>
    public UiRect? Bind { get; set; }

    /// <summary>Glide to the slot instead of jumping.</summary>
    public bool IsTweening { get; set; }

    private UiRect Mine => _cachedMine ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Binds the entry to <paramref name="bind"/>, takes the slot's layout and puts the entry on it at once.</summary>
    public void Init(UiRect bind, UiRect? bounds)
    {
        ArgumentNullException.ThrowIfNull(bind);
        Bind = bind;
        _bounds = bounds;
        UpdateBounds();
        new RectTransformData(bind).ApplyToTransform(Mine);
        SetPosition(GetBindPosition());
    }

    /// <summary>The slot's world y; with bounds, clamped to where the entry still shows whole.</summary>
    public float GetBindPosition()
    {
        if (Bind is null)
        {
            return Mine.WorldPosition.Y;
        }

        var y = Bind.WorldPosition.Y;
        if (_bounds is null)
        {
            return y;
        }

        if (y > _boundsYMax)
        {
            return _boundsYMax;
        }

        return y < _boundsYMin ? _boundsYMin : y;
    }

    /// <summary>Puts the entry's pivot at world height <paramref name="y"/>, level with the slot.</summary>
    public void SetPosition(float y)
    {
        var x = Bind?.WorldPosition.X ?? Mine.WorldPosition.X;
        Mine.WorldPosition = new Vector2(x, y);
    }

    protected override void OnLateUpdate()
    {
        if (Bind is null || Bind.IsDestroyed)
        {
            return;
        }

        UpdateBounds();
        var mine = Mine;
        mine.AnchorMin = Bind.AnchorMin;
        mine.AnchorMax = Bind.AnchorMax;
        mine.Pivot = Bind.Pivot;
        var size = Bind.Rect.Size;
        mine.SetSize(LayoutAxis.Horizontal, size.X);
        mine.SetSize(LayoutAxis.Vertical, size.Y);
        if (IsTweening)
        {
            Glide();
        }
        else
        {
            StopGlide();
            SetPosition(GetBindPosition());
        }
    }

    protected override void OnDestroy() => StopGlide();

    // One tween for the entry's whole life, aimed anew each frame: no tween or closure is made per frame.
    private void Glide()
    {
        var from = Mine.WorldPosition.Y;
        var to = GetBindPosition();
        if (_tween is null)
        {
            _setPosition ??= SetPosition;
            _tween = World.Tweens.Value(SceneObject, from, to, _tweenDuration, _setPosition);
            _movementEasing.SetupDescriptor(_tween);
            return;
        }

        World.Tweens.Restart(_tween, from, to, _tweenDuration);
    }

    private void StopGlide()
    {
        if (_tween is { IsRunning: true })
        {
            World.Tweens.Kill(_tween);
        }
    }

    private void UpdateBounds()
    {
        if (_bounds is null || Bind is null)
        {
            return;
        }

        _bounds.GetWorldCorners(_boundsCorners);
        Bind.GetWorldCorners(_bindCorners);
        var half = (_bindCorners[1].Y - _bindCorners[0].Y) * 0.5f;
        _boundsYMin = _boundsCorners[0].Y + half;
        _boundsYMax = _boundsCorners[1].Y - half;
    }
}
