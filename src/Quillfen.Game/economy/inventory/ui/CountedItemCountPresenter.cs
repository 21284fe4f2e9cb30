using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>An item's count on the text of its object, inside a localized format, following every count change while attached.</summary>
/// <remarks>Rewards flying in hold part of the count back: it shows the real count less what is still in the air.</remarks>
public sealed class CountedItemCountPresenter : BaseLockablePresenter<CountedItem>, IInjectable
{
    [Serialized]
    private string _textId = string.Empty;

    private LocalizationSystem? _localizationSystem;

    /// <summary>The localization key of a format with one placeholder; empty shows the count alone.</summary>
    public string TextId
    {
        get => _textId;
        set => _textId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += OnLocalizationChanged;
        }
    }

    /// <summary>The count shown now.</summary>
    public int DisplayedCount { get; private set; }

    protected override void UpdateModel()
    {
        if (SourceModel is null)
        {
            return;
        }

        SetInitialLockableValue((int)Math.Clamp(SourceModel.Count, int.MinValue, int.MaxValue));
    }

    protected override void Lock()
    {
    }

    protected override void Unlock()
    {
    }

    protected override void UpdatePresenter(int currValue, int prevValue)
    {
        DisplayedCount = currValue;
        var format = string.IsNullOrEmpty(_textId) ? "{0}" : _localizationSystem?.LocalizeOr(_textId, "{0}") ?? "{0}";
        var text = SimpleTimerPresenter.FormatOrPlain(format, currValue.ToString(CultureInfo.InvariantCulture));
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }
    }

    protected override void OnModelAttached() => SourceModel!.CountChanged += OnCountChanged;

    protected override void OnModelDetaching() => SourceModel!.CountChanged -= OnCountChanged;

    protected override void OnDestroy()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= OnLocalizationChanged;
        }

        Dispose();
    }

    private void OnCountChanged(long current, long previous) => UpdateModel();

    private void OnLocalizationChanged()
    {
        if (IsModelAttached)
        {
            UpdatePresenter(DisplayedCount, DisplayedCount);
        }
    }
}
