using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Lives;

/// <summary>
/// The time to the next life on the text of its object, rewritten after every refill update and infinity change;
/// a partial second shows as the next whole one.
/// </summary>
public sealed class LivesTimerPresenter : BaseViewPresenter<Lives>, IInjectable
{
    [Serialized]
    private string _timeFormat = @"mm\:ss";

    [Serialized]
    private string _textId = string.Empty;

    [Serialized]
    private TimeSpan _timeCeilShift = TimeSpan.FromMilliseconds(999);

    private LocalizationSystem? _localizationSystem;

    public string TimeFormat
    {
        get => _timeFormat;
        set => _timeFormat = value;
    }

    /// <summary>The localization key of the text, a format with one placeholder; empty shows the time alone.</summary>
    public string TextId
    {
        get => _textId;
        set => _textId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The text shown for a time to the next life.</summary>
    public static string FormatTime(TimeSpan timeToRestore, TimeSpan ceilShift, string timeFormat)
    {
        var shown = timeToRestore + ceilShift;

        // An overdue step waits for the next update; a custom format would show it without its sign.
        if (shown < TimeSpan.Zero || timeToRestore <= TimeSpan.Zero)
        {
            shown = TimeSpan.Zero;
        }

        return shown.ToString(timeFormat, CultureInfo.InvariantCulture);
    }

    public void UpdateTimer()
    {
        if (SourceModel is null || !SceneObject.ActiveInHierarchy || !Enabled)
        {
            return;
        }

        var time = FormatTime(SourceModel.TimeToRestore, _timeCeilShift, _timeFormat);
        var format = string.IsNullOrEmpty(_textId) ? "{0}" : _localizationSystem?.LocalizeOr(_textId, "{0}") ?? "{0}";
        var text = SimpleTimerPresenter.FormatOrPlain(format, time);
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }
    }

    protected override void UpdateModel() => UpdateTimer();

    protected override void OnModelAttached()
    {
        SourceModel!.RestoreUpdated += UpdateTimer;
        SourceModel.InfinityModeChanged += OnInfinityModeChanged;
    }

    protected override void OnModelDetaching()
    {
        SourceModel!.RestoreUpdated -= UpdateTimer;
        SourceModel.InfinityModeChanged -= OnInfinityModeChanged;
    }

    private void OnInfinityModeChanged(bool isInfinite) => UpdateTimer();
}
