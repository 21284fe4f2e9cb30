/*
 * Places an icon over a decoration's world position and passes button clicks on to that
 * decoration's presenter. Initialize has to precede Show, since the presenter decides the icon,
 * the position and the new-skin mark. Hide ends in FinishHide, at once or after the animation, and
 * only there is the object switched off and the caller's callback run. IsInView lets the owner
 * find out whether the mark can be seen.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The overview's mark over one decoration: its icon, a new-skin mark, and a button that starts its customization.</summary>
public sealed class DecorationOverviewIndicator : BaseBehaviour
{
    [Serialized]
    private UiImage? _icon;

    [Serialized]
    private SceneObject? _notifiedObject;

    [Serialized]
    private UiButton? _button;

    [Serialized]
    private Vector2 _worldOffset;

    private SimpleAnimation? _animPlayer;
    private Action? _finishCallback;
    private BaseDecorationPresenter? _presenter;
    private bool _isHiding;

    public UiImage? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public SceneObject? NotifiedObject
    {
        get => _notifiedObject;
        set => _notifiedObject = value;
    }

    public UiButton? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>Added to the presenter's indicator position, in world units: the mark stands over the object rather than on it.</summary>
    public Vector2 WorldOffset
    {
        get => _worldOffset;
        set => _worldOffset = value;
    }

    public BaseDecorationPresenter? Presenter => _presenter;

    /// <summary>Stands for the presenter: its decoration's icon, over its indicator position.</summary>
    public void Initialize(BaseDecorationPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        _presenter = presenter;
        // A decoration without an overview icon leaves the sprite that the template came with.
        if (_icon is not null && presenter.DecorationState?.Decoration.OverviewIcon is { } icon)
        {
            _icon.Sprite = icon;
        }

        // The template need not carry a follower; one is added when it is missing.
        var follower = GetComponent<UiWorldPointFollower>() ?? SceneObject.AddComponent<UiWorldPointFollower>();
        follower.Target = null;
        var point = presenter.IndicatorPosition;
        // With no target, the whole world position goes into the offset: an indicator position of
        // (3, 4) and a _worldOffset of (0, 1) give (3, 5).
        follower.Offset = new Vector2(point.X, point.Y) + _worldOffset;
        follower.Follow();
    }

    public void Show()
    {
        // Cancels a hide in progress, so that a late finish event does not switch the object off
        // again.
        _isHiding = false;
        SceneObject.SetActive(true);
        _animPlayer?.Play(SimpleAnimationType.Show);
        // Read at each showing, so the mark reflects the presenter's answer at that moment;
        // without a presenter it is off.
        _notifiedObject?.SetActive(_presenter?.IsNeedShowNotification == true);
    }

    /// <summary>Plays the hide and then calls back, the indicator off.</summary>
    public void Hide(Action? finishCallback)
    {
        _finishCallback = finishCallback;
        _isHiding = true;
        // Without a hide animation no finish event would come, so the callback runs before Hide
        // returns.
        if (_animPlayer is null || !_animPlayer.Play(SimpleAnimationType.Hide))
        {
            FinishHide();
        }
    }

    /// <summary>Whether the icon lies inside the main camera's view.</summary>
    public bool IsInView()
    {
        if (_icon is null || IsAbsent(_icon) || World.MainCamera is not { } camera)
        {
            return false;
        }

        var follower = GetComponent<UiWorldPointFollower>();
        // The follower's world point is preferred, then the centre of the icon's rectangle, then
        // its plain transform position.
        var world = follower is not null ? follower.WorldPoint : _icon.GetComponent<UiRect>()?.WorldCenter ?? _icon.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        var size = World.Screen;
        // Turns pixels into fractions of the screen, with the size kept at 1 or more to avoid
        // dividing by zero. On a 1000 by 500 screen, pixel (250, 600) gives (0.25, 1.2), which is
        // out of view; the edges 0 and 1 count as inside.
        var viewport = new Vector2(screen.X / Math.Max(1, size.Width), screen.Y / Math.Max(1, size.Height));
        return viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
    }

    /// <summary>The indicator's button: customizes the decoration it stands for.</summary>
    public void ActivateCustomization() => _presenter?.ActivateCustomization();

    protected override void OnCreate()
    {
        _animPlayer = GetComponent<SimpleAnimation>();
        _animPlayer?.AnimationFinished += OnAnimationFinished;
        _button?.Clicked += ActivateCustomization;
    }

    protected override void OnDestroy()
    {
        _animPlayer?.AnimationFinished -= OnAnimationFinished;
        _button?.Clicked -= ActivateCustomization;
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // Finish events of other animations, and of a hide that Show has overtaken, are ignored.
        if (type == SimpleAnimationType.Hide && _isHiding)
        {
            FinishHide();
        }
    }

    private void FinishHide()
    {
        _isHiding = false;
        SceneObject.SetActive(false);
        // The callback is taken out of the field before it runs, so it runs once and may itself
        // set a new one by calling Hide.
        var callback = _finishCallback;
        _finishCallback = null;
        callback?.Invoke();
    }
}
