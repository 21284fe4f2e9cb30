using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Tweening;

/// <summary>
/// Turns every jump of the slider on its object into a tween from the value shown now; while it is disabled, or with its
/// easing off, a change passes straight through.
/// </summary>
public sealed class SliderValueTweener : BaseBehaviour
{
    [Serialized]
    private Easing _easing = new();

    [Serialized]
    private float _easingDuration;

    private UiSlider? _slider;
    private Tween? _tween;
    private float _startValue;
    private bool _isValueChangedByThis;

    public Easing Easing
    {
        get => _easing;
        set => _easing = value ?? new Easing();
    }

    public float EasingDuration
    {
        get => _easingDuration;
        set => _easingDuration = value;
    }

    /// <summary>Event widgets poll it to wait for the slider's animation to end.</summary>
    public bool IsTweening => _tween is not null;

    private bool IsTweeningEnabled => Enabled && _easing.IsEnabled;

    /// <summary>Tweens the slider from the value it shows now to <paramref name="toValue"/>; the slider first jumps back to where it was.</summary>
    public void StartTweening(float toValue)
    {
        var tween = World.Tweens.Value(SceneObject, _startValue, toValue, Math.Max(0f, _easingDuration), SetSliderValue).SetOnComplete(OnComplete);
        _easing.SetupDescriptor(tween);
        _tween = tween;
        SetSliderValue(_startValue);
    }

    /// <summary>Cancels the tween, if any; the slider keeps the value it has.</summary>
    public void StopTweening()
    {
        var tween = _tween;
        _tween = null;
        if (tween is not null)
        {
            World.Tweens.Kill(tween.Id);
        }
    }

    /// <summary>Writes the slider without tweening the write, and tweens the next change from there.</summary>
    public void SetSliderValue(float value)
    {
        _isValueChangedByThis = true;
        try
        {
            if (_slider is not null)
            {
                _slider.Value = value;
            }
        }
        finally
        {
            _isValueChangedByThis = false;
        }

        _startValue = value;
    }

    public void OnValueChanged(float currentValue)
    {
        if (_isValueChangedByThis || !IsTweeningEnabled)
        {
            return;
        }

        StopTweening();
        StartTweening(currentValue);
    }

    public void OnComplete() => StopTweening();

    protected override void OnCreate()
    {
        _slider = GetComponent<UiSlider>();
        if (_slider is not null)
        {
            _slider.ValueChanged += OnValueChanged;
        }
    }

    protected override void OnEnable()
    {
        if (_slider is not null)
        {
            _startValue = _slider.Value;
        }
    }

    protected override void OnDisable() => StopTweening();

    protected override void OnDestroy()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged -= OnValueChanged;
            _slider = null;
        }
    }
}
