using System.Collections;
using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// Shows a time in a duration pattern chosen by its largest non-zero unit (or built from the patterns of every non-zero
/// unit), inside a text format; the patterns and the format may be localization keys. Refreshes when enabled, then every
/// <see cref="TimeoutSeconds"/> of game time when the time changed, and at a language switch.
/// </summary>
public abstract class SimpleTimerPresenter : BaseBehaviour, IInjectable
{
    private const string DefaultDaysFormat = @"dd\:hh\:mm\:ss";
    private const string DefaultHoursFormat = @"hh\:mm\:ss";
    private const string DefaultMinutesFormat = @"mm\:ss";
    private const string DefaultSecondsFormat = "ss";

    [Serialized]
    private string _textFormat = "{0}";

    [Serialized]
    private string _daysTimeFormat = DefaultDaysFormat;

    [Serialized]
    private string _hoursTimeFormat = DefaultHoursFormat;

    [Serialized]
    private string _minutesTimeFormat = DefaultMinutesFormat;

    [Serialized]
    private string _secondsTimeFormat = DefaultSecondsFormat;

    [Serialized]
    private bool _combineFormats;

    [Serialized]
    private float _timeoutSeconds = 1f;

    private LocalizationSystem? _localizationSystem;
    private WaitForSeconds? _timeout;
    private Routine? _refreshRoutine;
    private TimeSpan _previousDisplayTime;
    private string? _cachedTimeFormat;
    private TimeSpan _cachedFormatTime;
    private bool _isSubscribed;

    /// <summary>Seconds between two looks at the time; read once, when the timer is first enabled.</summary>
    public float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set => _timeoutSeconds = value;
    }

    public string DaysFormat
    {
        get => _daysTimeFormat;
        set => SetFormat(ref _daysTimeFormat, value ?? DefaultDaysFormat);
    }

    public string HoursFormat
    {
        get => _hoursTimeFormat;
        set => SetFormat(ref _hoursTimeFormat, value ?? DefaultHoursFormat);
    }

    /// <summary>The pattern of a time under an hour.</summary>
    public string MinutesFormat
    {
        get => _minutesTimeFormat;
        set => SetFormat(ref _minutesTimeFormat, value ?? DefaultMinutesFormat);
    }

    /// <summary>The pattern of a time under a minute.</summary>
    public string SecondsFormat
    {
        get => _secondsTimeFormat;
        set => SetFormat(ref _secondsTimeFormat, value ?? DefaultSecondsFormat);
    }

    /// <summary>Builds the pattern from the patterns of every non-zero unit instead of picking one.</summary>
    public bool CombineFormats
    {
        get => _combineFormats;
        set
        {
            _combineFormats = value;
            _cachedTimeFormat = null;
        }
    }

    /// <summary>The text around the time: a format with one placeholder, or the localization key of one.</summary>
    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? "{0}";
    }

    /// <summary>The time shown; below zero shows as zero.</summary>
    public abstract TimeSpan DisplayTime { get; }

    /// <summary>The localized duration pattern for the time shown now; empty (the constant form) when combining finds no non-zero unit.</summary>
    public string CurrentTimeFormat
    {
        get
        {
            var time = Shown(DisplayTime);
            if (_cachedTimeFormat is not null && SameNonZeroParts(time, _cachedFormatTime))
            {
                return _cachedTimeFormat;
            }

            _cachedTimeFormat = _combineFormats ? CombinedFormat(time) : Localize(ChosenFormat(time));
            _cachedFormatTime = time;
            return _cachedTimeFormat;
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The time written in the pattern of its largest non-zero unit; a negative time is written as zero.</summary>
    public static string FormatTime(TimeSpan time, string daysFormat, string hoursFormat, string minutesFormat, string secondsFormat)
    {
        time = Shown(time);
        var format = time.Days > 0 ? daysFormat : time.Hours > 0 ? hoursFormat : time.Minutes > 0 ? minutesFormat : secondsFormat;
        return Render(time, format);
    }

    /// <summary>Refreshes the text at once.</summary>
    public void UpdateText()
    {
        var format = Localize(_textFormat);
        var time = Render(Shown(DisplayTime), CurrentTimeFormat);
        OnTimerTextUpdated(FormatOrPlain(format, time));
    }

    /// <summary>Forgets the time last shown and the pattern chosen for it, so that the patterns are looked up anew.</summary>
    public void ResetPreviousDisplayTime()
    {
        _previousDisplayTime = TimeSpan.Zero;
        _cachedTimeFormat = null;
        UpdateText();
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

    /// <summary>Receives each finished text.</summary>
    protected abstract void OnTimerTextUpdated(string timerText);

    protected override void OnEnable()
    {
        _timeout ??= new WaitForSeconds(_timeoutSeconds);
        if (_localizationSystem is not null && !_isSubscribed)
        {
            _localizationSystem.LocalizationChanged += ResetPreviousDisplayTime;
            _isSubscribed = true;
        }

        UpdateText();
        _previousDisplayTime = DisplayTime;
        StopRoutine(_refreshRoutine);
        _refreshRoutine = StartRoutine(Refreshing());
    }

    protected override void OnDisable()
    {
        if (_localizationSystem is not null && _isSubscribed)
        {
            _localizationSystem.LocalizationChanged -= ResetPreviousDisplayTime;
            _isSubscribed = false;
        }

        // Routines outlive a disable; a later enable must not leave two of them refreshing.
        StopRoutine(_refreshRoutine);
        _refreshRoutine = null;
    }

    // A custom duration pattern drops the sign, so an overdue time would read as time still to wait.
    private static TimeSpan Shown(TimeSpan time) => time < TimeSpan.Zero ? TimeSpan.Zero : time;

    private static bool SameNonZeroParts(TimeSpan a, TimeSpan b) =>
        (a.Days > 0) == (b.Days > 0) && (a.Hours > 0) == (b.Hours > 0) && (a.Minutes > 0) == (b.Minutes > 0) && (a.Seconds > 0) == (b.Seconds > 0);

    // An empty pattern is the constant form, 00:00:00; a pattern the runtime refuses falls back to it too.
    private static string Render(TimeSpan time, string format)
    {
        if (string.IsNullOrEmpty(format))
        {
            return time.ToString("c", CultureInfo.InvariantCulture);
        }

        try
        {
            return time.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return time.ToString("c", CultureInfo.InvariantCulture);
        }
    }

    private string ChosenFormat(TimeSpan time) =>
        time.Days > 0 ? _daysTimeFormat : time.Hours > 0 ? _hoursTimeFormat : time.Minutes > 0 ? _minutesTimeFormat : _secondsTimeFormat;

    private string CombinedFormat(TimeSpan time)
    {
        var text = new StringBuilder();
        if (time.Days > 0)
        {
            text.Append(Localize(_daysTimeFormat));
        }

        AppendUnlessContained(text, time.Hours > 0, _hoursTimeFormat);
        AppendUnlessContained(text, time.Minutes > 0, _minutesTimeFormat);
        AppendUnlessContained(text, time.Seconds > 0, _secondsTimeFormat);
        return text.ToString();
    }

    private void AppendUnlessContained(StringBuilder text, bool isNonZero, string key)
    {
        if (!isNonZero)
        {
            return;
        }

        var fragment = Localize(key);
        if (!text.ToString().Contains(fragment, StringComparison.Ordinal))
        {
            text.Append(fragment);
        }
    }

    // A plain pattern such as the defaults is its own key; asking quietly keeps the log free of them.
    private string Localize(string key) =>
        _localizationSystem is not null && _localizationSystem.TryLocalize(key, out var localized) ? localized : key;

    private void SetFormat(ref string field, string value)
    {
        field = value;
        _cachedTimeFormat = null;
    }

    private IEnumerator Refreshing()
    {
        while (true)
        {
            yield return _timeout;
            if (!IsActiveAndEnabled)
            {
                yield break;
            }

            var time = DisplayTime;
            if (time != _previousDisplayTime)
            {
                UpdateText();
                _previousDisplayTime = time;
            }
        }
    }
}
