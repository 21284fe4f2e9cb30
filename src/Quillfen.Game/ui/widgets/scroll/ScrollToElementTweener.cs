/*
 * Turns an element's rectangle into a normalized scroll position and drives a ScrollView there.
 * ScrollTo reads the current position, has Target compute the new one, drops a running tween
 * through Cancel, then either writes the result directly or starts a tween that passes each step
 * to Write. The handle in _descriptor is the shared state: set when a tween starts, cleared when
 * it completes or is cancelled, so one tween at most moves the scroll.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Moves its scroll so that an element of the content comes to the middle of the viewport, at once or in a tween.</summary>
[RequireComponent(typeof(ScrollView))]
public sealed class ScrollToElementTweener : BaseBehaviour, IInitable
{
    [Serialized]
    private Easing _easing = new(EasingType.OutQuad);

    [Serialized]
    private float _speed = 1f;

    private ScrollView? _scrollRect;
    private Tween? _descriptor;

    public Easing Easing
    {
        get => _easing;
        set => _easing = value;
    }

    /// <summary>Normalized scroll distance per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public bool IsTweening => _descriptor is { IsRunning: true };

    public void Init() => _scrollRect = GetComponent<ScrollView>();

    public void ScrollTo(UiRect element, bool isImmediate)
    {
        ArgumentNullException.ThrowIfNull(element);
        // Covers a call that comes before Init; Target and Write rely on the field being set here.
        _scrollRect ??= GetComponent<ScrollView>();
        if (_scrollRect?.Content is not { } content || _scrollRect.Viewport is not { } viewport)
        {
            return;
        }

        var from = new Vector2(_scrollRect.HorizontalNormalizedPosition, _scrollRect.VerticalNormalizedPosition);
        var target = Target(from, content.Rect, viewport.Rect, element.Rect);
        // Comes before the branches below, so even an immediate jump or a zero distance ends the
        // earlier tween, which would otherwise keep writing its own positions.
        Cancel();
        if (isImmediate || !SceneObject.ActiveInHierarchy || !Enabled)
        {
            Write(target);
            return;
        }

        var distance = Vector2.Distance(from, target);
        if (distance == 0f)
        {
            return;
        }

        // Speed 0.5 over a distance of 0.25 takes half a second; a speed of zero or less gives
        // duration 0 instead of a division by zero.
        var duration = _speed > 0f ? distance / _speed : 0f;
        var tween = World.Tweens.Value(SceneObject, 0f, 1f, duration, t => Write(Vector2.Lerp(from, target, t)));
        _easing.SetupDescriptor(tween);
        tween.SetOnComplete(() => _descriptor = null);
        _descriptor = tween;
    }

    protected override void OnDestroy() => Cancel();

    // The normalized position that centres the element; an axis whose content is no larger than the viewport has
    // nothing to scroll and keeps its position.
    private Vector2 Target(Vector2 current, Engine.Mathematics.Rect content, Engine.Mathematics.Rect viewport, Engine.Mathematics.Rect element)
    {
        // With content 1000 wide, a viewport of 400 and an element centred 150 right of the
        // middle, distance is -150 and overflow 600, so the position rises by 0.25. The clamp
        // keeps elements near either end from pulling the scroll past it, so those stop off
        // centre.
        var distance = viewport.Center - element.Center;
        var overflow = content.Size - viewport.Size;
        var target = current;
        if (_scrollRect!.Horizontal && overflow.X > 0f)
        {
            target.X = Math.Clamp(current.X - (distance.X / overflow.X), 0f, 1f);
        }

        if (_scrollRect.Vertical && overflow.Y > 0f)
        {
            target.Y = Math.Clamp(current.Y - (distance.Y / overflow.Y), 0f, 1f);
        }

        return target;
    }

    private void Write(Vector2 position)
    {
        if (_scrollRect!.Horizontal)
        {
            _scrollRect.HorizontalNormalizedPosition = position.X;
        }

        if (_scrollRect.Vertical)
        {
            _scrollRect.VerticalNormalizedPosition = position.Y;
        }
    }

    private void Cancel()
    {
        if (_descriptor is not null)
        {
            World.Tweens.Kill(_descriptor.Id);
            _descriptor = null;
        }
    }
}
