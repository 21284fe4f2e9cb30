using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Events;
using Quillfen.Ui.Localization;

namespace Quillfen.Events.Screens;

/// <summary>Announces an event state that has just opened: its title, what it brings, and the time it has left.</summary>
public sealed partial class TLEStartPopup : Popup, IEventAnnouncement
{
    private LocalizationSystem? _localization;
    private Args? _startArgs;

    [field: Serialized]
    public UiText? TitleText { get; set; }

    private const string DefaultDaysFormat = @"d\d\ hh\h";

    [field: Serialized]
    public UiText? MessageText { get; set; }

    [field: Serialized]
    public UiText? TimeLeftText { get; set; }

    /// <summary>The localization key of the time left, with {0} for the time.</summary>
    [field: Serialized]
    public string TimeLeftKey { get; set; } = string.Empty;

    /// <summary>The localization key of a time format for a day or more; players read "11d 05h", not "11.05:25:13".</summary>
    [field: Serialized]
    public string DaysFormatKey { get; set; } = string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _startArgs = popupArgs as Args;
        if (_startArgs is not null)
        {
            SetText(TitleText, _startArgs.TitleKey);
            SetText(MessageText, _startArgs.MessageKey);
        }

        UpdateTimeLeft();
    }

    public void Acknowledge() => PopupSystem.Hide(this, null);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateTimeLeft();
    }

    private void SetText(UiText? text, string key)
    {
        if (text is not null && !string.IsNullOrEmpty(key))
        {
            text.Text = _localization?.LocalizeOr(key, key) ?? key;
        }
    }

    private void UpdateTimeLeft()
    {
        if (TimeLeftText is null)
        {
            return;
        }

        var left = _startArgs?.State?.TimeToFinish ?? TimeSpan.Zero;
        if (left <= TimeSpan.Zero)
        {
            TimeLeftText.Text = string.Empty;
            return;
        }

        var time = FormatTimeLeft(left, _localization?.LocalizeOr(DaysFormatKey, DefaultDaysFormat) ?? DefaultDaysFormat);
        var format = _localization?.LocalizeOr(TimeLeftKey, "{0}") ?? "{0}";
        TimeLeftText.Text = string.Format(CultureInfo.InvariantCulture, format, time);
    }

    /// <summary>A day or more in the days pattern (days and hours), less as hours, minutes and seconds.</summary>
    public static string FormatTimeLeft(TimeSpan left, string daysPattern) =>
        left.ToString(left.TotalDays >= 1 ? daysPattern : @"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
