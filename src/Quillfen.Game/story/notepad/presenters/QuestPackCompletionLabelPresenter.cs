/*
 * Writes a slider's position as a percentage into the text component on the same object. Follow
 * subscribes to the configured slider and shows its current value at once; later changes arrive
 * through OnValueChanged. Setting ProgressionSlider moves the subscription to the new slider, and
 * OnDestroy ends it.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Notepad.Presenters;

/// <summary>The completion of a day's bar as a whole percentage, following the bar's value.</summary>
public sealed class QuestPackCompletionLabelPresenter : BaseBehaviour
{
    public const string DefaultTextFormat = "{0}%";

    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private string _textFormat = DefaultTextFormat;

    /// <summary>
    /// The slider actually subscribed to. The setter overwrites _progressionSlider before Follow
    /// runs, so the old slider can be released only through this field.
    /// </summary>
    private UiSlider? _followed;

    public UiSlider? ProgressionSlider
    {
        get => _progressionSlider;
        set
        {
            _progressionSlider = value;
            Follow();
        }
    }

    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? DefaultTextFormat;
    }

    /// <summary>The whole percentage of a bar value; an exact half goes to the even number.</summary>
    // Decimal keeps 0.125 a true half, which binary floating point times 100 need not.
    public static int Percent(float value) =>
        float.IsFinite(value) ? (int)Math.Round((decimal)value * 100m, MidpointRounding.ToEven) : 0;

    /// <summary>
    /// Expects a fraction, not a percentage: 0.375 becomes 37.5, rounds to the even 38 and reads
    /// "38%" by default.
    /// </summary>
    public void Show(float value)
    {
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        try
        {
            text.Text = string.Format(CultureInfo.CurrentCulture, _textFormat, Percent(value));
        }
        catch (FormatException)
        {
            EngineLog.Error("[QuestPackCompletionLabelPresenter] The format '" + _textFormat + "' is not a percentage format.", this);
            text.Text = _textFormat;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Follow();
    }

    protected override void OnDestroy()
    {
        Unfollow();
        base.OnDestroy();
    }

    private void Follow()
    {
        // Dropping the old subscription first keeps repeated calls, such as the setter followed by
        // OnCreate, from subscribing twice.
        Unfollow();
        if (EngineObject.IsAbsent(_progressionSlider))
        {
            return;
        }

        _followed = _progressionSlider;
        _followed!.ValueChanged += OnValueChanged;
        Show(_followed.NormalizedValue);
    }

    private void Unfollow()
    {
        if (_followed is not null)
        {
            _followed.ValueChanged -= OnValueChanged;
            _followed = null;
        }
    }

    /// <summary>
    /// The event's value is in the slider's own units, so the normalized one is read instead: a
    /// slider from 0 to 8 standing at 3 gives 0.375.
    /// </summary>
    private void OnValueChanged(float value) => Show(_followed is { } slider ? slider.NormalizedValue : value);
}
