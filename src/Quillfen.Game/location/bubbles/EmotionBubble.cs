/*
 * Keeps an icon above its target and runs it through show, idle and hide. Init has to be called
 * before Show, since it finds the animation. While enabled, the icon is repositioned before each
 * canvas render, and the animation's finished event drives the steps from showing to idling and
 * from hiding to destruction.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Location.Bubbles;

/// <summary>An emotion icon floating over a speaker's obstacle: it pops in, idles in a loop and removes itself after hiding.</summary>
[RequireComponent(typeof(UiRect))]
public sealed class EmotionBubble : BaseBehaviour
{
    private TransformBubbleObstacle? _followTarget;
    private SimpleAnimation? _animation;
    /// <summary>
    /// Keeps a repeated Show from subscribing twice, which would handle each finished animation
    /// twice.
    /// </summary>
    private bool _isListening;

    public TransformBubbleObstacle? FollowTarget => _followTarget;

    public void Init(TransformBubbleObstacle? followTarget)
    {
        _followTarget = followTarget;
        _animation = GetComponent<SimpleAnimation>();
        // Places the icon at once instead of waiting for the next canvas render; a null target
        // leaves it where it was made.
        Follow();
    }

    public void Show()
    {
        if (_animation is null)
        {
            return;
        }

        if (!_isListening)
        {
            _animation.AnimationFinished += OnAnimationFinished;
            _isListening = true;
        }

        _animation.Play(SimpleAnimationType.Show);
    }

    public void Hide()
    {
        // Without a hide to wait for it goes at once.
        if (_animation is null || !_animation.Play(SimpleAnimationType.Hide))
        {
            StopListening();
            EngineObject.Destroy(SceneObject);
        }
    }

    /// <summary>Moves the icon over the obstacle now: its object's position on screen, raised by half the obstacle's height there.</summary>
    public void Follow()
    {
        if (_followTarget is null || _followTarget.IsDestroyed || World.MainCamera is not { } camera || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(_followTarget.Transform.Position);
        // An obstacle 200 pixels high on screen raises the icon by 100.
        screen.Y += _followTarget.GetScreenBoundingRect(camera).Height / 2f;
        // Turns screen pixels into canvas units; a scale of zero or less counts as 1.
        var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
        var own = rect.Rect;
        // Adds the gap between the wanted point and the pivot's present place, so an icon already
        // there does not move. With scale 2, a wanted pixel (900, 600) is (450, 300); a pivot at
        // (300, 200) moves by (150, 100).
        rect.AnchoredPosition += (screen / scale) - (own.Min + (own.Size * rect.Pivot));
    }

    protected override void OnEnable() => World.WillRenderCanvases += Follow;

    protected override void OnDisable() => World.WillRenderCanvases -= Follow;

    protected override void OnDestroy() => StopListening();

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        switch (type)
        {
            case SimpleAnimationType.Show:
            case SimpleAnimationType.Idle:
                // Idle loops by being played again each time it finishes, until Hide plays another
                // animation.
                _animation?.Play(SimpleAnimationType.Idle);
                break;
            case SimpleAnimationType.Hide:
                StopListening();
                EngineObject.Destroy(SceneObject);
                break;
        }
    }

    /// <summary>
    /// May be called repeatedly: hiding stops listening first, and OnDestroy then finds the flag
    /// already cleared.
    /// </summary>
    private void StopListening()
    {
        if (_isListening && _animation is not null)
        {
            _animation.AnimationFinished -= OnAnimationFinished;
        }

        _isListening = false;
    }
}
