using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>Prints a slider's value and maximum on the text of its object, rewritten only when either has changed.</summary>
public sealed class SliderValuePresenter : BaseBehaviour
{
    private const float RelativeTolerance = 1e-6f;

    [Serialized]
    private UiSlider? _slider;

    [Serialized]
    private string _format = "{0}";

    private UiText? _text;
    private float _lastValue;
    private float _lastMaxValue;

    public UiSlider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    /// <summary>A format with the value as argument 0 and the maximum as argument 1.</summary>
    public string Format
    {
        get => _format;
        set => _format = value ?? "{0}";
    }

    public void UpdateText()
    {
        if (_slider is null)
        {
            return;
        }

        _lastValue = _slider.Value;
        _lastMaxValue = _slider.MaxValue;
        if (_text is null)
        {
            return;
        }

        try
        {
            _text.Text = string.Format(CultureInfo.InvariantCulture, _format, _lastValue, _lastMaxValue);
        }
        catch (FormatException)
        {
            // A broken format must not take the view down; the value alone still says something.
            _text.Text = _lastValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        _text = GetComponent<UiText>();
        UpdateText();
    }

    protected override void OnUpdate()
    {
        if (_slider is null || (IsNear(_slider.Value, _lastValue) && IsNear(_slider.MaxValue, _lastMaxValue)))
        {
            return;
        }

        UpdateText();
    }

    private static bool IsNear(float a, float b) => MathF.Abs(a - b) <= RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
