using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// A loading process's progress as a whole percentage in a localized format (its one argument), never above 100.
/// Written every frame, and again in the new language's format when the language switches.
/// </summary>
public sealed class ProcessProgressTextPresenter : BaseBehaviour, IPresenter<BaseAsyncProcess>, IInjectable
{
    private LocalizationSystem? _localization;
    private BaseAsyncProcess? _process;
    private string _progressTextFormat = "{0}";

    [field: Serialized]
    public string TextId { get; set; } = string.Empty;

    public string ShownText { get; private set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        if (_localization is not null)
        {
            _localization.LocalizationChanged += OnLocalizationChanged;
        }
    }

    public void Initialize(BaseAsyncProcess model)
    {
        _process = model ?? throw new ArgumentNullException(nameof(model));
        LocalizeFormat();
        Apply();
    }

    /// <summary>The percentage shown for a progress: rounded half to even, 0 to 100.</summary>
    public static int PercentOf(float progress) =>
        (int)Math.Clamp(Math.Round(progress * 100d, MidpointRounding.ToEven), 0d, 100d);

    protected override void OnUpdate() => Apply();

    protected override void OnDestroy()
    {
        if (_localization is not null)
        {
            _localization.LocalizationChanged -= OnLocalizationChanged;
        }
    }

    private void OnLocalizationChanged()
    {
        LocalizeFormat();
        Apply();
    }

    private void LocalizeFormat() =>
        _progressTextFormat = string.IsNullOrEmpty(TextId) ? "{0}" : _localization?.Localize(TextId, this) ?? "{0}";

    private void Apply()
    {
        if (_process is null)
        {
            return;
        }

        var percent = PercentOf(_process.IsCompleted ? 1f : _process.Progress);
        ShownText = FormatSafely(percent);
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = ShownText;
        }

        if (GetComponent<TextRenderer>() is { } text)
        {
            text.Text = ShownText;
        }
    }

    // A translation with a broken format shows the bare number rather than failing every frame.
    private string FormatSafely(int percent)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, _progressTextFormat, percent);
        }
        catch (FormatException)
        {
            return percent.ToString(CultureInfo.CurrentCulture);
        }
    }
}
