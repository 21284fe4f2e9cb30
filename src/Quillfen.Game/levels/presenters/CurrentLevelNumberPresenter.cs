/*
 * Writes a level's one-based number and its pack's level count into the UiText beside it.
 * Initialize stores the record and draws it, and a LocalizationChanged event draws the same record
 * again in the new language. Dispose ends the subscription that InjectDependencies makes.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>The level's number in its pack ({0}, from 1) and the pack's count of levels ({1}) on the text of its object.</summary>
public sealed class CurrentLevelNumberPresenter : BaseBehaviour, IPresenter<CurrentLevelInfo>, IInjectable, IDisposable
{
    public const string DefaultFormat = "Level {0}";

    [Serialized]
    private string _format = DefaultFormat;

    private LocalizationSystem? _localizationSystem;
    private CurrentLevelInfo? _info;

    /// <summary>The localization key of the format; a key missing from the table is used as the format itself.</summary>
    public string Format { get => _format; set => _format = value ?? DefaultFormat; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += Show;
        }
    }

    public void Initialize(CurrentLevelInfo model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _info = model;
        Show();
    }

    public void Dispose()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= Show;
            _localizationSystem = null;
        }
    }

    private void Show()
    {
        // A language change can come before Initialize, when there is no record to draw.
        if (_info is null || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var format = _localizationSystem?.LocalizeOr(_format, _format) ?? _format;
        // Index counts from 0, so index 4 is shown as 5; a missing pack counts as 0 levels.
        var number = _info.Index + 1;
        try
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, format, number, _info.Pack?.Levels.Count ?? 0);
        }
        catch (FormatException)
        {
            // A translated format with an unknown placeholder, such as "Level {2}", throws
            // FormatException; the error is logged and the bare number shown.
            EngineLog.Error("[CurrentLevelNumberPresenter] The text '" + format + "' of " + _format + " is not a level number format.", this);
            text.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
