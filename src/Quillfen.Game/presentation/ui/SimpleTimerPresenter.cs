using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// Shows a time on the text of its object in the format of its largest non-zero unit, inside a text format that may
/// be a localization key; refreshes when enabled, then every <see cref="TimeoutSeconds"/> and at a language switch.
/// </summary>
public abstract class SimpleTimerPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _timeoutSeconds = 1f;

    [Serialized]
    private string _daysFormat = @"dd\:hh\:mm\:ss";

    [Serialized]
    private string _hoursFormat = @"hh\:mm\:ss";

    [Serialized]
    private string _minutesFormat = @"mm\:ss";

    [Serialized]
    private string _secondsFormat = "ss";

    [Serialized]
    private string _textFormat = "{0}";

    private LocalizationSystem? _localizationSystem;
    private float _sinceRefresh;

    public float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set => _timeoutSeconds = value;
    }

    /// <summary>The format of a time under an hour; a countdown on screen reads "m:ss".</summary>
    public string MinutesFormat
    {
        get => _minutesFormat;
        set => _minutesFormat = value ?? @"mm\:ss";
    }

    /// <summary>The format of a time under a minute.</summary>
    public string SecondsFormat
    {
        get => _secondsFormat;
        set => _secondsFormat = value ?? "ss";
    }

    /// <summary>The text around the time: a format with one placeholder, or the localization key of one.</summary>
    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? "{0}";
    }

    /// <summary>The time shown; below zero shows as zero.</summary>
    public abstract TimeSpan DisplayTime { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The time written in the format of its largest non-zero unit; a negative time is written as zero.</summary>
    public static string FormatTime(TimeSpan time, string daysFormat, string hoursFormat, string minutesFormat, string secondsFormat)
    {
        // A custom time format drops the sign, so an overdue step would read as time still to wait.
        if (time < TimeSpan.Zero)
        {
            time = TimeSpan.Zero;
        }

        var format = time.Days > 0 ? daysFormat : time.Hours > 0 ? hoursFormat : time.Minutes > 0 ? minutesFormat : secondsFormat;
        return time.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the text at once.</summary>
    public void UpdateText()
    {
        var time = FormatTime(DisplayTime, _daysFormat, _hoursFormat, _minutesFormat, _secondsFormat);
        var format = _localizationSystem is not null && _localizationSystem.TryLocalize(_textFormat, out var localized) ? localized : _textFormat;
        var text = FormatOrPlain(format, time);
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }

        OnTextFormatted(text);
    }

    /// <summary>Each refreshed text, for a timer that writes it somewhere other than its own object.</summary>
    protected virtual void OnTextFormatted(string text)
    {
    }

    protected override void OnEnable()
    {
        _sinceRefresh = 0f;
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += UpdateText;
        }

        UpdateText();
    }

    protected override void OnDisable()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= UpdateText;
        }
    }

    protected override void OnUpdate()
    {
        _sinceRefresh += World.Time.UnscaledDeltaTime;
        if (_sinceRefresh >= _timeoutSeconds)
        {
            _sinceRefresh = 0f;
            UpdateText();
        }
    }

    // A translator's broken format must not take the timer down with it.
    internal static string FormatOrPlain(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return value;
        }
    }
}
