/*
 * Drives a progress ring from a countdown. SetFillTime must come before Show, which copies the
 * fill time into the timer; OnUpdate then counts it down and redraws the image from Fill. Hide
 * stops the countdown and switches the object off, either directly or when the hide animation has
 * finished.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The ring that fills while the player presses a decoration; full when the press starts customization.</summary>
public sealed class DecorationLongPressIndicator : BaseBehaviour
{
    [Serialized]
    private UiImage? _progressImage;

    private SimpleAnimation? _animPlayer;
    private bool _isHidden = true;
    private float _fillTime;
    /// <summary>
    /// Seconds left, not seconds passed: it runs from _fillTime down to 0, and at 0 OnUpdate has
    /// nothing to do.
    /// </summary>
    private float _fillProgressTimer;
    private UiRect? _cachedRectTransform;

    public UiImage? ProgressImage
    {
        get => _progressImage;
        set => _progressImage = value;
    }

    public float FillTime => _fillTime;

    public bool IsHidden => _isHidden;

    /// <summary>0 when the ring is empty, 1 when full.</summary>
    public float Fill => _fillTime <= 0 ? 1f : Math.Clamp(_fillTime - _fillProgressTimer, 0f, _fillTime) / _fillTime;

    /// <summary>Where the ring was last shown, in screen pixels.</summary>
    public Vector2 ScreenPosition { get; private set; }

    public void SetFillTime(float fillTime) => _fillTime = fillTime;

    /// <summary>Shows the ring empty at a screen pixel (origin bottom-left) and starts filling it.</summary>
    public void Show(Vector2 screenPosition)
    {
        _isHidden = false;
        _fillProgressTimer = _fillTime;
        SetFill();
        ScreenPosition = screenPosition;
        PlaceAt(screenPosition);
        SceneObject.SetActive(true);
        _animPlayer?.Play(SimpleAnimationType.Show);
    }

    public void Hide()
    {
        // A repeated Hide must not restart the hide animation.
        if (_isHidden)
        {
            return;
        }

        // Ends the countdown without redrawing, so the image keeps the amount it had while the
        // hide animation plays.
        _fillProgressTimer = 0;
        _isHidden = true;
        // Play returning false, or no player at all, means no finish event to wait for, so the
        // object is switched off here.
        if (SceneObject.ActiveInHierarchy && (_animPlayer is null || !_animPlayer.Play(SimpleAnimationType.Hide)))
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        _animPlayer = GetComponent<SimpleAnimation>();
        _animPlayer?.AnimationFinished += OnAnimationFinished;
    }

    protected override void OnDestroy() => _animPlayer?.AnimationFinished -= OnAnimationFinished;

    protected override void OnUpdate()
    {
        if (_fillProgressTimer <= 0)
        {
            return;
        }

        // Never drops below 0. With a fill time of 2 and 0.5 seconds passed, 1.5 remain and Fill
        // is (2 - 1.5) / 2 = 0.25.
        _fillProgressTimer = Math.Max(0f, _fillProgressTimer - World.Time.DeltaTime);
        SetFill();
    }

    private void SetFill()
    {
        if (_progressImage is not null)
        {
            _progressImage.FillAmount = Fill;
        }
    }

    // The ring's pivot goes onto the pixel, in its parent's canvas units.
    private void PlaceAt(Vector2 screenPosition)
    {
        var rect = _cachedRectTransform ??= GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }

        // A canvas scale of zero or less would spoil the division, so 1 is used instead.
        var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
        var own = rect.Rect;
        var pivot = own.Min + (own.Size * rect.Pivot);
        // Moves by the difference between the target and the present pivot. With scale 2, pixel
        // (600, 300) becomes (300, 150); a pivot at (120, 70) then shifts the ring by (180, 80).
        rect.AnchoredPosition += (screenPosition / scale) - pivot;
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // The flag is tested because Show may have been called while the hide animation was
        // running; the ring must then stay on.
        if (type == SimpleAnimationType.Hide && _isHidden)
        {
            SceneObject.SetActive(false);
        }
    }
}
