/*
 * Watches a scroll's normalized position and offers a button whenever it strays from
 * CurrentTargetRatio. While enabled, the component listens to the scroll and both buttons:
 * OnValueChanged decides which button is visible, and OnPressed, shared by both, tweens the
 * position to the target. _scrolling holds the running tween and blocks further presses until its
 * completion callback clears it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>
/// Two buttons that bring a long list back to a target position: the upper one shows while the list is below the target
/// by more than the threshold, the bottom one while it is above; a press scrolls there in a fixed time.
/// </summary>
public sealed class ScrollingButtonsController : BaseBehaviour
{
    [Serialized]
    private ScrollView? _scroll;

    [Serialized]
    private float _trashold = 0.1f;

    [Serialized]
    private UiButton? _upperScrollButton;

    [Serialized]
    private UiButton? _bottomScrollButton;

    [Serialized]
    private float _scrollTime = 0.8f;

    private Tween? _scrolling;

    /// <summary>The normalized position the buttons scroll to.</summary>
    [field: Serialized]
    public float CurrentTargetRatio { get; set; }

    public ScrollView? Scroll
    {
        get => _scroll;
        set => _scroll = value;
    }

    public UiButton? UpperScrollButton
    {
        get => _upperScrollButton;
        set => _upperScrollButton = value;
    }

    public UiButton? BottomScrollButton
    {
        get => _bottomScrollButton;
        set => _bottomScrollButton = value;
    }

    public float Threshold
    {
        get => _trashold;
        set => _trashold = value;
    }

    public float ScrollTime
    {
        get => _scrollTime;
        set => _scrollTime = value;
    }

    /// <summary>True while a press's scroll runs; further presses wait for its end.</summary>
    public bool IsScrolling => _scrolling is not null;

    /// <summary>
    /// The vertical axis wins when the scroll has both. Callers must have a scroll: OnValueChanged
    /// runs from its event, and OnPressed checks first.
    /// </summary>
    private float Ratio => _scroll!.Vertical ? _scroll.VerticalNormalizedPosition : _scroll.HorizontalNormalizedPosition;

    protected override void OnEnable()
    {
        if (_upperScrollButton is not null)
        {
            _upperScrollButton.Clicked += OnPressed;
            // Both buttons start hidden, whatever the position; the next ValueChanged decides
            // which one shows.
            _upperScrollButton.SceneObject.SetActive(false);
        }

        if (_bottomScrollButton is not null)
        {
            _bottomScrollButton.Clicked += OnPressed;
            _bottomScrollButton.SceneObject.SetActive(false);
        }

        if (_scroll is not null)
        {
            _scroll.ValueChanged += OnValueChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_upperScrollButton is not null)
        {
            _upperScrollButton.Clicked -= OnPressed;
        }

        if (_bottomScrollButton is not null)
        {
            _bottomScrollButton.Clicked -= OnPressed;
        }

        if (_scroll is not null)
        {
            _scroll.ValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(Vector2 position)
    {
        var ratio = Ratio;
        // With a target of 0.5 and a threshold of 0.1, the upper button shows below 0.4 and the
        // bottom one above 0.6. In between, both are hidden, so a tween reaching the target also
        // puts the pressed button away.
        _upperScrollButton?.SceneObject.SetActive(ratio < CurrentTargetRatio - _trashold);
        _bottomScrollButton?.SceneObject.SetActive(ratio > CurrentTargetRatio + _trashold);
    }

    private void OnPressed()
    {
        if (_scrolling is not null || _scroll is null)
        {
            return;
        }

        // Stops any leftover glide, which would move the list against the tween.
        _scroll.Velocity = Vector2.Zero;
        // The tween keeps writing to the scroll it started on, even if the Scroll property is
        // reassigned meanwhile.
        var scroll = _scroll;
        // Start and target are read once at the press, so changing CurrentTargetRatio later
        // affects only the next press. The duration is the same for any distance.
        _scrolling = World.Tweens.Value(SceneObject, Ratio, CurrentTargetRatio, _scrollTime, ratio =>
        {
            if (scroll.Vertical)
            {
                scroll.VerticalNormalizedPosition = ratio;
            }
            else
            {
                scroll.HorizontalNormalizedPosition = ratio;
            }
        });
        _scrolling.SetOnComplete(() => _scrolling = null);
    }
}
